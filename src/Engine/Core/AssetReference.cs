namespace Scopehunt.Engine;

/// <summary>
/// A serialisable handle to a template in the catalogue of <see cref="Resources"/>, by name. Scene data holds these;
/// copies are made asynchronously and arrive a frame later.
/// </summary>
[Serializable]
public sealed class AssetReference
{
    public AssetReference() { }

    public AssetReference(string key) => Key = key;

    /// <summary>The catalogue name of the template.</summary>
    public string Key = "";

    /// <summary>True when something is registered under <see cref="Key"/>.</summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(Key) && Resources.Exists(Key);

    /// <summary>Starts a copy at the scene root with the template's own position, rotation and scale (or under <paramref name="parent"/>).</summary>
    public InstantiateOperation InstantiateAsync(Transform? parent = null) => World.InstantiateAsync(Key, parent);

    public override string ToString() => Key;
}
