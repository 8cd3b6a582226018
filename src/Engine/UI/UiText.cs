using System.Numerics;

namespace Scopehunt.Engine;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A text label; understands the &lt;size=N&gt;, &lt;color=…&gt; and &lt;b&gt; tags. Sizes are reference pixels.</summary>
public sealed class UiText : UiElement
{
    public string Text = "";
    public float FontSize = 32f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Wrap = true;
    public bool Bold;

    /// <summary>Draws a soft dark copy underneath so the text reads over a bright sky.</summary>
    public bool Shadow;
    public Color ShadowColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>A dark edge all round in <see cref="ShadowColor"/>, for text over pictures of any brightness (it implies the shadow's colour, not its offset).</summary>
    public bool Outline;

    private static readonly Vector2[] outlineOffsets = { new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f) };

    [NonSerialized] private TextLayout? layout;
    [NonSerialized] private string? layoutText;
    [NonSerialized] private float layoutSize, layoutWidth, layoutScale;
    [NonSerialized] private bool layoutWrap, layoutBold;
    [NonSerialized] private IUiRenderer? layoutRenderer;
    [NonSerialized] private Color layoutColor;

    public UiText() => RaycastTarget = false;

    /// <summary>Lines of the text as last drawn or measured, in window pixels.</summary>
    public TextLayout Layout(IUiRenderer? renderer, float widthPixels, float scale)
    {
        if (layout != null && layoutText == Text && layoutSize == FontSize && layoutWidth == widthPixels && layoutScale == scale
            && layoutWrap == Wrap && layoutBold == Bold && ReferenceEquals(layoutRenderer, renderer) && layoutColor == Color)
            return layout;
        var spans = RichText.Parse(Text, FontSize, Color, Bold);
        // Tag sizes are reference pixels like the font size: both scale with the canvas.
        for (int i = 0; i < spans.Count; i++) spans[i] = spans[i] with { Size = spans[i].Size * scale };
        Func<string, float, bool, float> measure = renderer != null ? renderer.MeasureText : TextLayout.EstimateWidth;
        layout = TextLayout.Build(spans, widthPixels, Wrap, measure);
        layoutText = Text; layoutSize = FontSize; layoutWidth = widthPixels; layoutScale = scale;
        layoutWrap = Wrap; layoutBold = Bold; layoutRenderer = renderer; layoutColor = Color;
        return layout;
    }

    [NonSerialized] private float fitFor = -1f, fitScale, fitWidth, fitHeight;
    [NonSerialized] private string? fitText;

    /// <summary>Sets the text size (<see cref="UiSystem.TextScale"/>) this label is drawn at, as its box allows.</summary>
    private float FittedScale(IUiRenderer renderer, Rect r, float baseScale)
    {
        float wish = GameObject?.Runtime.FindSystem<UiSystem>()?.TextScale ?? 1f;
        if (wish <= 1.001f) return baseScale;
        float target = baseScale * wish;
        if (fitFor == target && fitText == Text && fitWidth == r.Width && fitHeight == r.Height) return fitScale;
        fitFor = target; fitText = Text; fitWidth = r.Width; fitHeight = r.Height;
        // From the wished size down in five steps to the laid-out one, the first that fits its box.
        const int Steps = 5;
        fitScale = baseScale;
        for (int i = 0; i < Steps; i++)
        {
            float s = target - (target - baseScale) * i / Steps;
            var lay = Layout(renderer, r.Width, s);
            if (lay.Width <= r.Width + 0.5f && lay.Height <= r.Height + 0.5f) { fitScale = s; break; }
        }
        return fitScale;
    }

    protected internal override void Draw(in UiDrawArgs args)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var r = args.Rect;
        var lay = Layout(args.Renderer, r.Width, FittedScale(args.Renderer, r, args.Scale));
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = r.Y + row switch { 0 => 0f, 1 => (r.Height - lay.Height) / 2f, _ => r.Height - lay.Height };
        float shadow = MathF.Max(1f, 2f * args.Scale);
        foreach (var line in lay.Lines)
        {
            float x = r.X + col switch { 0 => 0f, 1 => (r.Width - line.Width) / 2f, _ => r.Width - line.Width };
            foreach (var p in line.Pieces)
            {
                // Baselines line up: a smaller piece drops by its share of the ascent.
                var pos = new Vector2(MathF.Round(x + p.X), MathF.Round(y + (line.MaxSize - p.Size) * 0.8f + (line.Height - line.MaxSize) / 2f));
                var dark = ShadowColor * new Color(1, 1, 1, p.Color.A * args.Tint.A);
                if (Outline)
                {
                    float e = MathF.Max(1f, 1.5f * args.Scale);
                    foreach (var d in outlineOffsets) args.Renderer.DrawText(p.Text, pos + d * e, p.Size, p.Bold, dark);
                }
                else if (Shadow) args.Renderer.DrawText(p.Text, pos + new Vector2(shadow, shadow), p.Size, p.Bold, dark);
                args.Renderer.DrawText(p.Text, pos, p.Size, p.Bold, p.Color * args.Tint);
            }
            y += line.Height;
        }
    }
}
