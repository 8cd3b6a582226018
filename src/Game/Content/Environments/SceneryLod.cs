using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The environment's trees and rocks, streamed in after the ground: a few tiles a frame, nearest first, each with
/// its colliders; then each tile switches between its near and far mesh by distance from the camera, scaled by the
/// zoom so a distant wood seen through the scope is drawn in full. New meshes are handed out nearest first within
/// a vertex budget a frame, so neither the wood arriving nor a first look through the scope costs a long frame.
/// </summary>
public sealed class SceneryLod : Component
{
    public Scatter.Tile[] Tiles = Array.Empty<Scatter.Tile>();
    /// <summary>Materials by group (dark trees, green trees, rocks) until the scene's dressing gives its own.</summary>
    public Material[] Materials = Array.Empty<Material>();
    public EnvironmentPieces? Pieces;

    /// <summary>Tiles nearer than this (in unzoomed metres) draw their near meshes.</summary>
    public float FarDistance = 260f;

    /// <summary>Vertices of meshes not drawn before that may be given out in one frame.</summary>
    public int VertexBudget = 12000;

    /// <summary>Tiles built (objects, renderers, colliders) a frame while the scenery streams in.</summary>
    public int TilesPerFrame = 1;

    [NonSerialized] private readonly HashSet<Mesh> uploaded = new();
    [NonSerialized] private readonly List<(MeshRenderer Renderer, Mesh Near, Mesh Far, Vector3 Centre)> shown = new();
    [NonSerialized] private readonly List<(MeshRenderer Renderer, ScatterGroup Group, int Mesh)> made = new();
    [NonSerialized] private bool[] built = Array.Empty<bool>();
    [NonSerialized] private int left = -1;
    [NonSerialized] private float[] keys = Array.Empty<float>();
    [NonSerialized] private int[] order = Array.Empty<int>();

    /// <summary>True once every tile is in.</summary>
    public bool Complete => left == 0;

    protected override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var eye = cam.Transform.Position;
        if (left != 0) StreamTiles(eye);
        SwitchMeshes(cam, eye);
    }

    private void StreamTiles(Vector3 eye)
    {
        if (left < 0)
        {
            built = new bool[Tiles.Length];
            left = Tiles.Length;
        }
        for (int n = 0; n < TilesPerFrame && left > 0; n++)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int i = 0; i < Tiles.Length; i++)
            {
                if (built[i]) continue;
                float d = Vector3.DistanceSquared(eye, Tiles[i].Centre);
                if (d < bestD) { bestD = d; best = i; }
            }
            built[best] = true;
            left--;
            made.Clear();
            Scatter.TileNode(Tiles[best], Materials, made).Build(Transform);
            foreach (var (r, _, mesh) in made) shown.Add((r, Tiles[best].Meshes[mesh].Near, Tiles[best].Meshes[mesh].Far, Tiles[best].Centre));
            Pieces?.Add(Pick(ScatterGroup.DarkTree), Pick(ScatterGroup.GreenTree), Pick(ScatterGroup.Rock));
        }
    }

    private MeshRenderer[] Pick(ScatterGroup group)
    {
        int count = 0;
        foreach (var m in made) if (m.Group == group) count++;
        if (count == 0) return Array.Empty<MeshRenderer>();
        var result = new MeshRenderer[count];
        int k = 0;
        foreach (var m in made) if (m.Group == group) result[k++] = m.Renderer;
        return result;
    }

    private void SwitchMeshes(Camera cam, Vector3 eye)
    {
        if (order.Length != shown.Count)
        {
            order = new int[shown.Count];
            keys = new float[shown.Count];
        }
        float zoom = MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f) / MathF.Tan(30f * MathX.Deg2Rad);
        for (int i = 0; i < shown.Count; i++)
        {
            order[i] = i;
            keys[i] = Vector3.Distance(eye, shown[i].Centre);
        }
        Array.Sort(keys, order);
        var frustum = cam.GetFrustum();
        int budget = VertexBudget;
        for (int k = 0; k < order.Length; k++)
        {
            var (r, near, far, centre) = shown[order[k]];
            // a far-off tile outside the view keeps what it has until it is looked at
            bool inView = frustum.Intersects(centre, Scatter.TileSize * 0.75f);
            if (r.Mesh != null && !inView) continue;
            float d = (keys[k] - Scatter.TileSize * 0.7f) * (inView ? zoom : 1f);
            var want = d < FarDistance ? near : far;
            if (ReferenceEquals(r.Mesh, want)) continue;
            int cost = uploaded.Contains(want) ? 0 : want.VertexCount;
            if (cost > 0 && cost > budget && budget < VertexBudget) continue;
            budget -= cost;
            uploaded.Add(want);
            r.Mesh = want;
            // the far mesh keeps the wood's outline at a fraction of the triangles: plenty for its shadow
            r.ShadowMesh = far;
            r.Visible = true;
        }
    }
}
