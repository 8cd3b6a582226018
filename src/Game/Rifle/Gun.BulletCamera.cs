using System.Numerics;

namespace Scopehunt.Game.Rifle;

// The bullet camera's side of the rifle: the two hand-over styles, their sequence, the camera switching, the
// resets and the bullet-destroyed hook.
public partial class Gun
{
    /// <summary>Where the bullet camera rests under the scope camera between shots.</summary>
    public static readonly Vector3 FollowCamRestPosition = new(-0.545f, 0.06999969f, -0.982f);
    public static readonly Quaternion FollowCamRestRotation = MathX.FromEuler(0f, 27.055f, 0f);

    // The "AnimalCamera" the hand-over switched off, so the reset can give it back (thermal vision needs it).
    [NonSerialized] private Camera? animalCameraOff;

    /// <summary>A followed bullet still has the bullet camera: the scope view is off.</summary>
    public bool BulletCameraBusy => bullet.IsAlive() && NormalCamera != null && !NormalCamera.Enabled;

    private AS_Bullet? Kit => bullet.IsAlive() ? bullet!.GetComponent<AS_Bullet>() : null;

    /// <summary>Style 0: from beside the rifle, the camera swings to the muzzle and looks at the round.</summary>
    private void HandOverStyle0()
    {
        if (followCam != null && followInitialPosition != null)
        {
            followCam.Transform.Rotation = followInitialPosition.Rotation;
            followCam.Transform.Position = followInitialPosition.Position;
            followCam.Enabled = true;
        }
        var kit = Kit;
        kit?.particlessss?.SetActive(true);
        kit?.particless?.SetActive(true);
        kit?.particleeeesss?.SetActive(true);
        fireGlow?.Play();
        if (NormalCamera == null || !NormalCamera.Enabled) return;
        TakeTheView();
        SlowMotion(0.04f, 100f);
        if (followCam != null)
        {
            if (followCamEndPosition != null) Tween.MoveTo(followCam.GameObject, followCamEndPosition.Transform.Position, 0.045f);
            if (bullet.IsAlive()) Tween.LookTo(followCam.GameObject, bullet!.Transform.Position, 0.03f);
        }
        HideScopePicture();
        StartSequence(GunParts());
    }

    /// <summary>Style 1: from above and behind, the camera drops in on the round (no look-at).</summary>
    private void HandOverStyle1()
    {
        if (followCam != null && InitialposS2 != null)
        {
            followCam.Transform.Position = InitialposS2.Position;
            followCam.Transform.Rotation = InitialposS2.Rotation;
            followCam.Enabled = true;
        }
        var kit = Kit;
        kit?.FireParticlenew?.SetActive(true);
        kit?.Halo?.SetActive(true);
        fireGlow?.Play();
        if (NormalCamera == null || !NormalCamera.Enabled) return;
        TakeTheView();
        SlowMotion(0.01f, 300f);
        if (followCam != null && FinalposS2 != null) Tween.MoveTo(followCam.GameObject, FinalposS2.Transform.Position, 0.045f);
        HideScopePicture();
        StartSequence(GunParts());
    }

    /// <summary>The scope and rifle views go dark; the stand-in shows; hidden parts and the animal camera go off.</summary>
    private void TakeTheView()
    {
        NormalCamera!.Enabled = false;
        if (gunCam != null) gunCam.Enabled = false;
        firstGun?.SetActive(true);
        foreach (var part in gunHideParts) part?.SetActive(false);
        var animalCamera = NormalCamera.GetComponent<CameraEffect>()?.heatCamera;
        if (animalCamera != null && animalCamera.Enabled)
        {
            animalCamera.Enabled = false;
            animalCameraOff = animalCamera;
        }
    }

    private void HideScopePicture()
    {
        crossHairOwnUse?.GameObject.SetActive(false);
        simpleAim?.GameObject.SetActive(false);
    }

    private void SlowMotion(float scale, float length)
    {
        if (time != null) time.DoSlowotion(scale, length);
        else TimeScaleControl.SetShot(scale);
    }

    private void SlowMotionNow(float scale, float length)
    {
        var detector = RunState.Current.ShotTime;
        if (detector.IsAlive()) detector!.slowMotionNow(scale, length);
        else SlowMotion(scale, length);
    }

    /// <summary>
    /// The bullet-camera sequence of the current style. Every step skips what concerns a bullet that is already
    /// gone (a near target) but keeps its wait, so the end steps always run and the cameras always come back.
    /// </summary>
    public IEnumerator<Wait> GunParts() => RunState.Current.SlowmoCounter == 0 ? StyleZero() : StyleOne();

    private IEnumerator<Wait> StyleZero()
    {
        if (!bullet.IsAlive()) yield break;
        yield return Wait.Seconds(0.0455f);
        RideTheBullet();
        yield return Wait.Seconds(0.0001f);
        StartFlight();
        SlowMotionNow(0.005f, 2000f);
        yield return Wait.Seconds(0.009f);
        if (Kit?.BackCover?.GetComponent<ClipPlayer>() is { } back) back.Enabled = true;
        yield return Wait.Seconds(0.008f);
        if (Kit is { } kit)
        {
            kit.Camera2?.SetActive(true);
            if (kit.Camera2?.GetComponent<ClipPlayer>() is { } orbit) orbit.Enabled = true;
            kit.Trails?.SetActive(true);
            if (followCam != null) followCam.Enabled = false;
        }
        SlowMotionNow(0.02f, 2000f);
        yield return Wait.Seconds(0.09f);
        // Direct, as the sequence has always done; the helper keeps the physics step with it.
        TimeScaleControl.SetShot(1f);
        EndSteps(nextStyle: 1);
    }

    private IEnumerator<Wait> StyleOne()
    {
        if (!bullet.IsAlive())
        {
            RunState.Current.SlowmoCounter = 0;
            yield break;
        }
        yield return Wait.Seconds(0.0455f);
        RideTheBullet();
        yield return Wait.Seconds(0.0001f);
        StartFlight();
        SlowMotionNow(0.004f, 400f);
        yield return Wait.Seconds(0.008f);
        if (followCam != null)
        {
            var smooth = followCam.GetComponent<SmoothFollow>();
            if (smooth != null && bullet.IsAlive())
            {
                smooth.target = bullet!.GetComponent<AS_Bullet>()?.Behind;
                smooth.Enabled = true;
            }
            var whistle = followCam.GetComponent<AudioSource>();
            if (whistle != null) whistle.Enabled = true;
        }
        if (bullet.IsAlive() && bullet!.GetComponent<TrailRenderer>() is { } trail) trail.Enabled = true;
        SlowMotionNow(0.3f, 400f);
        yield return Wait.Seconds(0.004f);
        EndSteps(nextStyle: 0);
    }

    /// <summary>The bullet camera turns to the round and rides on it.</summary>
    private void RideTheBullet()
    {
        if (followCam == null || !bullet.IsAlive()) return;
        Tween.LookTo(followCam.GameObject, bullet!.Transform.Position, 0.01f);
        followCam.Transform.SetParent(bullet.Transform, true);
    }

    private void StartFlight()
    {
        if (Kit is { } kit) kit.Enabled = true;
    }

    private void EndSteps(int nextStyle)
    {
        fireGlow?.Stop();
        firstGun?.SetActive(false);
        StartSequence(waitingforgun());
        RunState.Current.SlowmoCounter = nextStyle;
    }

    /// <summary>Three seconds later the rifle's hidden parts come back.</summary>
    public IEnumerator<Wait> waitingforgun()
    {
        yield return Wait.Seconds(3f);
        foreach (var part in gunHideParts) part?.SetActive(true);
    }

    /// <summary>For an animation event: the bullet's own camera takes its mark's pose.</summary>
    public void Movecambullet()
    {
        if (Kit is { Camera2: { } cam, moveposition: { } mark })
            cam.Transform.SetPositionAndRotation(mark.Position, mark.Rotation);
    }

    /// <summary>An alternative start, not used by the rifle: the bullet camera looks on from beside a new round.</summary>
    public void cameraSlowmotion()
    {
        if (NormalCamera == null || !NormalCamera.Enabled) return;
        NormalCamera.Enabled = false;
        if (gunCam != null) gunCam.Enabled = false;
        if (followCam != null) followCam.Enabled = true;
        foreach (var part in gunHideParts) part?.SetActive(false);
        StartSequence(CameraSlowmotionLater());
    }

    private IEnumerator<Wait> CameraSlowmotionLater()
    {
        yield return Wait.Seconds(0.5f);
        firstGun?.SetActive(true);
        if (Bullets != null && NormalCamera != null)
            bullet = World.Instantiate(Bullets, NormalCamera.Transform.Position, NormalCamera.Transform.Rotation);
        tempChk = true;
        if (followCam != null && bullet.IsAlive())
        {
            followCam.Transform.LookAt(bullet!.Transform.Position);
            followCam.Transform.Position = bullet.Transform.Position + followCam.Transform.TransformDirection(offSet2);
        }
        Log.Write("coroutine working Camerslowmotion");
    }

    /// <summary>
    /// After all updates: a bullet about to miss lets the bullet camera go where it is; without a followed bullet the
    /// scope and rifle views come back; otherwise the camera may chase the round's "point2" mark.
    /// </summary>
    protected override void OnLateUpdate()
    {
        bool alive = bullet.IsAlive();
        if (alive && RunState.Current.CameraDetached)
        {
            followCam?.Transform.SetParent(null, true);
            RunState.Current.CameraDetached = false;
        }
        if (!RunState.Current.Followed || !alive)
        {
            if (NormalCamera != null && !NormalCamera.Enabled)
            {
                // Both views come back, the scope up or not; the aim controller's own step hides the rifle view
                // under a raised scope again.
                NormalCamera.Enabled = true;
                if (gunCam != null) gunCam.Enabled = true;
            }
            if (followCam != null) followCam.Enabled = false;
            return;
        }
        if (tempChk && followCam != null && bullet!.GetComponent<AS_Bullet>()?.point2 is { } mark)
            Tween.MoveTo(followCam.GameObject, mark.Position, 0.1f);
    }

    /// <summary>
    /// Once the shot's bullet is gone, normal speed returns, but only from a slow motion the shot began: pause,
    /// the level's end and the level clock keep theirs.
    /// </summary>
    private void ResetShotTimeScale()
    {
        if (bullet.IsAlive() || !RunState.Current.ShotSlowMotion || Time.TimeScale == 1f) return;
        if (time != null) time.DoSlowotion(1f, 1f);
        else TimeScaleControl.EndShotSlowMotion();
    }

    /// <summary>Puts the bullet camera back under the scope camera and the scope picture back as it was.</summary>
    public void CamReset()
    {
        RunState.Current.BulletPaid = false;
        TimeScaleControl.EndShotSlowMotion();
        if (followCam.IsAlive())
        {
            var cam = followCam!.Transform;
            if (NormalCamera != null) cam.SetParent(NormalCamera.Transform, false);
            var smooth = followCam.GetComponent<SmoothFollow>();
            if (smooth != null) smooth.Enabled = false;
            var whistle = followCam.GetComponent<AudioSource>();
            if (whistle != null) whistle.Enabled = false;
            cam.LocalPosition = FollowCamRestPosition;
            cam.LocalRotation = FollowCamRestRotation;
        }
        if (animalCameraOff.IsAlive()) animalCameraOff!.Enabled = true;
        animalCameraOff = null;
        simpleAim?.GameObject.SetActive(true);
        if (Zooming)
        {
            crossHairOwnUse?.GameObject.SetActive(true);
            simpleAim?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The kit's hook when a bullet is destroyed. Only the rifle's latest bullet ends the shot: an older one
    /// timing out must not cut short the payment or slow motion of the shot in flight.
    /// </summary>
    public static void OnBulletDestroyed(AS_Bullet destroyed)
    {
        var gun = RunState.Current.Rifle;
        if (gun.IsAlive())
        {
            var current = gun!.bullet;
            if (current != null && current != destroyed.GameObject && current.IsAlive()) return;
            if (gun.followCam.IsAlive()) gun.followCam!.Transform.SetParent(null, true);
            gun.CamReset();
            gun.test = false;
            gun.tempChk = false;
        }
        RunState.Current.Followed = false;
    }
}
