namespace Scopehunt.Game.Services;

/// <summary>One promoted title: its picture and its store identifier (the caption is the title's name).</summary>
[Serializable]
public sealed class CrossProRefrences
{
    public Texture? sprite;
    public string bundleId = "";
    public string title = "";
}

/// <summary>
/// The promotion tile of the menus: one title at a time, the next every <see cref="changeTime"/> seconds with the
/// tile's "scale" pulse, and a click opens the shown title's store page. With no titles the tile hides.
/// </summary>
public class CrossPromotion : Component
{
    [NonSerialized] private ScheduledCall? cycling;
    public const string PulseState = "scale";

    public CrossProRefrences[] refrences = Array.Empty<CrossProRefrences>();
    /// <summary>The tile's picture; its object carries the animator with the "scale" state.</summary>
    public UiImage? imageRefrence;
    /// <summary>The title's name under the picture.</summary>
    public UiText? caption;
    public float changeTime = 3f;
    public int index;
    /// <summary>Store page address before the escaped identifier; only https pages are opened.</summary>
    public string storePrefix = StoreLinks.DetailsPrefix;

    protected override void OnEnable()
    {
        if (refrences.Length == 0)
        {
            // nothing to promote: no tile rather than an empty table read
            imageRefrence?.GameObject.SetActive(false);
            caption?.GameObject.SetActive(false);
            return;
        }
        imageRefrence?.GameObject.SetActive(true);
        caption?.GameObject.SetActive(true);
        index = Rng.Range(0, refrences.Length);
        ShowCurrent();
        cycling = Schedule(IncrementIndex, changeTime);
    }

    public void IncrementIndex()
    {
        if (refrences.Length == 0) return;
        index = (index + 1) % refrences.Length;
        ShowCurrent();
        imageRefrence?.GetComponent<Animator>()?.Play(PulseState, 0f);
        cycling = Schedule(IncrementIndex, changeTime);
    }

    /// <summary>Opens the store page of the title on the tile.</summary>
    public void OnClickRefrence()
    {
        if (refrences.Length == 0) return;
        var url = StoreLinks.PageFor(storePrefix, refrences[Math.Clamp(index, 0, refrences.Length - 1)].bundleId);
        if (url != null) Application.OpenUrl(url);
    }

    protected override void OnDisable() => cycling?.Cancel();

    private void ShowCurrent()
    {
        var r = refrences[index];
        if (imageRefrence != null) imageRefrence.Sprite = r.sprite;
        if (caption != null) caption.Text = r.title;
    }
}

/// <summary>Store pages: a prefix from the settings and the title's identifier, escaped.</summary>
public static class StoreLinks
{
    public const string DetailsPrefix = "https://store.scopehunt.example/details?id=";
    public const string OwnBundleId = "com.scopehunt.game";

    /// <summary>The https page of <paramref name="bundleId"/>, or null (logged) when the prefix is not an https address.</summary>
    public static string? PageFor(string prefix, string bundleId)
    {
        if (!prefix.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            Log.Write($"Store prefix '{prefix}' is not an https address; the page is not opened.");
            return null;
        }
        return prefix + Uri.EscapeDataString(bundleId);
    }
}

/// <summary>
/// The sharing control: puts the game's title and its store link on the clipboard and says "Copied" on its label
/// for a moment (real time, so it also works over a paused screen).
/// </summary>
public class ShareGame : Component
{
    public const string CopiedText = "Copied";
    public const string Title = "Scopehunt";

    public UiText? label;
    public float copiedSeconds = 2f;

    [NonSerialized] private string restLabel = "";
    [NonSerialized] private Sequence? showing;

    /// <summary>The message handed over: the title and the store link.</summary>
    public static string Message => Title + " - one breath, one shot: " + StoreLinks.PageFor(StoreLinks.DetailsPrefix, StoreLinks.OwnBundleId);

    public void Share()
    {
        Clipboard.Text = Message;
        ClickSound.Play(ClickSound.Menu);
        if (label == null) return;
        if (showing == null) restLabel = label.Text;
        showing?.Stop();
        label.Text = CopiedText;
        showing = StartSequence(RestoreLabel());
    }

    private IEnumerator<Wait> RestoreLabel()
    {
        yield return Wait.RealSeconds(copiedSeconds);
        if (label != null) label.Text = restLabel;
        showing = null;
    }

    protected override void OnDisable()
    {
        if (showing != null && label != null) label.Text = restLabel;
        showing = null;
    }
}
