using System.Numerics;

namespace Scopehunt.Game.Content;

/// <summary>
/// Soft dark discs on the ground under animals and trees, for the preset without a shadow map: one soft picture,
/// one see-through material, and flat quads a little above the ground (seen from either side).
/// </summary>
public static class BlobShadows
{
    [ProcessWide("a material asset every blob shares; it never changes")]
    private static readonly Lazy<Material> material = new(() => new Material("UnlitTransparent") { Name = "Blob shadow", MainTexture = SoftDot() });

    /// <summary>The one material every blob wears.</summary>
    public static Material Material => material.Value;

    /// <summary>Adds one blob centred on <paramref name="at"/>, <paramref name="halfLength"/> along <paramref name="along"/> and <paramref name="halfWidth"/> across.</summary>
    public static void Add(MeshBuilder b, Vector3 at, Vector3 along, float halfLength, float halfWidth)
    {
        var f = Vector3.Normalize(new Vector3(along.X, 0f, along.Z)) * halfLength;
        var s = Vector3.Normalize(new Vector3(f.Z, 0f, -f.X)) * halfWidth;
        var p = at + new Vector3(0f, 0.06f, 0f);
        b.AddQuad(p - f - s, p - f + s, p + f + s, p + f - s, Vector3.UnitY);
        b.AddQuad(p - f - s, p + f - s, p + f + s, p - f + s, Vector3.UnitY);
    }

    /// <summary>A renderer of <paramref name="mesh"/> with the blob look, shown only while the preset has no shadow map.</summary>
    public static object[] Parts(Mesh mesh)
    {
        var renderer = new MeshRenderer { Mesh = mesh, Material = Material, CastShadows = false, Visible = QualitySettings.BlobShadows };
        return new object[] { renderer, new Effects.BlobShadow { Target = renderer } };
    }

    private static Texture SoftDot()
    {
        const int n = 64;
        var t = new Texture(n, n) { Name = "Blob shadow", Repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // dark in the middle, a long soft fall to nothing at the rim
                float a = 0.55f * MathX.Clamp01(1f - r) * MathX.Clamp01(1f - r) * (3f - 2f * MathX.Clamp01(1f - r));
                t.SetPixel(x, y, new Color(0.02f, 0.03f, 0.02f, a));
            }
        return t;
    }
}
