using System.Numerics;

namespace Scopehunt.Game.Hud;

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
    /// the texels around it are all clear, so the filtered picture is the same as the whole one drawn at once. Tiles
    /// that are solid black the same way (the corners past the rim) are filled as black rectangles, several tiles to a
    /// rectangle, rather than sampled from the picture.
    /// </summary>
    public sealed class LensPicture : UiElement
    {
        public Texture? Sprite;

        /// <summary>Leave out the clear tiles and fill the solid ones (on); off draws the whole picture in one quad, for comparisons.</summary>
        public bool SkipClearTiles = true;

        private const int Tiles = 32;
        /// <summary>What a tile of the picture is: all clear glass, all solid black, or anything else.</summary>
        public enum Tile : byte { Clear, Solid, Mixed }

        [NonSerialized] private Tile[]? kinds;
        [NonSerialized] private (int X, int Y, int W, int H)[]? solids;
        [NonSerialized] private int kindsVersion = -1;
        [NonSerialized] private Texture? kindsFor;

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
            var tiles = KindsOf(Sprite);
            // a turned picture keeps its solid tiles textured: the rectangles are drawn unturned
            bool fill = args.Rotation == 0f;
            float tw = r.Width / Tiles, th = r.Height / Tiles, step = 1f / Tiles;
            for (int ty = 0; ty < Tiles; ty++)
                for (int tx = 0; tx < Tiles; tx++)
                {
                    var kind = tiles[ty * Tiles + tx];
                    if (kind == Tile.Mixed || (kind == Tile.Solid && !fill))
                        args.Renderer.DrawTexture(Sprite, new Rect(r.X + tx * tw, r.Y + ty * th, tw, th), new Rect(tx * step, ty * step, step, step), tint, args.Rotation);
                }
            if (!fill) return;
            var black = new Color(0f, 0f, 0f, tint.A);
            foreach (var (x, y, w, h) in solids!)
                args.Renderer.DrawRect(new Rect(r.X + x * tw, r.Y + y * th, w * tw, h * th), black);
        }

        private Tile[] KindsOf(Texture t)
        {
            if (kinds != null && kindsFor == t && kindsVersion == t.Version) return kinds;
            kinds = TileKinds(t, Tiles);
            solids = SolidRects(kinds, Tiles);
            kindsFor = t;
            kindsVersion = t.Version;
            return kinds;
        }

        /// <summary>
        /// For each tile of a <paramref name="tiles"/>² grid (rows top down): clear when it and the texels one around
        /// it have no alpha; solid when it and the texels four around it (what filtering between the first mip levels
        /// reaches) are opaque black; else mixed.
        /// </summary>
        public static Tile[] TileKinds(Texture t, int tiles)
        {
            var inked = new bool[tiles * tiles];
            var notSolid = new bool[tiles * tiles];
            var px = t.Pixels;
            int w = t.Width, h = t.Height;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (px[i + 3] != 0) Mark(inked, x, y, 1);
                    if (px[i + 3] != 255 || px[i] != 0 || px[i + 1] != 0 || px[i + 2] != 0) Mark(notSolid, x, y, 4);
                }
            var result = new Tile[tiles * tiles];
            for (int k = 0; k < result.Length; k++) result[k] = !inked[k] ? Tile.Clear : notSolid[k] ? Tile.Mixed : Tile.Solid;
            return result;

            // the texel's own tile, and the tiles within reach texels of it
            void Mark(bool[] grid, int x, int y, int reach)
            {
                int x0 = Math.Max(0, x - reach) * tiles / w, x1 = Math.Min(w - 1, x + reach) * tiles / w;
                int y0 = Math.Max(0, y - reach) * tiles / h, y1 = Math.Min(h - 1, y + reach) * tiles / h;
                for (int yy = y0; yy <= y1; yy++)
                    for (int xx = x0; xx <= x1; xx++) grid[yy * tiles + xx] = true;
            }
        }

        /// <summary>The solid tiles as few rectangles (in tiles): each as wide as its row allows, then as deep.</summary>
        public static (int X, int Y, int W, int H)[] SolidRects(Tile[] kinds, int tiles)
        {
            var taken = new bool[kinds.Length];
            var rects = new List<(int, int, int, int)>();
            bool Free(int x, int y) => kinds[y * tiles + x] == Tile.Solid && !taken[y * tiles + x];
            for (int y = 0; y < tiles; y++)
                for (int x = 0; x < tiles; x++)
                {
                    if (!Free(x, y)) continue;
                    int w = 1;
                    while (x + w < tiles && Free(x + w, y)) w++;
                    int h = 1;
                    while (y + h < tiles && Enumerable.Range(x, w).All(xx => Free(xx, y + h))) h++;
                    for (int yy = y; yy < y + h; yy++)
                        for (int xx = x; xx < x + w; xx++) taken[yy * tiles + xx] = true;
                    rects.Add((x, y, w, h));
                }
            return rects.ToArray();
        }
    }

    private static void Stretch(UiElement e)
    {
        e.AnchorMin = Vector2.Zero;
        e.AnchorMax = Vector2.One;
        e.SizeDelta = Vector2.Zero;
    }
}
