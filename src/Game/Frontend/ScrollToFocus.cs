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

    /// <summary>Scrolls so <paramref name="target"/>, an element of this list, is in the window with the margin.</summary>
    public void Reveal(UiElement target)
    {
        var view = GetComponent<UiScrollView>();
        if (view?.Content == null || !IsInside(target.Transform, view.Content.Transform)) return;
        var v = view.CanvasRect;
        var f = target.CanvasRect;
        if (f.YMin < v.YMin + Margin) view.ScrollBy(new System.Numerics.Vector2(0f, v.YMin + Margin - f.YMin));
        else if (f.YMax > v.YMax - Margin) view.ScrollBy(new System.Numerics.Vector2(0f, v.YMax - Margin - f.YMax));
    }

    private static bool IsInside(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
