/*
 * Turns aim and move input into the rig's rotation, the motor's walking direction and the camera's
 * bob. Input accumulates in the target angles rotationXtemp and rotationYtemp; OnUpdate eases
 * rotationX and rotationY after them, limits them and builds the rotation, adding the recoil kick
 * last. OnFixedUpdate moves only the camera, around the rest pose that OnStart captured. The input
 * component feeds it through Move, Jump, Boost and the public fields, and other code reaches it
 * through RunState.Current.Aim.
 */
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// The aim controller on the rig root: turns the rig from the input's aim delta with a lag, adds breathing sway
/// while zoomed (held breath fades it out), the recoil kick, the camera bob and the rifle-view hiding.
/// The lag, kick, breath and sway steps are fixed fractions per frame on purpose: that is the feel.
/// </summary>
public partial class FPSController : Component
{
    public CharacterMotor? motor;
    /// <summary>
    /// Added to the target angles every frame until overwritten, so the input side has to write it
    /// each frame, zero included.
    /// </summary>
    public Vector2 mouseDirection;
    public Camera? FPSCamera;
    public GameObject? FPSmain;
    public Camera? GunView;
    public float sensitivityXMult = 1f;
    public float sensitivityYMult = 1f;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    /// <summary>
    /// Divisor of the aim lag: at 3 and normal speed, a target 9 degrees away is approached as 3,
    /// 5, 6.33.
    /// </summary>
    public float delayMouse = 3f;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public bool Noise;
    public float rotationX;
    public float rotationY;
    public float rotationXtemp;
    public float rotationYtemp;
    public Quaternion originalRotation = Quaternion.Identity;
    public float noisedeltaX;
    public float noisedeltaY;
    public float stunY;
    /// <summary>The kick wears off by 1/StunRecovery of itself each frame.</summary>
    public const float StunRecovery = 20f;
    public float breathHolderValtarget = 1f;
    public float breathHolderVal = 1f;
    public Vector3 direction;
    public Vector3 rotationDif;
    public Vector3 positionDif;
    public Vector3 lastRotation;
    public Vector3 localCameraPositionTemp;
    public Quaternion localCameraRotationTemp = Quaternion.Identity;
    public Vector3 localCameraRotationOffset;
    public int playvalue;

    protected override void OnStart()
    {
        RunState.Current.Aim = this;
        FPSCamera ??= GetComponentInChildren<Camera>();
        if (FPSCamera != null)
        {
            // The rest pose has to be read before the first bob step moves the camera, because
            // each later step is built around it.
            localCameraPositionTemp = FPSCamera.Transform.LocalPosition;
            localCameraRotationTemp = FPSCamera.Transform.LocalRotation;
        }
        motor = GetComponent<CharacterMotor>();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        originalRotation = Transform.LocalRotation;
    }

    private Transform Turned => FPSmain != null ? FPSmain.Transform : Transform;

    protected override void OnUpdate()
    {
        float timeScale = Time.TimeScale;
        // Eases back to 1 by a share of DeltaTime, so a boost lasts only while Boost is called
        // again each frame.
        if (motor != null) motor.speedMultiplier += (1f - motor.speedMultiplier) * Time.DeltaTime;

        stunY -= stunY / StunRecovery;

        if (Noise)
        {
            int r1 = Rng.Range(-10, 10), r2 = Rng.Range(-10, 10);
            float t = Time.GameTime;
            // Eases a hundredth of the way to a fresh random value each frame, which smooths the
            // jitter into a drift; the time scale slows it in slow motion. With noiseX at 0.1 the
            // value aimed at stays within 0.2 either way.
            noisedeltaX += timeScale * (noiseX * MathF.Cos(t) * r1 / 5f - noisedeltaX) / 100f;
            noisedeltaY += timeScale * (noiseY * MathF.Sin(t) * r2 / 5f - noisedeltaY) / 100f;
        }
        else
        {
            noisedeltaX = 0f;
            noisedeltaY = 0f;
        }

        // The sway goes into the target angle, so it moves the real aim and not just the picture;
        // breathHolderVal scales the sway alone, never the player's own input.
        float yawDelta = mouseDirection.X * sensitivityX * sensitivityXMult + noisedeltaX * breathHolderVal;
        if (RunState.Current.Mode == Mode.Survival)
        {
            // Survival keeps the hunter facing the arena: the target snaps back inside instead of turning on.
            if (minimumX <= rotationXtemp && rotationXtemp <= maximumX)
            {
                rotationXtemp += yawDelta;
                // A target of 43 plus a delta of 5 gives 48 and is put back to 44. The other side
                // triggers at minimumX and lands on -44.
                if (rotationXtemp >= 45f) rotationXtemp = 44f;
                else if (rotationXtemp <= minimumX) rotationXtemp = -44f;
            }
        }
        else
        {
            rotationXtemp += yawDelta;
        }
        rotationYtemp += mouseDirection.Y * sensitivityY * sensitivityYMult + noisedeltaY * breathHolderVal;

        rotationX += (rotationXtemp - rotationX) / delayMouse * timeScale;
        rotationY += (rotationYtemp - rotationY) / delayMouse * timeScale;

        // Angle and target are zeroed together: resetting one alone would leave them a full turn
        // apart, and the easing would spin the rig round. This runs before ClampAngle, which would
        // wrap the angle by itself.
        if (rotationX >= 360f || rotationX <= -360f)
        {
            rotationX = 0f;
            rotationXtemp = 0f;
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        // The pitch target is limited too, so pushing on against the limit stores no surplus that
        // must be undone before the view comes back.
        rotationYtemp = ClampAngle(rotationYtemp, minimumY, maximumY);

        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * MathX.Deg2Rad);
        // The kick is added after the limits and never stored in rotationY, so it may pass
        // maximumY briefly and the aim returns by itself as stunY decays. The negative X axis
        // makes positive angles look up.
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + stunY) * MathX.Deg2Rad);
        // Pitch is applied inside the yawed frame, which keeps the horizon level at any heading.
        Turned.LocalRotation = originalRotation * yaw * pitch;

        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;

        if (FPSCamera != null)
        {
            var euler = FPSCamera.Transform.EulerAngles;
            rotationDif = euler - lastRotation;
            lastRotation = euler;
        }
    }

    protected override void OnFixedUpdate()
    {
        if (FPSCamera == null) return;
        float step = Time.DeltaTime;
        // Halved speed picks the bob: above 6 units per second the fast one, above 2 the walking
        // one, otherwise frequency 0. At 0 the sine is 0 and the cosine 1, so the camera rests 0.3
        // above its start position.
        float v = 0.5f * (motor?.ColliderSpeed ?? 0f);
        float frequency, amplitude;
        if (v > 3f) (frequency, amplitude) = (1.8f, 2f);
        else if (v > 1f) (frequency, amplitude) = (1f, 1f);
        else (frequency, amplitude) = (0f, 1f);

        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, MathX.Clamp01(step * 3f));

        float T = (float)Runtime.Current.Clock.FixedTime;
        var cam = FPSCamera.Transform;
        // The vertical wave runs at twice the sideways rate, giving two rises per left-right
        // swing.
        var target = localCameraPositionTemp + new Vector3(
            amplitude * MathF.Sin(5f * frequency * T) * 0.2f,
            amplitude * MathF.Cos(10f * frequency * T) * 0.3f,
            0f);
        cam.LocalPosition = MathX.Lerp(cam.LocalPosition, target, step * 3f);
        var restEuler = MathX.ToEuler(localCameraRotationTemp);
        cam.LocalRotation = MathX.Slerp(cam.LocalRotation, MathX.FromEuler(restEuler + localCameraRotationOffset), step * 3f);
    }

    public void Aim(Vector2 direction) => mouseDirection = direction;

    public void Move(Vector3 directionVector)
    {
        direction = directionVector;
        float length = directionVector.Length();
        if (length > 0f)
        {
            // Square the stick length so small deflections walk slowly.
            float scaled = MathF.Min(1f, length);
            // A half-deflected stick gives 0.25; lengths above 1, such as a keyboard diagonal, are
            // cut to 1.
            directionVector = directionVector / length * (scaled * scaled);
        }
        if (motor == null) return;
        // Only the yaw turns the input, so looking up or down neither slows the walk nor tilts it.
        float yaw = Turned.EulerAngles.Y;
        motor.inputMoveDirection = Vector3.Transform(directionVector, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
    }

    public void Jump(bool jump)
    {
        if (motor != null) motor.inputJump = jump;
    }

    public void Boost(float val)
    {
        if (motor != null) motor.speedMultiplier = val;
    }

    public void Holdbreath(float val) => breathHolderValtarget = val;

    /// <summary>
    /// Replaces any kick still wearing off instead of adding to it; a kick of 10 falls to 9.5, then
    /// 9.025.
    /// </summary>
    public void Stun(float val) => stunY = val;

    public void CameraForceRotation(Vector3 axis) => localCameraRotationOffset = axis;

    /// <summary>Shows the rifle view, or starts hiding it once the scope is up.</summary>
    public void HideGun(bool visible)
    {
        if (GunView == null) return;
        var anim = GunView.GetComponent<Animator>();
        if (visible)
        {
            anim?.SetBool("zoom", false);
            GunView.Enabled = true;
        }
        else
        {
            anim?.SetBool("zoom", true);
            // The delay lets the rifle view stay visible for a moment after the zoom flag is set;
            // a view already off schedules nothing.
            if (GunView.Enabled) Schedule(gunViewZoom, 0.3f);
        }
    }

    public void gunViewZoom()
    {
        if (GunView != null) GunView.Enabled = false;
        var gun = RunState.Current.Rifle;
        // Zooming is read again here because the scope may have been lowered during the delay.
        if (gun?.crossHairOwnUse != null) gun.crossHairOwnUse.GameObject.SetActive(gun.Zooming);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Wraps by one turn at most before limiting: 370 becomes 10.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.Aim == this) RunState.Current.Aim = null;
    }
}
