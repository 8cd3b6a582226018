/*
 * Each frame OnUpdate looks up the player and measures the distance that all later choices rest
 * on. A dead dog only shuts its agent down; a living one is steered while the player is in follow
 * range, and turns and times its bites once the player is within the agent's stopping distance.
 * Bite then schedules re_oncollider and re_offcollider, which open and close the biting collider
 * and hand the audio source back to the looping bark.
 */
using System.Numerics;

namespace Scopehunt.Game.Animals;

/// <summary>
/// A guard dog: sent after the player by its navigation agent once the player is within
/// <see cref="max_followdistance"/>, and biting in a fixed rhythm of contact time when it has caught up.
/// </summary>
public class PrisonDogcontroller : Component
{
    public GameObject? Target;
    public bool dead;
    public float navstopdistance = 2f;
    public float max_followdistance = 25f;
    public float punchRate;
    public Collider? enemycol;
    public AudioClip? barksound;
    public AudioClip? attacksound;
    public float distance;
    public bool canPunch;
    /// <summary>
    /// Asks for a bite while in contact; Bite clears it, and so does losing contact.
    /// </summary>
    public bool punch;
    /// <summary>
    /// Seconds of contact since the last bite. It is kept when contact breaks, so the count resumes
    /// at the next contact.
    /// </summary>
    public float rate;

    [NonSerialized] private NavAgent? agent;
    [NonSerialized] private AudioSource? source;
    [NonSerialized] private Animator? anim;

    /// <summary>Bites made so far (for the range's counters and for tests).</summary>
    [NonSerialized] public int Bites;

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>();
        source = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
    }

    protected override void OnUpdate()
    {
        Target = PlayerLocator.Find();
        if (Target == null) return;
        var player = Target.Transform.Position;
        distance = Vector3.Distance(player, Transform.Position);
        if (dead)
        {
            if (agent != null && agent.Enabled)
            {
                agent.IsStopped = true;
                agent.Enabled = false;
            }
            return;
        }
        if (agent != null && distance < max_followdistance)
        {
            if (!agent.Enabled) agent.Enabled = true;
            agent.StoppingDistance = navstopdistance;
            agent.SetDestination(player);
            // The blend value is the share of top speed in use; a top speed of 0 gives 0 instead
            // of a division by zero.
            anim?.SetFloat("speed", agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f);
        }
        canPunch = agent != null && distance <= agent.StoppingDistance;
        if (canPunch) UpdateRotation(player);
        if (!canPunch)
        {
            punch = false;
            return;
        }
        // Strictly greater: with punchRate 1 and frames of 0.25 s, five contact frames bring rate
        // to 1.25 and the sixth bites.
        if (rate > punchRate)
        {
            rate = 0f;
            punch = true;
        }
        else
        {
            rate += Time.DeltaTime;
            if (!punch) return;
        }
        Bite();
    }

    private void Bite()
    {
        punch = false;
        Bites++;
        if (source != null)
        {
            // Ends the looping bark for the length of the bite; re_offcollider sets the clip and
            // loop again.
            source.Clip = null;
            source.Loop = false;
            source.Stop();
        }
        anim?.SetTrigger("Attack");
        // The collider is on from 0.5 s to 1.5 s after the bite starts.
        Schedule(re_oncollider, 0.5f);
        Schedule(re_offcollider, 1.5f);
        if (attacksound != null) source?.PlayOneShot(attacksound, 0.6f);
    }

    /// <summary>Turns the dog's heading toward the player by angle interpolation; pitch and roll stay.</summary>
    public void UpdateRotation(Vector3 player)
    {
        var t = Transform;
        var to = player - t.Position;
        // With the player straight above or below there is no heading to turn to.
        if (to.X * to.X + to.Z * to.Z < 1e-10f) return;
        var e = t.EulerAngles;
        // X comes first, so the angle is measured from +Z: a player due +X gives 90 degrees. At 60
        // frames a second the next line covers a tenth of the turn left, 9 of those 90.
        float want = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        e.Y = MathX.LerpAngle(e.Y, want, 6f * Time.DeltaTime);
        t.EulerAngles = e;
    }

    public void re_oncollider()
    {
        if (enemycol != null) enemycol.Enabled = true;
    }

    public void re_offcollider()
    {
        if (enemycol != null) enemycol.Enabled = false;
        if (source == null) return;
        source.Clip = barksound;
        source.Loop = true;
        source.Play();
    }
}
