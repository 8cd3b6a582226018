using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A horizontal slider dragged with the mouse or stepped with the arrow keys; <see cref="OnValueChanged"/> runs whenever the value changes.</summary>
public sealed class UiSlider : UiElement
{
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public SceneEvent OnValueChanged = new();

    public Color TrackColor = UiTheme.Track;
    public Color FillColor = UiTheme.Accent;
    public Color HandleColor = Color.White;

    /// <summary>Value change per arrow key press when focused; 0 means one whole number, or a tenth of the range.</summary>
    public float KeyStep;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without running the value-changed operations.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>0..1 position of the knob.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);

    internal float Step => KeyStep > 0f ? KeyStep : WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) / 10f;

    // A value outside a range set in scene data comes into it quietly.
    protected internal override void OnStart() => SetValueWithoutNotify(value);

    /// <summary>Sets the value from a pointer's x in window pixels, as dragging does.</summary>
    internal void DragTo(float pointerX)
    {
        float t = screenRect.Width > 0f ? (pointerX - screenRect.X) / screenRect.Width : 0f;
        Value = MinValue + (MaxValue - MinValue) * Math.Clamp(t, 0f, 1f);
    }

    protected internal override void Draw(in UiDrawArgs args)
    {
        var r = args.Rect;
        var tint = Color * args.Tint * (Interactable ? Color.White : new Color(0.6f, 0.6f, 0.6f, 0.7f));
        float trackH = MathF.Max(2f, r.Height * 0.3f);
        var track = new Rect(r.X, r.Y + (r.Height - trackH) / 2f, r.Width, trackH);
        args.Renderer.DrawRect(track, TrackColor * tint);
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        args.Renderer.DrawRect(track with { Width = r.Width * t }, FillColor * tint);
        float knob = r.Height * 0.45f;
        args.Renderer.DrawCircle(new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f), knob, 0f, HandleColor * tint);
    }
}
