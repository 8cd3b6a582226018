namespace Scopehunt.Engine;

/// <summary>Root of a UI tree, scaled from a 1920×1080 reference to the screen. Higher sort orders draw on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public float ReferenceWidth = 1920f;
    public float ReferenceHeight = 1080f;
}
