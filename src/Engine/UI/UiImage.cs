namespace Scopehunt.Engine;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A picture or a flat colour with an optional fill amount.</summary>
public sealed class UiImage : UiElement
{
    public Texture? Sprite;
    public FillMethod Fill = FillMethod.None;

    /// <summary>0..1 of the picture drawn when <see cref="Fill"/> is set.</summary>
    public float FillAmount = 1f;
}
