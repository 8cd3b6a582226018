namespace Scopehunt.Game.Frontend;

/// <summary>When the level screen opens from keys or a pad, the focus goes to the highest open level of the list shown.</summary>
public class LevelFocus : Component
{
    public GameObject[] Lists = Array.Empty<GameObject>();

    [NonSerialized] private bool pending;

    protected override void OnEnable() => pending = GameObject.Runtime.FindSystem<UiSystem>()?.Focused != null;

    /// <summary>Focuses the level whatever opened the screen: the way back from a finished level lands on the next one.</summary>
    public void Request() => pending = true;

    // One frame later, once the list switch has shown the mode's list.
    protected override void OnLateUpdate()
    {
        if (!pending) return;
        pending = false;
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui == null) return;
        foreach (var list in Lists)
        {
            if (!list.ActiveInHierarchy) continue;
            UiButton? open = null;
            foreach (var b in list.GetComponentsInChildren<UiButton>())
            {
                if (!b.Interactable) continue;
                open = b;
                var marker = b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).GameObject : null;
                if (marker != null && marker.ActiveSelf) break;
            }
            if (open != null) ui.Focused = open;
            return;
        }
    }
}
