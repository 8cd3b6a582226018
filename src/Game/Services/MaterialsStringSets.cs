namespace Scopehunt.Game.Services;

/// <summary>Names of one look's vegetation and rock materials; each loads from the packaged resources as <see cref="Path"/> + name.</summary>
[Serializable]
public sealed class MaterialsStringSets
{
    public string Path = "";
    public string Darktree = "";
    public string Yellowtree = "";
    public string Greentree = "";
    public string Rock6B = "";
}
