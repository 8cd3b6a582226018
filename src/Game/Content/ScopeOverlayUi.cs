using System.Numerics;

namespace Scopehunt.Game.Content;

/// <summary>The scope overlay and aim mark as UI: the round lens picture centred, black bars filling the sides.</summary>
public static class ScopeOverlayUi
{
    /// <summary>The overlay object the rifle shows while zoomed (built hidden); while shown, <paramref name="view"/> draws only the lens square.</summary>
    public static UiImage Build(GameObject canvas, Camera? view = null)
    {
        var go = PlayerRig.Child(canvas, "crossHairOwnUse", Vector3.Zero);
        var root = go.AddComponent<UiImage>();
        Stretch(root);
        root.Color = Color.Clear;
        root.RaycastTarget = false;

        var lens = PlayerRig.Child(go, "Lens", Vector3.Zero).AddComponent<LensPicture>();
        lens.Sprite = ScopeOverlay.Lens;
        lens.SizeDelta = new Vector2(1080f, 1080f);
        lens.RaycastTarget = false;
        var clip = go.AddComponent<LensClip>();
        clip.Lens = lens;
        clip.View = view;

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

    /// <summary>
    /// Keeps the scope camera to the lens square while the overlay is up: the rest of the screen is black bars and
    /// the lens picture's black corners, so drawing the scene there is wasted work.
    /// </summary>
    public sealed class LensClip : Component
    {
        public UiElement? Lens;
        public Camera? View;
        [NonSerialized] private Canvas? canvas;

        protected override void OnEnable()
        {
            canvas = GetComponentInParent<Canvas>();
            Apply();
        }

        protected override void OnLateUpdate() => Apply();

        protected override void OnDisable()
        {
            if (View == null) return;
            View.ClipRect = null;
            View.ClipRoundness = 0f;
        }

        /// <summary>Lens radius (1 the edge of the square) past which the lens picture is solid black, filtering included.</summary>
        public const float OpaqueFrom = 0.99f;

        private void Apply()
        {
            if (View == null || Lens == null || canvas == null) return;
            View.ClipRect = LensRect(Lens, canvas.ScaleFactor, Screen.Width, Screen.Height, View.Viewport);
            View.ClipRoundness = OpaqueFrom;
        }

        /// <summary>The centred lens square as a rectangle of the camera's viewport (origin bottom left).</summary>
        public static Rect LensRect(UiElement lens, float scale, int screenWidth, int screenHeight, Rect viewport)
        {
            var size = lens.SizeDelta * scale;
            var centre = new Vector2(screenWidth / 2f, screenHeight / 2f) + lens.AnchoredPosition * scale;
            float vx = viewport.X * screenWidth, vy = viewport.Y * screenHeight;
            float vw = MathF.Max(1f, viewport.Width * screenWidth), vh = MathF.Max(1f, viewport.Height * screenHeight);
            return new Rect((centre.X - size.X / 2f - vx) / vw, (centre.Y - size.Y / 2f - vy) / vh, size.X / vw, size.Y / vh);
        }
    }

    /// <summary>
    /// The lens picture, drawn tile by tile, leaving out the tiles that are clear glass: most of the lens is, and
    /// blending a transparent picture over it costs as much as an opaque one. A tile counts as glass only when it and
    /// the texels around it are all clear, so the filtered picture is the same as the whole one drawn at once.
    /// </summary>
    public sealed class LensPicture : UiElement
    {
        public Texture? Sprite;

        /// <summary>Leave out the clear tiles (on); off draws the whole picture in one quad, for comparisons.</summary>
        public bool SkipClearTiles = true;

        private const int Tiles = 32;
        [NonSerialized] private bool[]? drawn;
        [NonSerialized] private int drawnVersion = -1;
        [NonSerialized] private Texture? drawnFor;

        protected override void Draw(in UiDrawArgs args)
        {
            var tint = Color * args.Tint;
            if (Sprite == null || tint.A <= 0f) return;
            var r = args.Rect;
            if (!SkipClearTiles)
            {
                args.Renderer.DrawTexture(Sprite, r, new Rect(0, 0, 1, 1), tint, args.Rotation);
                return;
            }
            var tiles = TilesToDraw(Sprite);
            float tw = r.Width / Tiles, th = r.Height / Tiles, step = 1f / Tiles;
            for (int ty = 0; ty < Tiles; ty++)
                for (int tx = 0; tx < Tiles; tx++)
                    if (tiles[ty * Tiles + tx])
                        args.Renderer.DrawTexture(Sprite, new Rect(r.X + tx * tw, r.Y + ty * th, tw, th), new Rect(tx * step, ty * step, step, step), tint, args.Rotation);
        }

        private bool[] TilesToDraw(Texture t)
        {
            if (drawn != null && drawnFor == t && drawnVersion == t.Version) return drawn;
            drawn = OpaqueTiles(t, Tiles);
            drawnFor = t;
            drawnVersion = t.Version;
            return drawn;
        }

        /// <summary>For each tile of a <paramref name="tiles"/>² grid (rows top down): whether any texel in it or one texel around it has alpha.</summary>
        public static bool[] OpaqueTiles(Texture t, int tiles)
        {
            var result = new bool[tiles * tiles];
            var px = t.Pixels;
            int w = t.Width, h = t.Height;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (px[(y * w + x) * 4 + 3] == 0) continue;
                    // the texel's own tile, and the next tile over when the texel sits on a tile's edge
                    int x0 = Math.Max(0, x - 1) * tiles / w, x1 = Math.Min(w - 1, x + 1) * tiles / w;
                    int y0 = Math.Max(0, y - 1) * tiles / h, y1 = Math.Min(h - 1, y + 1) * tiles / h;
                    for (int yy = y0; yy <= y1; yy++)
                        for (int xx = x0; xx <= x1; xx++) result[yy * tiles + xx] = true;
                }
            return result;
        }
    }

    private static void Stretch(UiElement e)
    {
        e.AnchorMin = Vector2.Zero;
        e.AnchorMax = Vector2.One;
        e.SizeDelta = Vector2.Zero;
    }
}
