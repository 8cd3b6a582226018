/*
 * Moves one body through the physics step and settles it against the colliders it meets. Step
 * turns queued forces into velocity, writes the new pose, then runs GatherContacts, Solve and
 * PositionCorrection at that pose and finishes with ReportCollisions. Those stages share the
 * contacts array and contactCount, which GatherContacts refills, so their order matters. AddForce
 * and AddTorque either change velocity at once or queue work for the next Step. A sleeping body
 * skips all of this until WakeUp is called or its velocity, queued forces or transform version
 * change.
 */
using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A body moved by the physics step under gravity, forces and contacts.</summary>
/// <remarks>
/// Its shape is the colliders on its object and children. It collides with terrain, static colliders, character
/// movers and kinematic bodies (not with other moving bodies), with friction and bounce, and falls asleep at rest.
/// </remarks>
public sealed class Rigidbody : Component
{
    /// <summary>
    /// Divisions use at least 1e-6 in its place, so a zero or negative mass acts as a tiny one.
    /// </summary>
    public float Mass = 1f;
    public bool UseGravity = true;
    /// <summary>Moved only by code; pushes others but is not pushed.</summary>
    public bool IsKinematic;
    /// <summary>
    /// Step divides velocity by 1 + Drag * dt, and negative values count as zero. Drag 1 with dt
    /// 0.02 keeps about 98% of the speed; a huge value slows the body but cannot reverse it.
    /// </summary>
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool FreezeRotation;
    public Vector3 Velocity;
    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity;
    /// <summary>Coulomb friction against what it rests on.</summary>
    public float Friction = 0.6f;
    /// <summary>Share of the speed into a surface that comes back as bounce (0..1).</summary>
    public float Bounciness = 0.2f;
    /// <summary>Resistance to rolling and sliding while in contact, as a share of gravity; lets round things settle on slopes.</summary>
    public float RollingFriction = 0.1f;
    /// <summary>Spin is capped at this many radians per second, so that a hard twist of a tiny case stays sane.</summary>
    public float MaxAngularVelocity = 7f;
    /// <summary>Below this speed (and the same in radians per second) for half a second, the body sleeps.</summary>
    public float SleepThreshold = 0.08f;

    /// <summary>
    /// Force waits in pendingForce until Step multiplies it by dt, while the other modes change
    /// Velocity at once. An impulse of 10 on mass 2 adds 5 to the speed. None of them calls WakeUp:
    /// Step notices the non-zero values.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: pendingForce += force; break;
        }
    }

    /// <summary>
    /// Queued torque is scaled by InverseInertia in the next Step. The other modes change the spin
    /// at once, and the cap on it is applied only when Step runs.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force) pendingTorque += torque;
        else AngularVelocity += mode == ForceMode.Impulse ? torque / MathF.Max(Mass, 1e-6f) : torque;
    }

    [NonSerialized] internal Vector3 pendingForce;
    [NonSerialized] internal Vector3 pendingTorque;
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal readonly List<Collider> colliders = new();
    /// <summary>
    /// While set, Step returns early and sends no collision events; the touching set stays as it
    /// was.
    /// </summary>
    [NonSerialized] private bool sleeping;
    [NonSerialized] private float restTime;
    /// <summary>
    /// Transform version at the moment of falling asleep. A different version later means that
    /// something moved the object, so Step wakes the body.
    /// </summary>
    [NonSerialized] private int sleepVersion;
    /// <summary>
    /// Contacts of this step and the one before, keyed by the other collider. Comparing the two
    /// tells new, continuing and ended contacts apart.
    /// </summary>
    [NonSerialized] private Dictionary<Collider, Contact>? touching, touchingBefore;
    /// <summary>
    /// Fixed room for one step's contacts; AddContact drops what does not fit.
    /// </summary>
    [NonSerialized] private Contact[] contacts = new Contact[32];
    [NonSerialized] private int contactCount;
    [NonSerialized] private List<int>? candidateList;
    /// <summary>
    /// Contact plus event kind: 0 for a new contact, 1 for a continuing one, 2 for an ended one.
    /// ReportCollisions and OnDisable share this buffer.
    /// </summary>
    [NonSerialized] private List<(Contact, int)>? reportBuffer;

    /// <summary>
    /// Normal points from Other towards Own, so a push along it moves this body out. NormalImpulse
    /// is the running total that Solve builds up, and TargetSpeed is the speed along Normal that it
    /// aims for.
    /// </summary>
    private struct Contact
    {
        public Vector3 Point, Normal;
        public float Depth, NormalImpulse, TargetSpeed;
        public Collider Own, Other;
    }

    public bool IsSleeping => sleeping;

    public void WakeUp()
    {
        sleeping = false;
        restTime = 0f;
    }

    /// <summary>
    /// The velocities must be zeroed here, because Step takes any non-zero velocity as a reason to
    /// wake.
    /// </summary>
    public void Sleep()
    {
        sleeping = true;
        Velocity = AngularVelocity = Vector3.Zero;
        sleepVersion = Transform.Version;
    }

    protected internal override void OnEnable() => GameObject.Runtime.GetSystem<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisable()
    {
        // What it rested on hears the contact end.
        if (world != null && touching != null)
        {
            // Callbacks may change the set; tell from a copy in the reused buffer.
            var ended = reportBuffer ??= new List<(Contact, int)>();
            ended.Clear();
            foreach (var (_, k) in touching) ended.Add((k, 2));
            for (int i = 0; i < ended.Count; i++)
            {
                var k = ended[i].Item1;
                var them = k.Other.owner;
                if (them != null && them != owner && PhysicsWorld.HasCollisionListeners(them))
                    world.SendCollision(them, k.Own, k.Other, k.Point, -k.Normal, -Velocity, 2);
            }
            ended.Clear();
            // With the sets emptied, contacts found after switching on again count as new rather
            // than continuing.
            touching.Clear();
            touchingBefore?.Clear();
        }
        world?.RemoveBody(this);
    }

    /// <summary>
    /// Kinematic bodies only drop their queued forces here; their pose is left to other code.
    /// </summary>
    internal void Step(PhysicsWorld w, float dt)
    {
        var tf = Transform;
        if (IsKinematic)
        {
            pendingForce = pendingTorque = Vector3.Zero;
            return;
        }
        if (sleeping)
        {
            // Gravity is not among the reasons to wake, or a resting body could not stay asleep.
            if (Velocity == Vector3.Zero && AngularVelocity == Vector3.Zero && pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero && tf.Version == sleepVersion) return;
            WakeUp();
        }

        float invM = 1f / MathF.Max(Mass, 1e-6f);
        float invI = InverseInertia();
        // Velocity is updated before position. From rest under gravity 10 with dt 0.02, the speed
        // becomes 0.2 and the body drops 0.004 in the first step.
        var v = Velocity + pendingForce * invM * dt;
        if (UseGravity) v += w.Gravity * dt;
        var av = AngularVelocity + pendingTorque * invI * dt;
        pendingForce = pendingTorque = Vector3.Zero;
        v *= 1f / (1f + MathF.Max(Drag, 0f) * dt);
        av *= 1f / (1f + MathF.Max(AngularDrag, 0f) * dt);
        if (FreezeRotation) av = Vector3.Zero;
        av = ClampSpin(av);

        var pos = tf.Position + v * dt;
        var rot = tf.Rotation;
        float angle = av.Length() * dt;
        // The turn is multiplied on the left because the spin is about world axes. The angle test
        // also avoids dividing by a zero length, and normalizing stops rounding errors from
        // building up.
        if (angle > 1e-7f) rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(av / av.Length(), angle) * rot);
        // The pose is written before contacts are gathered, so that the colliders are tested where
        // the body has moved to.
        tf.SetPositionAndRotation(pos, rot);

        GatherContacts(w);
        Solve(ref v, ref av, invM, invI, dt);
        if (contactCount > 0)
        {
            // Rolling and sliding bleed off on the ground so that cases and bodies settle.
            av *= 1f / (1f + 2f * dt);
            var n = Vector3.Zero;
            for (int i = 0; i < contactCount; i++) n += contacts[i].Normal;
            // Opposing normals, as in a narrow gap, can cancel out. There is then no common ground
            // direction, and this slowing is skipped.
            if (n.LengthSquared() > 1e-8f)
            {
                n = Vector3.Normalize(n);
                var vt = v - n * Vector3.Dot(v, n);
                float speed = vt.Length();
                // Speed lost in this step: a RollingFriction of 0.1 under gravity 10 with dt 0.02
                // takes 0.02. Sliding at 0.1 drops to 0.08 and spin shrinks by the same fifth;
                // sliding at 0.02 or less stops at once and spin is halved.
                float dec = MathF.Max(RollingFriction, 0f) * w.Gravity.Length() * dt;
                if (speed <= dec) { v -= vt; av *= 0.5f; }
                else
                {
                    v -= vt * (dec / speed);
                    av *= 1f - dec / speed;
                }
            }
            // The push out of the ground changes position only, so it adds no speed to the body.
            tf.Position = pos + PositionCorrection();
        }
        Velocity = v;
        // Solve can add spin even to a frozen body or beyond the cap, so both limits are applied
        // again.
        AngularVelocity = FreezeRotation ? Vector3.Zero : ClampSpin(av);

        // A contact is required, so a body hanging still at the top of its flight does not fall
        // asleep in the air.
        if (contactCount > 0 && v.Length() < SleepThreshold && av.Length() < SleepThreshold)
        {
            restTime += dt;
            if (restTime >= 0.5f) Sleep();
        }
        else restTime = 0f;

        // Takes the local velocity because Sleep may just have zeroed the field.
        ReportCollisions(v);
    }

    private Vector3 ClampSpin(Vector3 av)
    {
        float l = av.Length();
        float max = MathF.Max(MaxAngularVelocity, 0f);
        return l > max ? av * (max / l) : av;
    }

    /// <summary>
    /// Uses one inertia for all axes, taken from the largest world half-extents of the non-trigger
    /// colliders. The 2/9 factor is exact for a solid cube: mass 1 and half-side 0.5 give 1/6, so 6
    /// is returned. Without colliders the 1e-6 floor keeps the result finite.
    /// </summary>
    private float InverseInertia()
    {
        var e = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            c.Refresh();
            e = Vector3.Max(e, c.worldBounds.Extents);
        }
        float i = MathF.Max(Mass, 1e-6f) * 2f / 9f * MathF.Max(e.LengthSquared(), 1e-6f);
        return 1f / i;
    }

    private void AddContact(Vector3 point, Vector3 normal, float depth, Collider own, Collider other)
    {
        if (contactCount == contacts.Length) return;
        contacts[contactCount++] = new Contact { Point = point, Normal = normal, Depth = depth, Own = own, Other = other };
    }

    /// <summary>
    /// Round colliders are tested as spheres against the other shape. Others are tested by their
    /// contact points as tiny spheres, and then the other shape's spheres or corners are tested
    /// against them, which finds a small object touching the middle of a large face.
    /// </summary>
    private void GatherContacts(PhysicsWorld w)
    {
        contactCount = 0;
        Span<Vector4> spheres = stackalloc Vector4[16];
        Span<Vector3> points = stackalloc Vector3[8];
        var list = candidateList ??= new List<int>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            c.Refresh();
            var pad = new Vector3(0.02f);
            w.Candidates(c.worldBounds.Min - pad, c.worldBounds.Max + pad, list);
            foreach (int item in list)
            {
                var o = w.ColliderAt(item);
                if (o == null || o == c || o.IsTrigger || o.body == this) continue;
                // Other moving bodies are passed over; only static and kinematic colliders give
                // contacts.
                if (o.body != null && !o.body.IsKinematic) continue;
                if (c.IsRound)
                {
                    int n = c.CoverSpheres(spheres);
                    for (int i = 0; i < n; i++)
                    {
                        var s = new Vector3(spheres[i].X, spheres[i].Y, spheres[i].Z);
                        if (o.SphereContact(s, spheres[i].W, out var nrm, out float d)) AddContact(s - nrm * spheres[i].W, nrm, d, c, o);
                    }
                }
                else
                {
                    int n = c.ContactPoints(points);
                    for (int i = 0; i < n; i++)
                        if (o.SphereContact(points[i], 0.005f, out var nrm, out float d)) AddContact(points[i], nrm, d, c, o);
                    if (o.IsRound)
                    {
                        int m = o.CoverSpheres(spheres);
                        for (int i = 0; i < m; i++)
                        {
                            var s = new Vector3(spheres[i].X, spheres[i].Y, spheres[i].Z);
                            // The test is run from the other side, so the normal is flipped to
                            // point at this body. A sphere of radius 0.5 sunk in by 0.1 puts the
                            // point 0.4 from its centre, on this body's surface.
                            if (c.SphereContact(s, spheres[i].W, out var nrm, out float d)) AddContact(s - nrm * (spheres[i].W - d), -nrm, d, c, o);
                        }
                    }
                    else if (o is BoxCollider ob)
                    {
                        // Overwrites this collider's own points, which is why they are fetched
                        // again for each candidate.
                        int m = ob.ContactPoints(points);
                        for (int i = 0; i < m; i++)
                            if (c.SphereContact(points[i], 0.005f, out var nrm, out float d)) AddContact(points[i], -nrm, d, c, o);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Solves contacts one after another in eight passes, since fixing one disturbs the others.
    /// Lever arms are measured from the transform position, which acts as the centre of mass.
    /// </summary>
    private void Solve(ref Vector3 v, ref Vector3 av, float invM, float invI, float dt)
    {
        if (contactCount == 0) return;
        var com = Transform.Position;
        for (int i = 0; i < contactCount; i++)
        {
            ref var k = ref contacts[i];
            var r = k.Point - com;
            float vn = Vector3.Dot(v + Vector3.Cross(av, r), k.Normal);
            // Bounce is fixed before any impulse changes the speeds. Hitting at 5 with Bounciness
            // 0.2 aims for 1 outwards; approaching at 1 or slower aims for 0, so resting bodies do
            // not jitter.
            k.TargetSpeed = vn < -1f ? -Bounciness * vn : 0f;
            k.NormalImpulse = 0f;
        }
        for (int iter = 0; iter < 8; iter++)
        {
            for (int i = 0; i < contactCount; i++)
            {
                ref var k = ref contacts[i];
                var r = k.Point - com;
                var n = k.Normal;
                var vel = v + Vector3.Cross(av, r);
                float vn = Vector3.Dot(vel, n);
                var rn = Vector3.Cross(r, n);
                float kn = invM + invI * rn.LengthSquared();
                float dj = (k.TargetSpeed - vn) / kn;
                // The total is clamped, not each change, so a later pass can take back an earlier
                // push but a contact never pulls. A total of 3 with a change of -5 ends at 0,
                // applying -3.
                float acc = MathF.Max(k.NormalImpulse + dj, 0f);
                dj = acc - k.NormalImpulse;
                k.NormalImpulse = acc;
                v += n * (dj * invM);
                av += rn * (dj * invI);

                vel = v + Vector3.Cross(av, r);
                var tangent = vel - n * Vector3.Dot(vel, n);
                float ts = tangent.Length();
                if (ts < 1e-6f) continue;
                var tdir = tangent / ts;
                var rt = Vector3.Cross(r, tdir);
                float kt = invM + invI * rt.LengthSquared();
                // Just enough impulse to stop the sliding, but at most Friction times the normal
                // impulse: 0.6 with an impulse of 2 allows 1.2.
                float jt = MathF.Min(ts / kt, Friction * k.NormalImpulse);
                v -= tdir * (jt * invM);
                av -= rt * (jt * invI);
            }
        }
    }

    /// <summary>
    /// Each contact counts only the depth that earlier corrections left, so four corners do not
    /// lift a box four times. At depth 0.012 the first corner adds 0.008 and the second 0.0016. The
    /// slop keeps a resting body slightly sunk in, so its contact lasts into the next step.
    /// </summary>
    private Vector3 PositionCorrection()
    {
        const float slop = 0.002f;
        var corr = Vector3.Zero;
        for (int i = 0; i < contactCount; i++)
        {
            ref var k = ref contacts[i];
            float depth = k.Depth - Vector3.Dot(corr, k.Normal);
            if (depth > slop) corr += k.Normal * ((depth - slop) * 0.8f);
        }
        return corr;
    }

    private void ReportCollisions(Vector3 v)
    {
        touching ??= new Dictionary<Collider, Contact>();
        touchingBefore ??= new Dictionary<Collider, Contact>();
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        // The first contact with each collider wins, so a box on four corners sends one event, not
        // four.
        for (int i = 0; i < contactCount; i++) touching.TryAdd(contacts[i].Other, contacts[i]);
        if (touching.Count == 0 && touchingBefore.Count == 0) return;
        var w = world;
        if (w == null) return;
        // Callbacks may switch this body off, which clears the sets; report from a copy.
        var events = reportBuffer ??= new List<(Contact, int)>();
        events.Clear();
        foreach (var (other, k) in touching)
            events.Add((k, touchingBefore.ContainsKey(other) ? 1 : 0));
        // Ended contacts are reported with the point and normal of the step before.
        foreach (var (other, k) in touchingBefore)
            if (!touching.ContainsKey(other)) events.Add((k, 2));
        // Index walk over a count taken now: switching this body off inside a callback clears the buffer.
        int n = events.Count;
        for (int i = 0; i < n && i < events.Count; i++) Report(w, events[i].Item1, v, events[i].Item2);
    }

    /// <summary>
    /// Both objects hear the event from their own side: colliders swapped, normal and velocity
    /// negated for the other one.
    /// </summary>
    private void Report(PhysicsWorld w, Contact k, Vector3 v, int kind)
    {
        var me = GameObject;
        var them = k.Other.owner;
        if (PhysicsWorld.HasCollisionListeners(me))
            w.SendCollision(me, k.Other, k.Own, k.Point, k.Normal, v, kind);
        if (them != null && them != me && PhysicsWorld.HasCollisionListeners(them))
            w.SendCollision(them, k.Own, k.Other, k.Point, -k.Normal, -v, kind);
    }
}

/// <summary>
/// Force acts over the next step, Impulse at once divided by mass, and VelocityChange at once
/// whatever the mass.
/// </summary>
public enum ForceMode
{
    Force,
    Impulse,
    VelocityChange,
}
