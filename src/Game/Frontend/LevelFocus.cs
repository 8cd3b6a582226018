namespace Scopehunt.Game.Frontend;

/// <summary>
/// When the level screen opens from keys or a pad, the focus goes to the highest open level of the list shown. Up
/// with no open level in sight (the wheel scrolled them away) does the same, so the keys never strand on BACK. Opened
/// by the mouse, the list is scrolled to that level all the same (snow, mountain and rainy start far down the list).
/// </summary>
public class LevelFocus : Component
{
    public GameObject[] Lists = Array.Empty<GameObject>();

    [NonSerialized] private bool pending, padUp;
    [NonSerialized] private int reveal, focusTries;
    [NonSerialized] private System.Numerics.Vector2? revealedAt;

    protected override void OnEnable()
    {
        pending = GameObject.Runtime.FindSystem<UiSystem>()?.Focused != null;
        focusTries = FocusTries;
        // a few frames running: the list's first layout after it shows moves the buttons under the first try
        reveal = 3;
        revealedAt = null;
    }

    /// <summary>Focuses the level whatever opened the screen: the way back from a finished level lands on the next one.</summary>
    public void Request()
    {
        pending = true;
        focusTries = FocusTries;
    }

    // Frames the focus is put back while the list scrolls its level into the window.
    private const int FocusTries = 30;

    // One frame later, once the list switch has shown the mode's list.
    protected override void OnLateUpdate()
    {
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        bool up = input.Gamepad.DPadUp && !padUp;
        padUp = input.Gamepad.DPadUp;
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui == null) return;
        var list = ActiveList();
        if (list == null) return;
        if (reveal > 0 && !pending && list.GetComponent<UiScrollView>()?.Content is { } content)
        {
            reveal--;
            // done once it stands in the window, or once the player has turned the wheel themselves
            if (revealedAt is { } at && content.AnchoredPosition != at) reveal = 0;
            else if (HighestOpen(list) is not { } shown || list.GetComponent<ScrollToFocus>()?.Reveal(shown) != true) reveal = 0;
            revealedAt = content.AnchoredPosition;
        }
        if (!pending && !((up || input.GetKeyDown(Key.Up)) && !InList(ui.Focused, list) && !OpenLevelInSight(list))) return;
        if (!pending) focusTries = FocusTries;
        pending = false;
        if (HighestOpen(list) is not { } open) return;
        // Keys reach only what stands in the list's window, so a level further down (the rainy band) loses the focus
        // again until the list has scrolled it in: scroll, and put the focus back until it holds.
        list.GetComponent<ScrollToFocus>()?.Reveal(open);
        bool held = ui.Focused == open && InSight(list, open);
        ui.Focused = open;
        if (!held && --focusTries > 0) pending = true;
        else reveal = 0; // the focus shows the level: the mouse's reveal has nothing left to do
    }

    private GameObject? ActiveList()
    {
        foreach (var list in Lists)
            if (list.ActiveInHierarchy) return list;
        return null;
    }

    // The last marked open level: a band further down the list (snow, mountain, rainy) leaves the marker of an
    // earlier band's refresh on its levels, and that one is not where the player stands.
    private static UiButton? HighestOpen(GameObject list)
    {
        UiButton? open = null, marked = null;
        foreach (var b in list.GetComponentsInChildren<UiButton>())
        {
            if (!b.Interactable) continue;
            open = b;
            var marker = b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).GameObject : null;
            if (marker != null && marker.ActiveSelf) marked = b;
        }
        return marked ?? open;
    }

    private static bool OpenLevelInSight(GameObject list)
    {
        if (list.GetComponent<UiScrollView>() is not { } view) return true;
        var window = view.ScreenRect;
        foreach (var b in list.GetComponentsInChildren<UiButton>())
            if (b.Interactable && window.Contains(b.ScreenRect.Center)) return true;
        return false;
    }

    private static bool InSight(GameObject list, UiButton b) =>
        list.GetComponent<UiScrollView>() is not { } view || view.ScreenRect.Contains(b.ScreenRect.Center);

    private static bool InList(UiElement? e, GameObject list)
    {
        for (var t = e?.Transform; t != null; t = t.Parent)
            if (t == list.Transform) return true;
        return false;
    }
}
