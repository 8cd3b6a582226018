namespace Scopehunt.Game.Frontend;

/// <summary>
/// Says so for a few seconds when a link (privacy policy, store, more games) could not start a web browser, and
/// gives the address to type in, instead of the click seeming to do nothing.
/// </summary>
public class BrowserNotice : Component
{
    public const float ShowSeconds = 6f;

    public UiText? Line;

    [NonSerialized] private int seen;
    [NonSerialized] private float left;

    // Failures before this screen opened were told on the screen that met them.
    protected override void OnStart() => seen = Application.FailedUrls.Count;

    protected override void OnUpdate()
    {
        var failed = Application.FailedUrls;
        if (failed.Count < seen) seen = failed.Count;
        if (failed.Count > seen)
        {
            seen = failed.Count;
            left = ShowSeconds;
            if (Line != null) Line.Text = Text(failed[^1]);
            Line?.GameObject.SetActive(true);
        }
        else if (left > 0f)
        {
            left -= Time.UnscaledDeltaTime;
            if (left <= 0f) Line?.GameObject.SetActive(false);
        }
    }

    public static string Text(string url) => $"No web browser could be started.\nThe page is at {url}";
}
