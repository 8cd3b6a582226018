using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Ray and overlap queries against the current runtime's physics world.</summary>
/// <remarks>
/// Layer masks are 32-bit: bit n selects layer n. Rays that start inside a sphere, box or capsule do not hit it.
/// Terrain is hit from above only; mesh triangles from both sides.
/// </remarks>
public static class Physics
{
    /// <summary>The layer that rays skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except 2 ("Ignore Raycast").</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    public static PhysicsWorld World => Runtime.Current.GetSystem<PhysicsWorld>();

    /// <summary>Whether queries report trigger colliders; true unless switched off.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask);

    /// <summary>True when something blocks the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        return World.Raycast(start, d, out hit, d.Length(), layerMask);
    }

    /// <summary>
    /// Every collider the ray meets (one hit each), ordered from the FARTHEST to the NEAREST:
    /// the last entry is the collider the ray meets first. Empty when nothing is hit.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <inheritdoc cref="RaycastAll(Ray, float, int)"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>
    /// Non-allocating <see cref="RaycastAll(Ray, float, int)"/>: writes the nearest hits that fit into
    /// <paramref name="results"/>, ordered from the farthest to the nearest (the last written entry is met first),
    /// and returns how many were written.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask);

    /// <inheritdoc cref="RaycastNonAlloc(Ray, RaycastHit[], float, int)"/>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask);

    /// <summary>Colliders that overlap the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Colliders that overlap the sphere, into a caller's list (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        World.OverlapSphere(center, radius, layerMask, results);
        return results.Count;
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, layerMask, list);
        return list.Count > 0;
    }

    /// <summary>Refreshes collider shapes from their transforms now (queries do this themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
