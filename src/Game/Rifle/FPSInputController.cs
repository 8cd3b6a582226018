/*
 * Polls desktop and pad input each frame and forwards it: view, walk, jump and breath to
 * FPSController, and fire, zoom, reload, gun switch and scope offset to GunHanddle. Both are
 * looked up on the same object in OnCreate, and the half whose component is missing is skipped.
 * ControlsSwitch trades this component for the touch controls on Tab.
 */
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Desktop and pad controls: named axes and buttons, left Shift to hold the breath, R/Q/Z/X/C/V keys.</summary>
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
            FPSmotor.mouseDirection = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
            FPSmotor.Move(new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")));
            FPSmotor.Jump(Input.GetButton("Jump"));
            bool shift = Input.GetKey(Key.LeftShift);
            if (shift) FPSmotor.Boost(1.4f);
            // Rewritten every frame, so letting go of Shift brings the sway back without a key-up
            // check; FPSController smooths the change.
            FPSmotor.breathHolderValtarget = 1f;
            if (shift) FPSmotor.breathHolderValtarget = 0f;
        }
        if (gunHanddle == null) return;

        // Asks for a shot on every frame the button is held, while zoom below reacts once per
        // press.
        if (Input.GetButton("Fire1")) gunHanddle.Shoot();
        if (Input.GetButtonDown("Fire2")) gunHanddle.Zoom();
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel < 0f) gunHanddle.WheelZoom(-1);
        if (wheel > 0f) gunHanddle.WheelZoom(1);

        if (Input.GetKeyDown(Key.R)) gunHanddle.Reload();
        if (Input.GetKeyDown(Key.Q)) gunHanddle.SwitchGun();
        if (Input.GetKeyDown(Key.Z)) gunHanddle.OffsetAdjust(new Vector2(0f, -1f));
        if (Input.GetKeyDown(Key.X)) gunHanddle.OffsetAdjust(new Vector2(0f, 1f));
        if (Input.GetKeyDown(Key.C)) gunHanddle.OffsetAdjust(new Vector2(-1f, 0f));
        if (Input.GetKeyDown(Key.V)) gunHanddle.OffsetAdjust(new Vector2(1f, 0f));
    }
}
