using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Ray-only colliders that ride one body (an animal's hit zones on its animated bones) wait for rays together: a ray
/// that passes outside the sphere holding all of them leaves their shapes as they were, so an aim ray each frame
/// brings up to date the zones of the animals it passes near instead of every moving zone of the level.
/// </summary>
internal sealed class RayGroups
{
    // Poses not yet seen may reach farther than the farthest seen: a quarter more, plus the tree's margin; and every
    // group is brought up to date after this many rays however far they passed, so its reach follows new poses.
    private const float ReachSlack = 1.25f;
    private const int RaysBetweenChecks = 30;

    private sealed class Group
    {
        public Transform Anchor = null!;
        /// <summary>The farthest any member's bounds have reached from the anchor when brought up to date.</summary>
        public float Reach;
        public readonly List<Collider> Pending = new();
        public bool Waiting;
        public int CheckedAtRay;
    }

    private readonly Dictionary<Component, Group> groups = new();
    private readonly List<Group> waiting = new();
    private readonly Action<Collider> sync;
    private int rays;

    public RayGroups(Action<Collider> sync) => this.sync = sync;

    private static Component? DriverOf(Collider c) => c.driver is { } d && d != c ? d : null;

    /// <summary>Notes the reach of a collider just brought up to date from its driver.</summary>
    public void Measure(Collider c)
    {
        var d = DriverOf(c);
        if (d == null) return;
        if (!groups.TryGetValue(d, out var g)) groups[d] = g = new Group { Anchor = d.Transform };
        float reach = Vector3.Distance(c.worldBounds.Center, g.Anchor.Position) + c.worldBounds.Extents.Length();
        if (reach > g.Reach) g.Reach = reach;
        c.rayMeasuredBy = d;
    }

    /// <summary>Puts a moved collider with its group; false when it has none (or its reach is not known yet).</summary>
    public bool Add(Collider c)
    {
        var d = DriverOf(c);
        if (d == null || c.rayMeasuredBy != d || !groups.TryGetValue(d, out var g)) return false;
        g.Pending.Add(c);
        if (!g.Waiting)
        {
            g.Waiting = true;
            waiting.Add(g);
        }
        return true;
    }

    /// <summary>Brings up to date the groups the segment (unit direction) may meet.</summary>
    public void SyncNear(Vector3 origin, Vector3 dir, float maxT, float margin)
    {
        rays++;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var g = waiting[i];
            if (rays - g.CheckedAtRay < RaysBetweenChecks)
            {
                var center = g.Anchor.Position;
                float r = g.Reach * ReachSlack + margin;
                float t = Math.Clamp(Vector3.Dot(center - origin, dir), 0f, maxT);
                if (Vector3.DistanceSquared(origin + dir * t, center) > r * r) continue;
            }
            Flush(g);
            waiting[i] = waiting[^1];
            waiting.RemoveAt(waiting.Count - 1);
        }
    }

    public void SyncAll()
    {
        foreach (var g in waiting) Flush(g);
        waiting.Clear();
    }

    /// <summary>A driver leaving the world: its waiting members are brought up to date and the group dropped.</summary>
    public void Forget(Component driver)
    {
        if (!groups.Remove(driver, out var g)) return;
        if (g.Waiting) waiting.Remove(g);
        Flush(g);
    }

    private void Flush(Group g)
    {
        g.Waiting = false;
        g.CheckedAtRay = rays;
        // sync may measure into this group's reach, never add to its list
        for (int i = 0; i < g.Pending.Count; i++) sync(g.Pending[i]);
        g.Pending.Clear();
    }
}
