using System.Numerics;

namespace Scopehunt.Game.Mission;

/// <summary>Puts an animal on a free random target spot, shared by both placers.</summary>
public static class SpotPlacer
{
    /// <summary>
    /// Draws a spot; if it is taken, takes the first free one after it; past the end, draws again. Returns the spot
    /// taken, or −1 when every spot is taken (the draw would never end).
    /// </summary>
    public static int TakeFreeSpot(int[] isallocated)
    {
        if (Array.IndexOf(isallocated, 0) < 0) return -1;
        while (true)
        {
            int drawn = Rng.Range(0, isallocated.Length);
            for (int i = drawn; i < isallocated.Length; i++)
            {
                if (isallocated[i] != 0) continue;
                isallocated[i] = 1;
                return i;
            }
        }
    }

    /// <summary>
    /// Moves <paramref name="animal"/> onto a free spot; false (and a log line) when none is left. A level's
    /// <paramref name="liveliness"/> (0 calm … 1 restless) sets how briskly its wanderers move: 0.8 to 1.25 of their pace.
    /// </summary>
    /// <remarks>
    /// <paramref name="inOpeningView"/> (a newcomer's first levels): the animal stays inside the view the hunt opens
    /// on, near its spot's distance, with nothing of the planting between it and the hunter.
    /// </remarks>
    public static bool Place(GameObject animal, GameObject?[] spots, int[] isallocated, float liveliness = 0.5f, bool inOpeningView = false)
    {
        int s = TakeFreeSpot(isallocated);
        if (s < 0 || spots[s] is not { } spot)
        {
            Runtime.Current.Log.Write($"No free target spot left for {animal.Name}: {spots.Length} spots, all taken.");
            return false;
        }
        var at = inOpeningView ? InOpeningView(spot.Transform.Position) : InTheOpen(spot.Transform.Position);
        animal.Transform.SetPositionAndRotation(OnGround(at), spot.Transform.Rotation);
        if (animal.GetComponent<Enemy>() is { } wanderer) wanderer.Speed *= 0.8f + 0.45f * Math.Clamp(liveliness, 0f, 1f);
        return true;
    }

    public const float OpenEnough = 0.25f, SearchRadius = 96f;

    /// <summary>Half the width, in degrees, of the view a hunt opens on, as the narrowest window (4:3) shows it.</summary>
    public const float OpeningHalfView = 30f;

    /// <summary>Where the hunter's eye is (the level's first player spot stands at the origin).</summary>
    public static Vector3 EyeAt(float x, float z) => new(x, (RunState.Current.GroundHeight?.Invoke(x, z) ?? 0f) + 1.7f, z);

    /// <summary>
    /// The spot itself when an animal there stands in the open and in sight of the hunter at the origin (no tree
    /// stand, no ridge or wash rim between); else the nearest such ground within 96 m (rings of 8 m); else the spot.
    /// </summary>
    public static Vector3 InTheOpen(Vector3 p)
    {
        if (Good(p)) return p;
        for (float r = 8f; r <= SearchRadius; r += 8f)
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.PI / 6f;
                var q = new Vector3(p.X + MathF.Cos(a) * r, p.Y, p.Z + MathF.Sin(a) * r);
                if (Good(q)) return q;
            }
        return p;
    }

    /// <summary>
    /// The spot when it is good and in the opening view; else the nearest such ground (rings of 4 m) whose bearing
    /// stays inside <see cref="OpeningHalfView"/> and whose distance stays within a quarter of the spot's; else
    /// <see cref="InTheOpen"/>.
    /// </summary>
    public static Vector3 InOpeningView(Vector3 p)
    {
        float distance = new Vector2(p.X, p.Z).Length();
        bool Fits(Vector3 q)
        {
            float d = new Vector2(q.X, q.Z).Length();
            float bearing = MathF.Abs(MathF.Atan2(q.X, q.Z)) * MathX.Rad2Deg;
            // the whole animal down to its legs, with the ground well below the line: small ones too
            return bearing <= OpeningHalfView && MathF.Abs(d - distance) <= distance * 0.25f &&
                   OutOfTheWood(q) && InSight(EyeAt(0f, 0f), q, 0.2f, 0.35f) && Unblocked(q);
        }
        if (Fits(p)) return p;
        for (float r = 4f; r <= SearchRadius; r += 4f)
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                var q = new Vector3(p.X + MathF.Cos(a) * r, p.Y, p.Z + MathF.Sin(a) * r);
                if (Fits(q)) return q;
            }
        return InTheOpen(p);
    }

    private static bool Unblocked(Vector3 p)
    {
        var run = RunState.Current;
        if (run.SightBlocked is not { } blocked) return true;
        float ground = run.GroundHeight?.Invoke(p.X, p.Z) ?? 0f;
        return !blocked(EyeAt(0f, 0f), new Vector3(p.X, ground + 0.8f, p.Z));
    }

    private static bool Good(Vector3 p) => OutOfTheWood(p) && InSight(EyeAt(0f, 0f), p);

    private static bool OutOfTheWood(Vector3 p) => RunState.Current.TreeDensity is not { } trees || trees(p.X, p.Z) < OpenEnough;

    /// <summary>
    /// True when the ground between <paramref name="eye"/> and the point <paramref name="height"/> above the ground
    /// at <paramref name="p"/> (an animal's middle) stays below the line of sight, by <paramref name="clearance"/> at the eye and less toward the animal.
    /// </summary>
    public static bool InSight(Vector3 eye, Vector3 p, float height = 0.8f, float clearance = 0f)
    {
        if (RunState.Current.GroundHeight is not { } ground) return true;
        var target = new Vector3(p.X, ground(p.X, p.Z) + height, p.Z);
        int steps = Math.Max(24, (int)(Vector3.Distance(eye, target) / 2f));
        for (int i = 1; i < steps; i++)
        {
            float t = i / (float)steps;
            var q = Vector3.Lerp(eye, target, t);
            // the clearance narrows toward the animal, whose own ground the line ends just above
            if (ground(q.X, q.Z) + clearance * (1f - t) > q.Y) return false;
        }
        return true;
    }

    /// <summary>Spots are laid out on flat ground; the terrain's relief lifts or lowers them to its surface.</summary>
    public static Vector3 OnGround(Vector3 p)
    {
        if (RunState.Current.GroundHeight is { } ground) return new Vector3(p.X, ground(p.X, p.Z), p.Z);
        const float probe = 600f;
        if (Physics.Raycast(new Vector3(p.X, p.Y + probe, p.Z), -Vector3.UnitY, out var hit, probe * 2f, GroundMask))
            return hit.Point;
        return p;
    }

    /// <summary>The default layers, without the rifle's layer or the ray-only zone colliders.</summary>
    public const int GroundMask = Physics.DefaultRaycastLayers;

    /// <summary>The children of <paramref name="root"/> in child order.</summary>
    public static GameObject?[] Children(Transform? root)
    {
        if (root == null) return Array.Empty<GameObject?>();
        var list = new GameObject?[root.ChildCount];
        for (int i = 0; i < list.Length; i++) list[i] = root.GetChild(i).GameObject;
        return list;
    }
}
