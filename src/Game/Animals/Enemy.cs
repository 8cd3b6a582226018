using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// Makes an animal wander: every few hundred frames it picks a point of the 400 × 400 square about the world's
/// origin, turns toward it and either runs there or stands idle, and it falls when nothing holds it up.
/// </summary>
public class Enemy : Component
{
    public float GravityMult = 1f;
    public float Slip = 10f;
    public float fallvelocity;
    public Vector3 moveDirection;
    public GameObject? Myself;
    public float Speed = 3f;
    public Vector3 targetPosition;
    public int timethink;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public int state;
    [NonSerialized] public CharacterMover? characterController;
    public float DistanceToGround = 0.1f;
    public bool isGrounded;
    /// <summary>The body kept out of trunks and boulders (the mover guards only its middle).</summary>
    public TreeClearance Body = new();

    /// <summary>
    /// A calm animal (a newcomer's first levels) grazes near <see cref="Home"/>: its points lie within
    /// <see cref="RoamRadius"/> of it and it stands idle <see cref="IdleShare"/> of the time. 0: the whole square.
    /// </summary>
    public float RoamRadius;
    public Vector3 Home;
    public float IdleShare = 0.5f;

    [NonSerialized] private ClipPlayer? clips;
    // what the mover has still to carry out, and for how many frames it has waited
    [NonSerialized] private Vector3 gathered;
    [NonSerialized] private int framesGathered;

    // An animal standing idle on the ground only presses into it, and one far off and outside every camera's view
    // is seen by nobody: both step their mover every few frames with the distance gathered meanwhile.
    private const int IdleStepFrames = 8;
    private const int FarStepFrames = 4;
    private const float FarDistance = 120f;
    private const float ViewMargin = 10f;
    [NonSerialized] private Collider? ownCollider;
    // ray hits, one array a thread: runtimes side by side (tests) cast at once
    [ThreadStatic, ProcessWide("a scratch list, one a thread; no state between calls")] private static RaycastHit[]? groundHits;

    protected override void OnCreate()
    {
        Myself ??= GameObject;
        characterController = GetComponent<CharacterMover>();
        ownCollider = GetComponent<Collider>();
        clips = Myself.GetComponent<ClipPlayer>();
        clips?.PlayQueued(IdlePose);
    }

    protected override void OnUpdate()
    {
        if (timethink <= 0 && RoamRadius > 0f)
        {
            targetPosition = Home + new Vector3(Rng.Range(-RoamRadius, RoamRadius), 0f, Rng.Range(-RoamRadius, RoamRadius));
            timethink = Rng.Range(100, 500);
            state = Rng.Range(0f, 1f) < IdleShare ? 1 : 0;
        }
        else if (timethink <= 0)
        {
            targetPosition = new Vector3(Rng.Range(-200, 200), 0f, Rng.Range(-200, 200));
            timethink = Rng.Range(100, 500);
            state = Rng.Range(0, 2);
        }
        else timethink--;

        isGrounded = GroundChecking();
        var t = Transform;
        var pos = t.Position;
        var turnedFrom = t.Rotation;
        targetPosition.Y = pos.Y;
        float dt = Time.DeltaTime;
        var to = targetPosition - pos;
        var dir = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : Vector3.Zero;
        if (dir != Vector3.Zero)
            t.Rotation = Quaternion.Slerp(t.Rotation, MathX.LookRotation(dir, Vector3.UnitY), MathX.Clamp01(5f * dt));

        if (state == 0)
        {
            clips?.CrossFade(RunPose, 0.3f);
            moveDirection = Vector3.Lerp(moveDirection, dir, MathX.Clamp01(Slip * dt));
        }
        else if (state == 1)
        {
            clips?.CrossFade(IdlePose, 0.3f);
            moveDirection = Vector3.Zero;
        }
        moveDirection.Y = fallvelocity;
        if (characterController != null)
        {
            gathered += moveDirection * Speed * dt;
            if (++framesGathered >= StepFrames(pos))
            {
                characterController.Move(gathered);
                gathered = Vector3.Zero;
                framesGathered = 0;
                KeepClear(pos, turnedFrom);
            }
        }
        if (!isGrounded) fallvelocity += GravityMult * -90f * dt;
    }

    // A step or a turn that would put the head or the rump into a trunk is taken back and the animal stands
    // until it next makes up its mind (no extra draw of chance, so the rest of the level plays as it would);
    // one that starts inside (set down there) may walk out.
    private void KeepClear(Vector3 from, Quaternion turnedFrom)
    {
        var t = Transform;
        if (!Body.Blocked(t.Position, t.Rotation, t) || Body.Blocked(from, turnedFrom, t)) return;
        t.Position = from;
        t.Rotation = turnedFrom;
        moveDirection = Vector3.Zero;
        state = 1;
    }

    private int StepFrames(Vector3 pos)
    {
        if (state == 1 && isGrounded && characterController!.IsGrounded) return IdleStepFrames;
        var main = Camera.Main;
        if (main == null || Vector3.DistanceSquared(main.Transform.Position, pos) < FarDistance * FarDistance) return 1;
        foreach (var cam in Camera.AllCameras)
            if (cam.IsActiveAndEnabled && cam.GetFrustum().Intersects(pos, ViewMargin)) return 1;
        return FarStepFrames;
    }

    /// <summary>The mover's ground contact, else a short ray down from the middle of the collider.</summary>
    public bool GroundChecking()
    {
        var col = ownCollider;
        if (col == null) return false;
        if (characterController != null && characterController.IsGrounded) return true;
        var b = col.Bounds;
        // The animal's own colliders (its hit zones) are not ground.
        var hits = groundHits ??= new RaycastHit[8];
        int n = Physics.RaycastNonAlloc(b.Center, -Vector3.UnitY, hits, DistanceToGround + 0.1f);
        var root = Transform;
        for (int i = 0; i < n; i++)
            if (hits[i].Collider.Transform.Root != root) return true;
        return false;
    }
}
