using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>Draws the UI with raylib's 2D batch inside the frame the renderer opened.</summary>
internal sealed partial class RaylibUiRenderer : IUiRenderer
{
    private readonly RaylibFonts fonts;
    private readonly RaylibUiTextures textures = new();
    private readonly Vector2[] fan = new Vector2[72];
    private readonly ConditionalWeakTable<string, byte[]> utf8 = new();

    // where the frame has drawn so far, to leave out black fills over pixels still black from the window's clear
    private readonly WindowCoverage? coverage;

    public RaylibUiRenderer(EngineLog? log = null, WindowCoverage? coverage = null)
    {
        fonts = new RaylibFonts(log);
        this.coverage = coverage;
    }

    private static RColor C(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Fill large opaque unturned rectangles with a scissored clear instead of a blended quad (same pixels).</summary>
    public bool FillByClear = true;

    /// <summary>Leave out opaque black rectangles, or the parts of them, that cover only pixels still black from the window's first clear.</summary>
    public bool SkipUntouched = true;

    // rectangles smaller than this many pixels stay in the batch: the clear costs a batch flush
    private const float ClearFrom = 64 * 64;
    private (int X, int Y, int W, int H)? clip;

    public void DrawRect(Rect rect, Color color, float rotation = 0f)
    {
        if (rotation == 0f && SkipUntouched && color.R8 == 0 && color.G8 == 0 && color.B8 == 0 && color.A8 == 255 && coverage is { Known: true } && TrySkip(rect)) return;
        if (rotation == 0f && FillByClear && color.A8 == 255 && rect.Width * rect.Height >= ClearFrom && TryClear(rect, color)) return;
        if (rotation == 0f)
        {
            RL.DrawRectangleRec(R(rect), C(color));
            Drew(rect);
        }
        else
        {
            RL.DrawRectanglePro(Centred(rect), new Vector2(rect.Width / 2f, rect.Height / 2f), rotation, C(color));
            DrewTurned(rect);
        }
    }

    // Black over pixels nothing has drawn on since the window's black clear changes nothing: only the parts over
    // drawn areas are filled (by clears, when those are on; else the whole quad).
    private bool TrySkip(Rect r)
    {
        if (Pixels(r) is not { } p) return false;
        if (p.X1 <= p.X0 || p.Y1 <= p.Y0) return true;
        bool any = false;
        foreach (var d in coverage!.Drawn) any |= d.X0 < p.X1 && d.X1 > p.X0 && d.Y0 < p.Y1 && d.Y1 > p.Y0;
        if (!any) return true;
        if (!FillByClear) return false;
        foreach (var d in coverage.Drawn)
        {
            int x0 = Math.Max(p.X0, d.X0), y0 = Math.Max(p.Y0, d.Y0), x1 = Math.Min(p.X1, d.X1), y1 = Math.Min(p.Y1, d.Y1);
            if (x1 > x0 && y1 > y0) ClearPixels(x0, y0, x1, y1, Color.Black);
        }
        return true;
    }

    // The pixels whose centres the unturned quad covers, inside the UI clip (null when the back buffer is scaled).
    // GL snaps corners to 1/256 of a pixel; a centre on the left edge is in, on the right edge out, and (y down
    // here) on the top edge out, on the bottom edge in.
    private (int X0, int Y0, int X1, int Y1)? Pixels(Rect r)
    {
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        if (RL.GetRenderWidth() != sw || RL.GetRenderHeight() != sh) return null;
        static float Snap(float v) => MathF.Round(v * 256f) / 256f;
        int x0 = (int)MathF.Ceiling(Snap(r.X) - 0.5f), x1 = (int)MathF.Ceiling(Snap(r.XMax) - 0.5f);
        int y0 = (int)MathF.Floor(Snap(r.Y) - 0.5f) + 1, y1 = (int)MathF.Floor(Snap(r.YMax) - 0.5f) + 1;
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0); x1 = Math.Min(x1, sw); y1 = Math.Min(y1, sh);
        if (clip is { } c) { x0 = Math.Max(x0, c.X); y0 = Math.Max(y0, c.Y); x1 = Math.Min(x1, c.X + c.W); y1 = Math.Min(y1, c.Y + c.H); }
        return (x0, y0, x1, y1);
    }

    // An opaque fill is a clear of the pixels whose centres the quad would cover (software GL clears a rectangle
    // several times faster than it blends a textured quad over it, and the black bars around the scope are large).
    private bool TryClear(Rect r, Color color)
    {
        if (Pixels(r) is not { } p) return false; // scaled back buffers keep the quad
        if (p.X1 > p.X0 && p.Y1 > p.Y0) ClearPixels(p.X0, p.Y0, p.X1, p.Y1, color); // else nothing of it is on screen
        return true;
    }

    private void ClearPixels(int x0, int y0, int x1, int y1, Color color)
    {
        int rh = RL.GetRenderHeight();
        coverage?.Add(x0, y0, x1, y1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, rh - y1, x1 - x0, y1 - y0);
        Rlgl.ClearColor(color.R8, color.G8, color.B8, 255);
        Rlgl.ClearScreenBuffers(); // the depth under the UI is not read again this frame
        if (clip is { } k) Rlgl.Scissor(k.X, rh - (k.Y + k.H), k.W, k.H);
        else Rlgl.DisableScissorTest();
    }

    // what each drawing covers, at most, for the coverage
    private void Drew(Rect r) => coverage?.Add(r.X, r.Y, r.XMax, r.YMax);

    private void DrewTurned(Rect r)
    {
        float half = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f;
        var c = r.Center;
        coverage?.Add(c.X - half, c.Y - half, c.X + half, c.Y + half);
    }

    private static Rectangle Centred(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.Width, r.Height);

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
        RL.DrawRectangleLinesEx(R(rect), thickness, C(color));
        Drew(rect);
    }

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint, float rotation = 0f)
    {
        var t = textures.Get(texture);
        var src = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        if (rotation == 0f)
        {
            RL.DrawTexturePro(t, src, R(rect), Vector2.Zero, 0f, C(tint));
            Drew(rect);
        }
        else
        {
            RL.DrawTexturePro(t, src, Centred(rect), new Vector2(rect.Width / 2f, rect.Height / 2f), rotation, C(tint));
            DrewTurned(rect);
        }
    }

    public void DrawRadialFill(Texture? texture, Rect rect, float amount, bool clockwise, Color tint)
    {
        int n = UiGeometry.RadialFan(rect, amount, clockwise, fan.Length - 2, fan);
        uint id = texture != null ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        // The fan's winding depends on its direction; draw it with culling off, flushing around the change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(fan[0], rect);
            Vertex(fan[i], rect);
            Vertex(fan[i + 1], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Drew(rect);
    }

    private static void Vertex(Vector2 p, Rect r)
    {
        Rlgl.TexCoord2f(r.Width > 0 ? (p.X - r.X) / r.Width : 0f, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public unsafe void DrawText(string text, Vector2 position, float size, bool bold, Color color)
    {
        var f = fonts.Get(size, bold, out float spacing);
        fixed (byte* p = Utf8(text)) RL.DrawTextEx(f, (sbyte*)p, position, size, spacing, C(color));
        // unmeasured: anything right of the start, a size of room around the line
        coverage?.Add(position.X - size, position.Y - size, RL.GetScreenWidth(), position.Y + size * 2f);
    }

    public unsafe float MeasureText(string text, float size, bool bold)
    {
        var f = fonts.Get(size, bold, out float spacing);
        fixed (byte* p = Utf8(text)) return RL.MeasureTextEx(f, (sbyte*)p, size, spacing).X;
    }

    // Text that stays the same from frame to frame is encoded once.
    private byte[] Utf8(string s)
    {
        if (utf8.TryGetValue(s, out var b)) return b;
        b = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, b);
        utf8.AddOrUpdate(s, b);
        return b;
    }

    public void DrawCircle(Vector2 center, float radius, float thickness, Color color)
    {
        int segments = Math.Clamp((int)(radius * 0.75f), 16, 96);
        if (thickness <= 0f) RL.DrawCircleSector(center, radius, 0f, 360f, segments, C(color));
        else RL.DrawRing(center, MathF.Max(0f, radius - thickness), radius, 0f, 360f, segments, C(color));
        coverage?.Add(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
    }

    public void SetClip(Rect? rect)
    {
        RL.EndScissorMode();
        clip = null;
        if (rect is { } r)
        {
            clip = ((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            RL.BeginScissorMode(clip.Value.X, clip.Value.Y, clip.Value.W, clip.Value.H);
        }
    }

    // A rotated rectangle rather than raylib's line strip: it stays in the batch with panels and text.
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= 0f) return;
        RL.DrawRectanglePro(new Rectangle(from.X, from.Y, len, thickness), new Vector2(0f, thickness / 2f), MathF.Atan2(d.Y, d.X) * (180f / MathF.PI), C(color));
        coverage?.Add(MathF.Min(from.X, to.X) - thickness, MathF.Min(from.Y, to.Y) - thickness, MathF.Max(from.X, to.X) + thickness, MathF.Max(from.Y, to.Y) + thickness);
    }
}
