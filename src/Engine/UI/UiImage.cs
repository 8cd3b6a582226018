namespace Scopehunt.Engine;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A picture or a flat colour with an optional fill amount (a loading bar, a reload ring).</summary>
public sealed class UiImage : UiElement
{
    public Texture? Sprite;
    public FillMethod Fill = FillMethod.None;

    /// <summary>0..1 of the picture drawn when <see cref="Fill"/> is set.</summary>
    public float FillAmount = 1f;

    /// <summary>Horizontal fills grow from the left (or the right), vertical ones from the bottom (or the top), radial ones from the top.</summary>
    public bool FillFromEnd;
    public bool FillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    protected internal override void Draw(in UiDrawArgs args)
    {
        var r = args.Rect;
        var tint = Color * args.Tint;
        if (tint.A <= 0f) return;
        if (PreserveAspect && Sprite != null && Sprite.Height > 0 && r.Height > 0)
        {
            float aspect = Sprite.Width / (float)Sprite.Height;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; r = r with { X = r.X + (r.Width - w) / 2f, Width = w }; }
            else { float h = r.Width / aspect; r = r with { Y = r.Y + (r.Height - h) / 2f, Height = h }; }
        }
        float amount = Math.Clamp(FillAmount, 0f, 1f);
        var uv = new Rect(0, 0, 1, 1);
        switch (Fill)
        {
            case FillMethod.Radial360:
                if (amount > 0f) args.Renderer.DrawRadialFill(Sprite, r, amount, FillClockwise, tint);
                return;
            case FillMethod.Horizontal:
                if (amount <= 0f) return;
                if (FillFromEnd) { r = r with { X = r.X + r.Width * (1f - amount), Width = r.Width * amount }; uv = new Rect(1f - amount, 0, amount, 1); }
                else { r = r with { Width = r.Width * amount }; uv = new Rect(0, 0, amount, 1); }
                break;
            case FillMethod.Vertical:
                if (amount <= 0f) return;
                if (FillFromEnd) { r = r with { Height = r.Height * amount }; uv = new Rect(0, 0, 1, amount); }
                else { r = r with { Y = r.Y + r.Height * (1f - amount), Height = r.Height * amount }; uv = new Rect(0, 1f - amount, 1, amount); }
                break;
        }
        // Turned pictures turn whole; a partial fill of a turned picture is drawn unturned.
        float rot = Fill == FillMethod.None ? args.Rotation : 0f;
        if (Sprite != null) args.Renderer.DrawTexture(Sprite, r, uv, tint, rot);
        else args.Renderer.DrawRect(r, tint, rot);
    }
}
