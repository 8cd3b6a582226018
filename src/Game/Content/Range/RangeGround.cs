using System.Numerics;

namespace Scopehunt.Game.Content.Range;

/// <summary>The practice range's terrain: a firing point on a low rise, a shallow valley of grass, side ridges and a backstop hill.</summary>
public sealed class RangeGround
{
    private const int Samples = 129;
    private const float Cell = 6.25f;
    private static readonly Vector3 Origin = new(-400f, 0f, -150f);

    public RangeGround()
    {
        Heights = new float[Samples, Samples];
        for (int ix = 0; ix < Samples; ix++)
            for (int iz = 0; iz < Samples; iz++)
                Heights[ix, iz] = Relief(Origin.X + ix * Cell, Origin.Z + iz * Cell);
    }

    /// <summary>Heights [x, z] in metres, sampled every cell from the south-west corner.</summary>
    public float[,] Heights { get; }

    /// <summary>Ground height at a world point.</summary>
    public float HeightAt(float x, float z) => Primitives.SampleHeight(Heights, Cell, x - Origin.X, z - Origin.Z);

    /// <summary>The terrain object: its mesh and a collider on the same heights.</summary>
    public Node Terrain() => new("Terrain",
        new MeshRenderer { Mesh = Primitives.Terrain(Heights, Cell, Colour), Material = Environments.GroundDetailShader.Material() },
        new TerrainCollider { CellSize = Cell, Heights = Heights })
    {
        Position = Origin,
    };

    private static float Relief(float x, float z)
    {
        float rolling = 2.2f * MathF.Sin(x * 0.013f + 0.4f) * MathF.Cos(z * 0.011f)
                      + 1.2f * MathF.Sin(x * 0.031f + 1f) * MathF.Sin(z * 0.027f + 2f)
                      + 0.5f * MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.08f + 1f);
        float backstop = 38f * MathX.SmoothStep(0f, 1f, (z - 420f) / 230f);
        float sides = 20f * MathX.SmoothStep(0f, 1f, (MathF.Abs(x) - 210f) / 170f);
        float behind = 12f * MathX.SmoothStep(0f, 1f, (-z - 40f) / 90f);
        float h = rolling + backstop + sides + behind + z * 0.008f;
        // The firing point is a level pad on a slight rise.
        float pad = MathX.SmoothStep(0f, 1f, (MathF.Sqrt(x * x + z * z) - 8f) / 18f);
        return MathX.LerpUnclamped(1.5f, h, pad);
    }

    private static Color Colour(Vector3 p, Vector3 n)
    {
        float steep = 1f - n.Y;
        float noise = 0.5f + 0.5f * MathF.Sin(p.X * 0.21f + MathF.Sin(p.Z * 0.13f) * 3f) * MathF.Cos(p.Z * 0.17f);
        var grass = Color.Lerp(Color.FromBytes(86, 118, 52), Color.FromBytes(120, 138, 64), noise);
        var dry = Color.FromBytes(150, 140, 92);
        var rock = Color.FromBytes(118, 108, 96);
        var c = Color.Lerp(grass, dry, MathX.Clamp01((p.Y - 14f) / 20f) * 0.7f);
        return Color.Lerp(c, rock, MathX.Clamp01((steep - 0.12f) * 5f));
    }
}
