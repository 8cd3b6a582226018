using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// The aggressive form's behaviour: runs at the player, and within <see cref="Reach"/> strikes in the rhythm of its
/// attack clip, switching its attack trigger on for the moment of each blow so every blow is a fresh contact.
/// </summary>
public class AnimalAttack : Component
{
    [NonSerialized] private ScheduledCall? strikes;
    public float Speed = 5f;
    public float Reach = 2f;
    /// <summary>Seconds from one blow to the next (the attack clip's length).</summary>
    public float StrikeEvery = 1f;
    /// <summary>When in the clip the blow lands, and how long the trigger stays on.</summary>
    public float StrikeAt = 0.45f;
    public float StrikeLength = 0.2f;
    public Collider? AttackTrigger;
    public string RunPose = "Run";
    public string AttackPose = "Attack";
    public string IdlePose = "Idle";
    public float GravityMult = 1f;
    public float fallvelocity;
    /// <summary>The body kept out of trunks and boulders on its way to the hunter.</summary>
    public TreeClearance Body = new();

    [NonSerialized] private CharacterMover? mover;
    [NonSerialized] private ClipPlayer? clips;
    [NonSerialized] private bool striking;

    public bool IsStriking => striking;

    protected override void OnCreate()
    {
        mover = GetComponent<CharacterMover>();
        clips = GetComponent<ClipPlayer>();
        if (AttackTrigger != null) AttackTrigger.Enabled = false;
    }

    // It announces itself as it turns on the hunter.
    protected override void OnStart()
    {
        GetComponent<AnimalCalls>()?.Call();
        Captions.Sound(Content.Animals.AnimalKinds.SpokenName(GameObject.Name) + " charging", Transform.Position);
    }

    protected override void OnUpdate()
    {
        var player = PlayerLocator.Find();
        float dt = Time.DeltaTime;
        var move = Vector3.Zero;
        if (player == null)
        {
            clips?.CrossFade(IdlePose, 0.3f);
            StopStriking();
        }
        else
        {
            var t = Transform;
            var to = player.Transform.Position - t.Position;
            to.Y = 0f;
            float distance = to.Length();
            if (distance > 1e-4f)
                t.Rotation = Quaternion.Slerp(t.Rotation, MathX.LookRotation(to / distance, Vector3.UnitY), MathX.Clamp01(6f * dt));
            if (distance > Reach)
            {
                clips?.CrossFade(RunPose, 0.2f);
                StopStriking();
                move = to / distance * Speed;
            }
            else
            {
                clips?.CrossFade(AttackPose, 0.15f);
                if (!striking)
                {
                    striking = true;
                    strikes = Every(Strike, StrikeEvery, StrikeAt);
                }
            }
        }
        bool grounded = mover != null && mover.IsGrounded;
        move.Y = fallvelocity;
        var from = Transform.Position;
        mover?.Move(move * dt);
        // a trunk in the way: step back and go round it to the side
        if (mover != null && Body.Blocked(Transform.Position, Transform.Rotation, Transform) && !Body.Blocked(from, Transform.Rotation, Transform))
        {
            Transform.Position = from;
            var round = Vector3.Transform(new Vector3(move.X, 0f, move.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2.5f));
            mover.Move((round + new Vector3(0f, move.Y, 0f)) * dt);
            if (Body.Blocked(Transform.Position, Transform.Rotation, Transform)) Transform.Position = from;
        }
        // Real gravity, and a light press onto the ground while it stands on it.
        fallvelocity = grounded ? -2f : fallvelocity - GravityMult * 9.81f * dt;
    }

    private void Strike()
    {
        if (AttackTrigger == null) return;
        AttackTrigger.Enabled = true;
        Schedule(StrikeEnd, StrikeLength);
    }

    private void StrikeEnd()
    {
        if (AttackTrigger != null) AttackTrigger.Enabled = false;
    }

    private void StopStriking()
    {
        if (!striking) return;
        striking = false;
        strikes?.Cancel();
    }
}
