using System.Numerics;
namespace Scopehunt.Game.Tests.Streaming;

/// <summary>
/// A headless scene with the registry and small stand-in templates ("Tests/Box", "Tests/Grass", ...), so the
/// loader and placers stream real copies, a frame after each request, as in the game.
/// </summary>
internal sealed class StreamingWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AssetRefPrefabs Registry;

    static StreamingWorld()
    {
        Catalogue.Register("Tests/Placed", () => new Node("Placed") { Position = new Vector3(3f, 1f, -7f), Euler = new Vector3(0f, 90f, 0f) }.BuildTemplate());
        foreach (var name in new[] { "Tests/Box", "Tests/Grass", "Tests/Pipe", "Tests/Forest", "Tests/Hill", "Tests/Start", "Tests/Piece0", "Tests/Piece1", "Tests/Piece2" })
            Catalogue.Register(name, () => new Node(name.Split('/')[1]).BuildTemplate());
    }

    public StreamingWorld(bool withRegistry = true)
    {
        Host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        Registry = new Node("AssetRefPrefabs", new AssetRefPrefabs { Grass = "Tests/Grass", Pipe = "Tests/Pipe", BEAR = "Tests/Box" }).Build().GetComponent<AssetRefPrefabs>()!;
        if (!withRegistry) Registry.GameObject.SetActive(false);
        Host.Step();
    }

    /// <summary>Spots under one parent, named "spot a0", "spot a1", ...</summary>
    public GameObject[] Spots(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new Node($"spot {prefix}{i}").Build()).ToArray();

    public LoadAssetAtPosition Placer(int group, params (AssetType Kind, GameObject[] Spots)[] entries) =>
        new Node($"placer {group}", new LoadAssetAtPosition
        {
            IndexOfExecution = group,
            asset = "Tests/Box",
            typeAndItsPositions = entries.Select(e => new PositionAndAssetType { prefabType = e.Kind, assetPositions = e.Spots }).ToArray(),
        }).Build().GetComponent<LoadAssetAtPosition>()!;

    public static string ChildName(GameObject spot) => spot.Transform.ChildCount == 1 ? spot.Transform.GetChild(0).GameObject.Name : $"{spot.Transform.ChildCount} children";

    public void Dispose()
    {
        Host.Dispose();
    }
}
