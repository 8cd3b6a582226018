using System.Diagnostics;
using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// Grass around the player: a square of ground cells, each one mesh of small tufts, that moves with the camera.
/// A cell that falls behind is rebuilt on the far side within a few milliseconds a frame, so walking never stalls a
/// frame. Through a raised scope the square moves to where the scope looks, so distant ground reads as grass at high
/// power.
/// </summary>
public sealed class GrassField : Component
{
    public const int Cells = 5;
    public const float CellSize = 14f;
    public const int TuftsPerCell = 420;

    /// <summary>The cells' layer: a camera that leaves it out (the intro flight, high above) skips the tufts.</summary>
    public const int Layer = 28;

    /// <summary>True on the desert hills (sparser, drier grass).</summary>
    public bool Hill;
    /// <summary>Main-thread time a frame may spend making cells (at least one is made when any is missing).</summary>
    public float MillisecondsPerFrame = 2.5f;

    [NonSerialized] private MeshRenderer[]? slots;
    [NonSerialized] private (int X, int Z)[] homes = Array.Empty<(int, int)>();
    [NonSerialized] private Land? land;
    [NonSerialized] private TerrainCollider? ground;

    /// <summary>Below this field of view the grass follows the scope's aim point.</summary>
    public const float ScopeFov = 20f;

    /// <summary>Past this magnification the blades near the eye fade, <see cref="FadeMetresPerPower"/> metres a power.</summary>
    public const float FadePower = 10f, FadeMetresPerPower = 2.6f;

    [NonSerialized] private Material? material;

    /// <summary>How near the eye blades are left out at a camera's field of view (0: none).</summary>
    public static float FadeNear(float fieldOfView)
    {
        float power = MathF.Tan(Rifles.RifleZoom.UnzoomedFov * 0.5f * MathX.Deg2Rad) / MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        return power > FadePower + 0.05f ? FadeMetresPerPower * power : 0f;
    }

    protected override void OnStart()
    {
        land = Hill ? Ground.HillLand : Ground.ForestLand;
        material = Looks.PaletteMaterial((int)RunState.Current.Environment, FoliageShader.Name) ?? new Material(FoliageShader.Name);
        slots = new MeshRenderer[Cells * Cells];
        homes = new (int, int)[Cells * Cells];
        for (int i = 0; i < slots.Length; i++)
        {
            var go = new Node($"Grass cell {i}", new MeshRenderer { Material = material, CastShadows = false }) { Layer = Layer }.Build(Transform);
            slots[i] = go.GetComponent<MeshRenderer>()!;
            homes[i] = (int.MinValue, int.MinValue);
        }
    }

    protected override void OnLateUpdate()
    {
        Refresh(MillisecondsPerFrame);
        if (material != null && Camera.Main is { } cam)
        {
            float fade = FadeNear(cam.FieldOfView);
            if (material.GetFloat("_FadeNear") != fade) material.SetFloat("_FadeNear", fade);
        }
    }

    // every cell's mesh is this field's own
    protected override void OnDestroy()
    {
        if (slots == null) return;
        foreach (var s in slots) Graphics.Release(s.Mesh);
    }

    // Grass is only drawn, never hit or walked on, so a clock budget changes no game state between runs.
    private void Refresh(float budget)
    {
        var cam = Camera.Main;
        if (cam == null || slots == null) return;
        Wanted(cam);
        int missing = 0;
        foreach (var c in wanted) if (Array.IndexOf(homes, c) < 0) missing++;
        if (missing == 0) return;
        // a jump (the scope raised or lowered) fills in faster than walking does
        if (missing > homes.Length / 2) budget *= 1.6f;
        // Cells made in the loading frame go in first, whatever the clock says: taking one costs nothing, and a busy
        // machine must not leave them lying while new ones are made.
        if (HasPrepared())
            foreach (var c in wanted)
            {
                if (Array.IndexOf(homes, c) >= 0 || TakePrepared(c) is not { } ready) continue;
                if (!Place(c, ready)) return;
            }
        long start = Stopwatch.GetTimestamp();
        foreach (var c in wanted)
        {
            if (Array.IndexOf(homes, c) >= 0) continue;
            if (FreeSlot() < 0 || !Place(c, Cell(c.X, c.Z))) break;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budget) break;
        }
    }

    // Puts a cell's mesh in a slot whose cell is no longer wanted; false (the mesh let go) when there is none.
    private bool Place((int X, int Z) c, Mesh mesh)
    {
        int slot = FreeSlot();
        if (slot < 0)
        {
            Graphics.Release(mesh);
            return false;
        }
        homes[slot] = c;
        var old = slots![slot].Mesh;
        slots[slot].Mesh = mesh;
        Graphics.Release(old);
        return true;
    }

    // A slot whose cell is no longer wanted.
    private int FreeSlot()
    {
        for (int i = 0; i < homes.Length; i++)
            if (!wanted.Contains(homes[i])) return i;
        return -1;
    }

    [NonSerialized] private readonly List<(int X, int Z)> wanted = new();

    // The cells to cover: a square around the eye, or, through the scope, a strip along the aim over the ground it sees.
    private void Wanted(Camera cam)
    {
        wanted.Clear();
        var t = cam.Transform;
        if (cam.FieldOfView < ScopeFov && AimPoint(t) is { } hit)
        {
            var d = new Vector2(t.Forward.X, t.Forward.Z);
            d = d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.UnitY;
            var side = new Vector2(-d.Y, d.X);
            int rows = Cells * Cells / 3;
            for (int r = 0; r < rows && wanted.Count < Cells * Cells; r++)
                for (int k = -1; k <= 1 && wanted.Count < Cells * Cells; k++)
                {
                    var at = new Vector2(hit.X, hit.Z) + d * ((r - rows / 2f) * CellSize) + side * (k * CellSize * 0.9f);
                    var c = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Y / CellSize));
                    if (!wanted.Contains(c)) wanted.Add(c);
                }
            return;
        }
        var p = t.Position;
        int cx = (int)MathF.Floor(p.X / CellSize), cz = (int)MathF.Floor(p.Z / CellSize);
        for (int dz = -Cells / 2; dz <= Cells / 2; dz++)
            for (int dx = -Cells / 2; dx <= Cells / 2; dx++) wanted.Add((cx + dx, cz + dz));
    }

    private Vector3? AimPoint(Transform t)
    {
        ground ??= GameObject.Transform.Root.GameObject.GetComponentInChildren<TerrainCollider>();
        return ground != null && ground.Raycast(new Ray(t.Position, t.Forward), out var hit, 900f) ? hit.Point : null;
    }

    /// <summary>
    /// Makes the cells around <paramref name="eye"/> for environment <paramref name="env"/> now (in the loading frame,
    /// behind its screen, and uploaded there, so the field's first frames have nothing to make); the run's next field
    /// takes them.
    /// </summary>
    public static void Prepare(int env, Vector3 eye)
    {
        var prepared = RunState.Current.PreparedGrass;
        ClearPrepared(RunState.Current);
        bool hill = EnvironmentTemplates.IsHill(env);
        var land = hill ? Ground.HillLand : Ground.ForestLand;
        int cx = (int)MathF.Floor(eye.X / CellSize), cz = (int)MathF.Floor(eye.Z / CellSize);
        for (int dz = -Cells / 2; dz <= Cells / 2; dz++)
            for (int dx = -Cells / 2; dx <= Cells / 2; dx++)
            {
                var mesh = MakeCell(land, hill, env, cx + dx, cz + dz);
                Graphics.Upload(mesh);
                prepared.Add((env, (cx + dx, cz + dz), mesh));
            }
    }

    internal static int PreparedCount => RunState.Current.PreparedGrass.Count;

    /// <summary>Drops cells made for a field that never came.</summary>
    public static void ClearPrepared(RunState run)
    {
        foreach (var p in run.PreparedGrass) Graphics.Release(p.Mesh);
        run.PreparedGrass.Clear();
    }

    private static bool HasPrepared() => RunState.Current.PreparedGrass.Count > 0;

    private Mesh? TakePrepared((int X, int Z) c)
    {
        var prepared = RunState.Current.PreparedGrass;
        for (int i = 0; i < prepared.Count; i++)
        {
            if (prepared[i].Env != (int)RunState.Current.Environment || prepared[i].Cell != c) continue;
            var mesh = prepared[i].Mesh;
            prepared.RemoveAt(i);
            return mesh;
        }
        return null;
    }

    private Mesh Cell(int x, int z)
    {
        var mesh = MakeCell(land!, Hill, (int)RunState.Current.Environment, x, z);
        // uploaded now, inside the time budget, rather than in the frame it is first seen
        Graphics.Upload(mesh);
        return mesh;
    }

    private static Mesh MakeCell(Land land, bool hill, int env, int x, int z)
    {
        var rng = new Random(x * 73856093 ^ z * 19349663);
        var b = new MeshBuilder();
        var tuft = Scenery.GrassTuft;
        var origin = new Vector2(x * CellSize, z * CellSize);
        for (int i = 0; i < TuftsPerCell; i++)
        {
            var at = origin + new Vector2(rng.NextSingle(), rng.NextSingle()) * CellSize;
            float pick = rng.NextSingle(), yaw = rng.NextSingle() * MathF.Tau, size = 0.7f + rng.NextSingle() * 0.6f;
            // the ground's own samples, so a cell costs a few hundred look-ups, not noise
            float h = Ground.HeightAt(land, at.X, at.Y);
            var m = Ground.MaskAt(land, at.X, at.Y);
            // dry stalks only poke through the snow here and there; the desert's grass is sparse
            float keep = (1f - m.R) * (1f - m.G * 1.4f) * (hill ? 0.45f : env == 2 ? 0.3f : 1f);
            if (pick > keep) continue;
            b.AddMesh(tuft, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at.X, h, at.Y));
        }
        return b.ToMesh($"Grass {x},{z}");
    }

}
