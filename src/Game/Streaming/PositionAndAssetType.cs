namespace Scopehunt.Game.Streaming;

/// <summary>One entry of a placer: a kind of object and the spots that each get one copy, in order.</summary>
[Serializable]
public sealed class PositionAndAssetType
{
    public AssetType prefabType;
    public GameObject[] assetPositions = Array.Empty<GameObject>();
}
