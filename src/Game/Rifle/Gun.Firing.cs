using System.Numerics;

namespace Scopehunt.Game.Rifle;

// Firing, ammunition, the bolt and the reload.
public partial class Gun
{
    /// <summary>Flashed at the muzzle for a moment on every shot.</summary>
    public MuzzleFlash? muzzleFlash;

    // Bullets spawned by this shot that start after a short delay (the second bullet-camera style's rule).
    [NonSerialized] private readonly List<GameObject> delayedBullets = new();

    // The rifle has told the HUD it is out of rounds; told once, until rounds come back.
    [NonSerialized] private bool reportedEmpty;

    /// <summary>Fires if the rifle is ready: kick, sound, the bullets, then the bolt or the next round.</summary>
    public void Shoot()
    {
        if (!Active) return;
        DryFire();
        if (!(Time.GameTime > timefire + FireRate) || gunState != 0) return;
        // While the bullet camera rides a bullet a new shot could never start its flight: refuse it, spend nothing.
        if (BulletCameraBusy) return;

        if (AmmoIn > 0)
        {
            if (FPSmotor != null) FPSmotor.stunY = KickPower;
            PlayOneShot(SoundGunFire);
            if (muzzleFlash.IsAlive()) muzzleFlash!.Flash();

            for (int i = 0; i < BulletNum; i++)
            {
                if (Bullets == null) continue;
                FollowDecision();
                SpawnBullet();
                if (RunState.Current.SlowmoCounter == 0)
                {
                    if (RunState.Current.Followed && bullet.IsAlive()) HandOverStyle0();
                    else bulletOn();
                }
                else
                {
                    if (RunState.Current.Followed && bullet.IsAlive()) HandOverStyle1();
                    else
                    {
                        delayedBullets.Add(bullet!);
                        Schedule(bulletOn, 0.01f);
                    }
                }
            }

            boltout = false;
            if (clipPlayer.IsAlive())
            {
                clipPlayer!.Stop();
                clipPlayer.Play(ShootPose);
            }
            timefire = Time.GameTime;
            cooldowntime = Time.GameTime;

            if (SemiAuto)
            {
                EjectShell();
                if (Clip <= 0)
                {
                    AmmoIn = 0;
                    gunState = 3;
                }
                else Clip--;
            }
            else
            {
                gunState = 1;
                AmmoIn--;
            }
        }
        if (Clip <= 0) gunState = 3;
    }

    /// <summary>Only when ready: the chambered round and the magazine are dropped (not returned to the pack), then a reload.</summary>
    public void Reload()
    {
        if (gunState != 0) return;
        AmmoIn = 0;
        Clip = 0;
        gunState = 3;
    }

    /// <summary>Starts the flight of the latest bullet, and of any that waited for this call.</summary>
    public void bulletOn()
    {
        Enable(bullet);
        foreach (var waiting in delayedBullets) Enable(waiting);
        delayedBullets.Clear();
    }

    private static void Enable(GameObject? shot)
    {
        if (!shot.IsAlive()) return;
        var kit = shot!.GetComponent<AS_Bullet>();
        if (kit != null) kit.Enabled = true;
    }

    /// <summary>Follow only a shot at an animal that can complete the level's kill target.</summary>
    private void FollowDecision()
    {
        bool animalUnderCrosshair = simpleAim != null && camRAy.OnAnimal(simpleAim.Color);
        int? target = KillTarget();
        RunState.Current.Followed = animalUnderCrosshair && target.HasValue && RunState.Current.KilledAnimals == target.Value - 1;
    }

    /// <summary>The level's kill target, or the practice target on the range; none where neither is set.</summary>
    private static int? KillTarget()
    {
        var levels = RunState.Current.Levels;
        if (levels.IsAlive()) return levels!.Total_TargetCount;
        var practice = RunState.Current.PracticeTarget;
        return practice.IsAlive() && practice!.KillTarget > 0 ? practice.KillTarget : null;
    }

    private void SpawnBullet()
    {
        var cam = NormalCamera;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 forward = Transform.Forward;
        if (cam != null)
        {
            origin = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2, Screen.Height / 2, 0f));
            rotation = cam.Transform.Rotation;
            forward = cam.Transform.Forward;
        }
        bullet = World.Instantiate(Bullets!, origin, rotation);
        var deviation = new Vector3(Offset.X + SpreadRoll(), Offset.Y + SpreadRoll(), SpreadRoll()) * 0.001f;
        bullet.Transform.Forward = Vector3.Normalize(forward + deviation);
    }

    /// <summary>An integer from −Spread to Spread − 1; always 0 without spread.</summary>
    private int SpreadRoll() => Spread <= 0 ? 0 : Rng.Range(-Spread, Spread);

    /// <summary>The bolt and reload cycle, every frame while the rifle is in use.</summary>
    private void RifleStateStep()
    {
        switch (gunState)
        {
            case 0:
                if (AmmoIn > 0) break;
                if (Clip <= 0)
                {
                    gunState = 3;
                    break;
                }
                StartClip(BoltPose);
                gunState = 2;
                if (FPSmotor != null && Zooming)
                {
                    FPSmotor.CameraForceRotation(new Vector3(0f, 0f, 20f));
                    FPSmotor.stunY = 0.2f;
                }
                PlayOneShot(SoundBoltStart);
                Clip--;
                TellHud();
                break;

            case 1:
                if (Time.GameTime >= cooldowntime + CooldownTime) gunState = 0;
                break;

            case 2:
                var bolt = clipPlayer![BoltPose];
                if (bolt == null)
                {
                    FinishBolt();
                    break;
                }
                if (!bolt.Enabled) clipPlayer.Play();
                if (bolt.NormalizedTime > BoltTime && Shell != null && ShellSpawn != null && !boltout)
                {
                    EjectShell();
                    boltout = true;
                    if (FPSmotor != null && Zooming)
                    {
                        FPSmotor.CameraForceRotation(new Vector3(0f, 0f, -5f));
                        FPSmotor.stunY = 0.1f;
                    }
                }
                if (bolt.NormalizedTime > 0.9f) FinishBolt();
                break;

            case 3:
                if (clipPlayer![ReloadPose] == null || (AmmoPack <= 0 && !InfinityAmmo))
                {
                    gunState = 0;
                    ReportIfEmpty();
                    break;
                }
                StartClip(ReloadPose);
                gunState = 4;
                // The scope comes down for the reload: the view, its overlay and the slider together.
                if (Zooming)
                {
                    Zooming = false;
                    ShowScope(false);
                }
                PlayOneShot(SoundReloadStart);
                break;

            case 4:
                var reload = clipPlayer![ReloadPose];
                if (reload == null)
                {
                    gunState = 0;
                    break;
                }
                if (clipPlayer.Clip == null || clipPlayer.Clip.Name != ReloadPose) StartClip(ReloadPose);
                if (reload.NormalizedTime > 0.8f) FinishReload();
                break;
        }
    }

    private void StartClip(string pose)
    {
        var state = clipPlayer![pose];
        if (state?.Clip != null) clipPlayer.Clip = state.Clip;
        clipPlayer.CrossFade(pose, 0.5f);
    }

    private void FinishBolt()
    {
        gunState = 0;
        AmmoIn = 1;
        reportedEmpty = false;
        clipPlayer!.CrossFade(IdlePose);
        PlayOneShot(SoundBoltEnd);
    }

    private void FinishReload()
    {
        gunState = 0;
        if (InfinityAmmo) Clip = ClipSize;
        else
        {
            Clip = Math.Min(AmmoPack, ClipSize);
            AmmoPack = AmmoPack < ClipSize ? 0 : AmmoPack - ClipSize;
        }
        if (Clip > 0)
        {
            reportedEmpty = false;
            clipPlayer!.CrossFade(IdlePose);
            PlayOneShot(SoundReloadEnd);
        }
    }

    /// <summary>Out of rounds for good (nothing chambered, loaded or in a finite pack): the HUD hears it once.</summary>
    private void ReportIfEmpty()
    {
        if (reportedEmpty || AmmoIn > 0 || Clip > 0 || AmmoPack > 0 || InfinityAmmo) return;
        TellHud();
    }

    private void TellHud()
    {
        // An empty magazine with no reserve is the report that fails the level; it is not repeated.
        if (Clip <= 0 && AmmoPack <= 0) reportedEmpty = true;
        RunState.Current.Hud?.BulletText(Clip, AmmoPack);
    }

    /// <summary>A spent case flies out to the right, tumbling, and is gone after 5 seconds.</summary>
    private void EjectShell()
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = World.Instantiate(Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(ShellSpawn.Right * 2f);
            body.AddTorque(MathX.ToEuler(Rng.Rotation) * 10f);
        }
        World.Destroy(shell, 5f);
    }

    [NonSerialized] private int lastPullFrame = -10;

    // Nothing in the chamber, the magazine or the reserve: each pull of the trigger (not each frame it is held)
    // answers with a dry click.
    private void DryFire()
    {
        int frame = Time.FrameCount;
        bool newPull = frame > lastPullFrame + 1;
        lastPullFrame = frame;
        if (newPull && AmmoIn <= 0 && Clip <= 0 && AmmoPack <= 0 && !InfinityAmmo) PlayOneShot(SoundDryFire);
    }

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip != null && audiosource.IsAlive()) audiosource!.PlayOneShot(clip);
    }
}
