using System.Runtime.CompilerServices;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// A short line at the top of every screen while saving fails (a full disk, a folder gone), kept until a save
/// succeeds: a purchase or a level won that is not on disk must not look safe.
/// </summary>
public sealed class SaveFailureNotice : EngineSystem
{
    // above the canvases (drawn at 100), under the adverts' overlay
    public override int Order => 150;

    /// <summary>The line on screen, or null while saves work.</summary>
    public string? Text { get; private set; }

    private string? shownReason;

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Every runtime of the game gets the notice.")]
    internal static void HookRuntimeStart() => Runtime.Created += rt => rt.AddSystem(new SaveFailureNotice());

    public static string Line(string? reason) =>
        $"Saving failed ({reason ?? "unknown reason"}): your latest progress is not on disk yet. The game keeps trying.";

    protected override void AfterUpdate()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.SaveFailing) { Text = null; return; }
        if (Text == null || prefs.SaveFailureReason != shownReason)
        {
            shownReason = prefs.SaveFailureReason;
            Text = Line(shownReason);
        }
    }

    protected override void Render()
    {
        if (Text == null || Runtime.FindSystem<UiSystem>()?.Renderer == null) return;
        float h = MathF.Max(24f, Screen.Height * 0.04f);
        var box = new Rect(0f, 0f, Screen.Width, h * 1.5f);
        Overlay.DrawRect(box, new Color(0.45f, 0.05f, 0.03f, 0.88f));
        float size = Overlay.FontSize;
        Overlay.FontSize = h * 0.7f;
        Overlay.Label(new Rect(h * 0.5f, h * 0.25f, Screen.Width - h, h), Text, TextAlign.Center, Color.White);
        Overlay.FontSize = size;
    }
}
