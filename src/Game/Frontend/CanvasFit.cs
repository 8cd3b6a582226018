namespace Scopehunt.Game.Frontend;

/// <summary>
/// Scales its canvas so the whole 16:9 layout fits the window: by width in narrower windows (4:3, 5:4), by height in
/// wider ones, so nothing of a menu is cut off at any window shape.
/// </summary>
public class CanvasFit : Component
{
    protected override void OnUpdate()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        bool narrow = Screen.Width * canvas.ReferenceHeight < Screen.Height * canvas.ReferenceWidth;
        canvas.MatchWidthOrHeight = narrow ? 0f : 1f;
    }
}
