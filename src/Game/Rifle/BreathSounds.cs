namespace Scopehunt.Game.Rifle;

/// <summary>
/// The held breath heard: drawn in when the player starts holding it behind a raised scope, the heartbeat under it
/// while held (swelling in over a second), let out when released.
/// </summary>
public sealed class BreathSounds : Component
{
    public FPSController? Motor;
    public GunHanddle? Guns;
    public AudioClip? BreathIn, BreathOut, Heartbeat;
    public AudioSource? Breath, Heart;
    public float HeartVolume = 0.55f;

    [NonSerialized] private bool holding;

    /// <summary>True while the breath is held behind the scope.</summary>
    public bool Holding => holding;

    protected override void OnUpdate()
    {
        bool now = Motor != null && Motor.breathHolderValtarget < 0.5f && Guns?.CurrentGun is { Zooming: true };
        if (now != holding)
        {
            holding = now;
            var clip = now ? BreathIn : BreathOut;
            if (clip != null) Breath?.PlayOneShot(clip, 0.6f);
            if (Heart != null && now)
            {
                Heart.Clip = Heartbeat;
                Heart.Loop = true;
                Heart.Volume = 0f;
                Heart.Play();
            }
            else Heart?.Stop();
        }
        if (holding && Heart != null && Heart.Volume < HeartVolume) Heart.Volume = MathF.Min(HeartVolume, Heart.Volume + HeartVolume * Time.UnscaledDeltaTime);
    }
}
