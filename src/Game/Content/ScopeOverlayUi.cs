using System.Numerics;

namespace Scopehunt.Game.Content;

/// <summary>The scope overlay and aim mark as UI: the round lens picture centred, black bars filling the sides.</summary>
public static class ScopeOverlayUi
{
    /// <summary>The overlay object the rifle shows while zoomed (built hidden).</summary>
    public static UiImage Build(GameObject canvas)
    {
        var go = PlayerRig.Child(canvas, "crossHairOwnUse", Vector3.Zero);
        var root = go.AddComponent<UiImage>();
        Stretch(root);
        root.Color = Color.Clear;
        root.RaycastTarget = false;

        var lens = PlayerRig.Child(go, "Lens", Vector3.Zero).AddComponent<UiImage>();
        lens.Sprite = ScopeOverlay.Lens;
        lens.SizeDelta = new Vector2(1080f, 1080f);
        lens.RaycastTarget = false;

        // Bars from the lens edge to the screen edge, wide enough for any window shape.
        foreach (var (name, side) in new[] { ("LeftMask", -1f), ("RightMask", 1f) })
        {
            var bar = PlayerRig.Child(go, name, Vector3.Zero).AddComponent<UiImage>();
            bar.Color = Color.Black;
            bar.Pivot = new Vector2(side < 0 ? 1f : 0f, 0.5f);
            bar.AnchoredPosition = new Vector2(side * 539f, 0f);
            bar.SizeDelta = new Vector2(4000f, 3000f);
            bar.RaycastTarget = false;
        }
        foreach (var (name, side) in new[] { ("BottomMask", -1f), ("TopMask", 1f) })
        {
            var bar = PlayerRig.Child(go, name, Vector3.Zero).AddComponent<UiImage>();
            bar.Color = Color.Black;
            bar.Pivot = new Vector2(0.5f, side < 0 ? 1f : 0f);
            bar.AnchoredPosition = new Vector2(0f, side * 539f);
            bar.SizeDelta = new Vector2(1080f, 3000f);
            bar.RaycastTarget = false;
        }
        go.SetActive(false);
        return root;
    }

    public static UiImage BuildAimMark(GameObject canvas)
    {
        var mark = PlayerRig.Child(canvas, "simpleAim", Vector3.Zero).AddComponent<UiImage>();
        mark.Sprite = ScopeOverlay.AimMark;
        mark.SizeDelta = new Vector2(56f, 56f);
        mark.Color = Color.White;
        mark.RaycastTarget = false;
        return mark;
    }

    private static void Stretch(UiElement e)
    {
        e.AnchorMin = Vector2.Zero;
        e.AnchorMax = Vector2.One;
        e.SizeDelta = Vector2.Zero;
    }
}
