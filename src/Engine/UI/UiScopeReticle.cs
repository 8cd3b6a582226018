using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// A scope's picture: everything outside a circle masked off, a fine crosshair with heavier outer posts and range
/// marks along both lines. Sizes are reference pixels. Takes no clicks (the player fires through it).
/// </summary>
public sealed class UiScopeReticle : UiElement
{
    public Color MaskColor = Color.Black;
    public Color LineColor = new(0.02f, 0.02f, 0.02f, 0.95f);

    /// <summary>Radius of the clear view as a fraction of half the rectangle's shorter side.</summary>
    public float ViewFraction = 0.96f;
    public float LineWidth = 2f;
    public float PostWidth = 9f;

    /// <summary>Where the heavy posts start, as a fraction of the radius from the centre.</summary>
    public float PostStart = 0.55f;
    public float MarkSpacing = 34f;
    public int MarkCount = 4;
    public float MarkLength = 14f;

    public UiScopeReticle() => RaycastTarget = false;

    protected internal override void Draw(in UiDrawArgs args)
    {
        var r = args.Rect;
        var ren = args.Renderer;
        float s = args.Scale;
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f * ViewFraction;
        float far = new Vector2(r.Width, r.Height).Length();
        var mask = MaskColor * args.Tint;
        ren.DrawCircle(c, far, far - radius, mask);
        var line = LineColor * args.Tint;
        float lw = MathF.Max(1f, LineWidth * s), pw = MathF.Max(lw, PostWidth * s);
        float inner = radius * PostStart;
        ren.DrawLine(new Vector2(c.X - inner, c.Y), new Vector2(c.X + inner, c.Y), lw, line);
        ren.DrawLine(new Vector2(c.X, c.Y - inner), new Vector2(c.X, c.Y + inner), lw, line);
        ren.DrawLine(new Vector2(c.X - radius, c.Y), new Vector2(c.X - inner, c.Y), pw, line);
        ren.DrawLine(new Vector2(c.X + inner, c.Y), new Vector2(c.X + radius, c.Y), pw, line);
        ren.DrawLine(new Vector2(c.X, c.Y + inner), new Vector2(c.X, c.Y + radius), pw, line);
        float half = MarkLength * s / 2f;
        for (int i = 1; i <= MarkCount; i++)
        {
            float d = i * MarkSpacing * s;
            if (d >= inner) break;
            float h = i % 2 == 0 ? half : half * 0.6f;
            ren.DrawLine(new Vector2(c.X + d, c.Y - h), new Vector2(c.X + d, c.Y + h), lw, line);
            ren.DrawLine(new Vector2(c.X - d, c.Y - h), new Vector2(c.X - d, c.Y + h), lw, line);
            ren.DrawLine(new Vector2(c.X - h, c.Y + d), new Vector2(c.X + h, c.Y + d), lw, line); // drop marks below the centre
        }
    }
}
