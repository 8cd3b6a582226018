namespace Scopehunt.Game.Streaming;

/// <summary>A serialisable handle to a template in the catalogue, by its name; the default value names nothing.</summary>
public readonly record struct AssetRef(string? Name)
{
    /// <summary>True when the reference names something (it may still be missing from the catalogue).</summary>
    public bool IsSet => !string.IsNullOrEmpty(Name);

    public override string ToString() => Name ?? "(empty)";

    public static implicit operator AssetRef(string name) => new(name);
}
