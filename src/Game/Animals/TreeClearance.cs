using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// An animal's body from nose to tail, for keeping it out of tree trunks and boulders: the mover's upright capsule
/// guards only the middle of a long body, so a stag walking past a trunk would otherwise put its head through it.
/// </summary>
[Serializable]
public sealed class TreeClearance
{
    /// <summary>Half the body's length, its half width and the height of its middle above the feet.</summary>
    public float HalfLength, Radius, Height;

    // A scratch list with no state between calls, one a thread: runtimes side by side (tests) query at once.
    [ThreadStatic, ProcessWide("a scratch list, one a thread; no state between calls")]
    private static List<Collider>? hits;

    /// <summary>True when a body standing at <paramref name="position"/> facing <paramref name="rotation"/> would reach into a trunk or a boulder.</summary>
    public bool Blocked(Vector3 position, Quaternion rotation, Transform self)
    {
        if (HalfLength <= 0f || Radius <= 0f) return false;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return false;
        forward = Vector3.Normalize(forward);
        var middle = position + new Vector3(0f, Height, 0f);
        var hits = TreeClearance.hits ??= new();
        // most steps are taken in the open: one sphere round the whole body finds no scenery, and the four are spared
        Physics.OverlapSphere(middle, MathF.Abs(HalfLength - Radius) + Radius, hits);
        bool near = false;
        foreach (var c in hits)
            if (IsScenery(c, self)) { near = true; break; }
        if (!near) return false;
        foreach (float along in stackalloc[] { 1f, 0.5f, -0.5f, -1f })
        {
            Physics.OverlapSphere(middle + forward * ((HalfLength - Radius) * along), Radius, hits);
            foreach (var c in hits)
                if (IsScenery(c, self)) return true;
        }
        return false;
    }

    // trunks are capsules, boulders spheres, both solid and standing on their own (no animal, no hunter)
    private static bool IsScenery(Collider c, Transform self) =>
        !c.IsTrigger && c is CapsuleCollider or SphereCollider && c.Transform.Root != self.Root
        && c.GetComponentInParent<CharacterMover>() == null && c.GetComponentInParent<Rigidbody>() == null;
}
