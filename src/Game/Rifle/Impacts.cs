using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// A board that shows where bullets struck it: each hit is painted into its own copy of the face picture (a black
/// hole in a bright splatter ring, as on a range's splatter targets), so it reads through the scope at any range
/// and never fights the face for depth. Also a puff of splinters and a knock.
/// </summary>
public class ShotMarks : Component, IBulletImpact
{
    /// <summary>The textured face card; the child named "Face" when unset.</summary>
    public MeshRenderer? Face;
    public GameObject? Puff;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public float HoleRadius = 0.02f, RingRadius = 0.08f;
    public Color RingColor = Color.FromBytes(255, 214, 20);

    // The face picture is shared by every board until one is struck: then this board paints its own, finer copy.
    [NonSerialized] private Texture? painted;
    private const int Detail = 2;

    protected override void OnCreate()
    {
        Face ??= Transform.Find("Face")?.GameObject.GetComponent<MeshRenderer>();
    }

    public void OnBulletImpact(RaycastHit hit, AS_Bullet bullet)
    {
        Paint(hit.Point);
        Impact.Effects(hit, Puff, Sounds);
    }

    /// <summary>Paints a hole at a world point on the face; false when the point is off the face.</summary>
    public bool Paint(Vector3 point)
    {
        if (Face?.Mesh == null || Face.Material.MainTexture is not { } source) return false;
        var bounds = Face.Mesh.Bounds;
        var local = Face.Transform.InverseTransformPoint(point);
        float u = (local.X - bounds.Min.X) / MathF.Max(bounds.Size.X, 1e-4f);
        float v = (bounds.Max.Y - local.Y) / MathF.Max(bounds.Size.Y, 1e-4f);
        if (u < 0f || u > 1f || v < 0f || v > 1f) return false;

        var tex = painted ??= OwnCopy(source);
        float perMetre = tex.Width / MathF.Max(bounds.Size.X, 1e-4f);
        Disc(tex, u * tex.Width, v * tex.Height, RingRadius * perMetre, RingColor, ragged: true);
        Disc(tex, u * tex.Width, v * tex.Height, MathF.Max(HoleRadius * perMetre, 1.2f), Color.FromBytes(12, 10, 10), ragged: false);
        tex.MarkChanged();
        return true;
    }

    private Texture OwnCopy(Texture source)
    {
        var copy = new Texture(source.Width * Detail, source.Height * Detail) { Name = source.Name + " (shot)", Repeat = false, Smooth = source.Smooth };
        for (int y = 0; y < copy.Height; y++)
            for (int x = 0; x < copy.Width; x++)
            {
                int from = ((y / Detail) * source.Width + x / Detail) * 4, to = (y * copy.Width + x) * 4;
                for (int c = 0; c < 4; c++) copy.Pixels[to + c] = source.Pixels[from + c];
            }
        var material = Face!.Material.Clone();
        material.MainTexture = copy;
        Face.Material = material;
        return copy;
    }

    private static void Disc(Texture tex, float cx, float cy, float radius, Color color, bool ragged)
    {
        int r = (int)MathF.Ceiling(radius) + 1;
        for (int y = (int)cy - r; y <= (int)cy + r; y++)
            for (int x = (int)cx - r; x <= (int)cx + r; x++)
            {
                if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height) continue;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // A splash is torn at its edge: the reach wavers with the angle.
                float reach = ragged ? radius * (0.8f + 0.2f * MathF.Sin(MathF.Atan2(dy, dx) * 7f + cx)) : radius;
                if (dx * dx + dy * dy <= reach * reach) tex.SetPixel(x, y, color);
            }
    }
}

/// <summary>Earth, rock and wood that a bullet strikes throw up a puff and make a sound; nothing stays.</summary>
public class ImpactPuff : Component, IBulletImpact
{
    public GameObject? Puff;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    public void OnBulletImpact(RaycastHit hit, AS_Bullet bullet) => Impact.Effects(hit, Puff, Sounds);
}

internal static class Impact
{
    public static void Effects(RaycastHit hit, GameObject? puff, AudioClip[] sounds)
    {
        if (puff != null)
        {
            var fx = World.Instantiate(puff, hit.Point + hit.Normal * 0.05f, MathX.LookRotation(hit.Normal, Vector3.UnitY));
            World.Destroy(fx, 2f);
        }
        AS_BulletHiter.PlayHitSound(hit.Point, sounds);
    }
}
