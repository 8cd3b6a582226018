namespace Scopehunt.Game.Frontend;

/// <summary>Scrolls its list so the button that keys or a pad have focused sits inside the window with a row to spare.</summary>
public class ScrollToFocus : Component
{
    public float Margin = 140f;

    protected override void OnLateUpdate()
    {
        var view = GetComponent<UiScrollView>();
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        if (view?.Content == null || ui?.Focused is not { } focused || !IsInside(focused.Transform, view.Content.Transform)) return;
        var v = view.CanvasRect;
        var f = focused.CanvasRect;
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
