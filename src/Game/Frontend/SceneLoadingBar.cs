using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// The loading sequence of the menu and the shop: the scene loads in the background while the bar fills, and it is
/// let in once the bar is full. Left alone, the bar fills at 0.002 a sixtieth of a second of real time (8.3 s, the
/// 500 frames of a phone at 60), whatever the frame rate; it never runs ahead of the load, and a press (key, click,
/// pad) fills it to where the load is, so the scene comes in as soon as it is ready.
/// </summary>
public static class SceneLoadingBar
{
    public const float FillPerFrame = 0.002f;

    /// <summary>The fill a second of real time adds: the fill a frame at 60 frames a second.</summary>
    public const float FillPerSecond = FillPerFrame * 60f;

    public static IEnumerator<Wait> Run(string scene, UiImage? bar, UiText? text)
    {
        yield return Wait.Frame;
        int from = Time.FrameCount;
        var op = World.Scenes.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        float clock = bar?.FillAmount ?? 0f;
        bool hurried = false;
        while (!op.IsDone)
        {
            hurried |= WaitSkip.Pressed(from);
            clock = hurried ? 1f : MathF.Min(1f, clock + FillPerSecond * Time.UnscaledDeltaTime);
            float loaded = MathF.Min(1f, op.Progress / 0.9f);
            float fill = MathF.Min(clock, loaded);
            if (bar != null) bar.FillAmount = fill;
            if (text != null) text.Text = Label(fill);
            if (loaded >= 1f && fill >= 1f) op.AllowSceneActivation = true;
            yield return Wait.Frame;
        }
    }

    /// <summary>"&lt;size=35&gt;N%&lt;/size&gt;" with N the fill in percent, no decimals.</summary>
    public static string Label(float fill) =>
        string.Format(CultureInfo.InvariantCulture, "<size=35>{0}%</size>", (fill * 100f).ToString("F0", CultureInfo.InvariantCulture));
}
