using System.Numerics;

namespace Scopehunt.Game.Rifle;

// The bullet camera's side of the rifle: the hand-over, the resets and the bullet-destroyed hook.
public partial class Gun
{
    /// <summary>Where the bullet camera rests under the scope camera between shots.</summary>
    public static readonly Vector3 FollowCamRestPosition = new(-0.545f, 0.06999969f, -0.982f);
    public static readonly Quaternion FollowCamRestRotation = MathX.FromEuler(0f, 27.055f, 0f);

    /// <summary>A followed bullet still has the bullet camera: the scope view is off.</summary>
    public bool BulletCameraBusy => bullet.IsAlive() && NormalCamera != null && !NormalCamera.Enabled;

    private void HandOverStyle0() => bulletOn();

    private void HandOverStyle1() => bulletOn();

    /// <summary>
    /// Once the shot's bullet is gone, normal speed returns, but only from a slow motion the shot began: pause,
    /// the level's end and the level clock keep theirs.
    /// </summary>
    private void ResetShotTimeScale()
    {
        if (bullet.IsAlive() || !TimeScaleControl.ShotSlowMotion || Time.TimeScale == 1f) return;
        if (time != null) time.DoSlowotion(1f, 1f);
        else TimeScaleControl.EndShotSlowMotion();
    }

    /// <summary>Puts the bullet camera back under the scope camera and the scope picture back as it was.</summary>
    public void CamReset()
    {
        Bullet_hitted = false;
        TimeScaleControl.EndShotSlowMotion();
        if (followCam.IsAlive())
        {
            var cam = followCam!.Transform;
            if (NormalCamera != null) cam.SetParent(NormalCamera.Transform, false);
            var smooth = followCam.GetComponent<SmoothFollow>();
            if (smooth != null) smooth.Enabled = false;
            cam.LocalPosition = FollowCamRestPosition;
            cam.LocalRotation = FollowCamRestRotation;
        }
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
        var gun = instance;
        if (gun.IsAlive())
        {
            var current = gun!.bullet;
            if (current != null && current != destroyed.GameObject && current.IsAlive()) return;
            if (gun.followCam.IsAlive()) gun.followCam!.Transform.SetParent(null, true);
            gun.CamReset();
            gun.test = false;
            gun.tempChk = false;
        }
        follow.followChk = false;
    }
}
