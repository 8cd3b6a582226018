/*
 * Polls the desktop input each frame and passes it to the aim controller and the gun handler on
 * the same object. Either may be missing, and the other still gets its input. ControlsSwitch
 * disables this component while the touch controls are active, so the two do not both drive the
 * rig.
 */
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Desktop and pad controls: the named axes and buttons and the rebindable actions of <see cref="Controls"/>.</summary>
public class FPSInputController : Component
{
    public GunHanddle? gunHanddle;
    public FPSController? FPSmotor;

    protected override void OnCreate()
    {
        gunHanddle = GetComponent<GunHanddle>();
        FPSmotor = GetComponent<FPSController>();
    }

    protected override void OnStart()
    {
        Time.TargetFrameRate = 1000;
        Input.CursorLocked = true;
        Input.CursorVisible = false;
    }

    protected override void OnUpdate()
    {
        if (FPSmotor != null)
        {
            // Written every frame, zeros included, since the aim controller keeps applying the
            // last value it holds.
            FPSmotor.mouseDirection = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
            FPSmotor.Move(new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")));
            FPSmotor.Jump(Input.GetButton("Jump"));
            bool shift = Input.GetAction(Controls.HoldBreath);
            // The same action boosts the walk and steadies the breath; repeating the call while
            // held stops the motor's multiplier from easing back to 1.
            if (shift) FPSmotor.Boost(1.4f);
            // Reset to full sway first, so releasing the key needs no handling of its own.
            FPSmotor.breathHolderValtarget = 1f;
            if (shift) FPSmotor.breathHolderValtarget = 0f;
        }
        if (gunHanddle == null) return;

        // Called on every frame the button is held, not once per press.
        if (Input.GetButton("Fire1")) gunHanddle.Shoot();
        Scope();
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel < 0f) gunHanddle.WheelZoom(-1);
        if (wheel > 0f) gunHanddle.WheelZoom(1);

        if (Input.GetActionDown(Controls.Reload)) gunHanddle.Reload();
        if (Input.GetActionDown(Controls.NextRifle)) gunHanddle.SwitchGun();
        if (Input.GetActionDown(Controls.AimOffsetDown)) gunHanddle.OffsetAdjust(new Vector2(0f, -1f));
        if (Input.GetActionDown(Controls.AimOffsetUp)) gunHanddle.OffsetAdjust(new Vector2(0f, 1f));
        if (Input.GetActionDown(Controls.AimOffsetLeft)) gunHanddle.OffsetAdjust(new Vector2(-1f, 0f));
        if (Input.GetActionDown(Controls.AimOffsetRight)) gunHanddle.OffsetAdjust(new Vector2(1f, 0f));
    }

    // A press raises or lowers the scope; with the hold setting, the scope is up exactly while the button is held.
    private void Scope()
    {
        if (!PlayerOptions.ScopeHold)
        {
            if (Input.GetButtonDown("Fire2")) gunHanddle!.Zoom();
            return;
        }
        var gun = gunHanddle!.CurrentGun;
        if (gun == null) return;
        // Zoom is used for both directions, so Zooming is checked first: a release with the scope
        // already down must not raise it again.
        if (Input.GetButtonDown("Fire2") && !gun.Zooming) gunHanddle.Zoom();
        else if (Input.GetButtonUp("Fire2") && gun.Zooming) gunHanddle.Zoom();
    }
}
