using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// The loading sequence of the menu and the shop: the scene loads in the background while the bar fills by 0.002
/// a frame, and it is let in only once the bar is full, so the bar always shows at least 500 frames.
/// </summary>
public static class SceneLoadingBar
{
    public const float FillPerFrame = 0.002f;

    public static IEnumerator<Wait> Run(string scene, UiImage? bar, UiText? text)
    {
        yield return Wait.Frame;
        var op = World.Scenes.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        float fill = bar?.FillAmount ?? 0f;
        while (!op.IsDone)
        {
            fill = MathF.Min(1f, fill + FillPerFrame);
            if (bar != null) bar.FillAmount = fill;
            if (text != null) text.Text = Label(fill);
            if (op.Progress >= 0.9f && fill == 1f) op.AllowSceneActivation = true;
            yield return Wait.Frame;
        }
    }

    /// <summary>"&lt;size=35&gt;N%&lt;/size&gt;" with N the fill in percent, no decimals.</summary>
    public static string Label(float fill) =>
        string.Format(CultureInfo.InvariantCulture, "<size=35>{0}%</size>", (fill * 100f).ToString("F0", CultureInfo.InvariantCulture));
}
