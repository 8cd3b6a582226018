namespace Scopehunt.Game.Frontend;

/// <summary>Scrolls its list so the button that keys or a pad have focused sits inside the window with a row to spare.</summary>
public class ScrollToFocus : Component
{
    public float Margin = 140f;

    protected override void OnLateUpdate()
    {
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (ui?.Focused is { } focused) Reveal(focused);
    }

    /// <summary>
    /// Scrolls so <paramref name="target"/>, an element of this list, is in the window with the margin. False when
    /// the list did not move (it already showed it, or stands at its end).
    /// </summary>
    public bool Reveal(UiElement target)
    {
        var view = GetComponent<UiScrollView>();
        if (view?.Content == null || !IsInside(target.Transform, view.Content.Transform)) return false;
        var v = view.CanvasRect;
        var f = target.CanvasRect;
        var was = view.Content.AnchoredPosition;
        if (f.YMin < v.YMin + Margin) view.ScrollBy(new System.Numerics.Vector2(0f, v.YMin + Margin - f.YMin));
        else if (f.YMax > v.YMax - Margin) view.ScrollBy(new System.Numerics.Vector2(0f, v.YMax - Margin - f.YMax));
        // held at an end of the list, the content does not move: that is as far as it goes
        return view.Content.AnchoredPosition != was;
    }

    private static bool IsInside(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
