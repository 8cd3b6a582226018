/*
 * Maps on-screen touch zones to FPSController for view and walking and to GunHanddle for shooting
 * and zoom, skipping the half whose component is missing. OnUpdate reads the zones and OnOverlay
 * draws them. ControlsSwitch enables this in place of the desktop controls, so both write the same
 * FPSController inputs but take turns.
 */
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Touch controls from on-screen zones: aim by dragging, walk, hold to shoot, lift to cycle the zoom.</summary>
public class FPSInputControllerMobile : Component
{
    public GunHanddle? gunHanddle;
    public FPSController? FPSmotor;
    public TouchScreenVal touchMove = new(TouchPosition.BottomLeft, new Rect(40, -40, 300, 300));
    public TouchScreenVal touchAim = new(TouchPosition.MiddleRight, new Rect(-360, 0, 640, 560));
    public TouchScreenVal touchShoot = new(TouchPosition.BottomRight, new Rect(-40, -40, 200, 200));
    public TouchScreenVal touchZoom = new(TouchPosition.BottomRight, new Rect(-280, -40, 160, 160));
    public TouchScreenVal touchJump = new(TouchPosition.BottomRight, new Rect(-40, -280, 160, 160));
    public Texture? ImgButton;
    public float TouchSensMult = 0.05f;

    protected override void OnCreate()
    {
        gunHanddle = GetComponent<GunHanddle>();
        FPSmotor = GetComponent<FPSController>();
    }

    protected override void OnStart() => Time.TargetFrameRate = 1000;

    protected override void OnUpdate()
    {
        if (FPSmotor != null)
        {
            var d = touchAim.OnDragDirection(true);
            // Drag y grows downward, so it is negated to make an upward drag raise the view. With
            // a multiplier of 0.05, a drag of (20, -10) becomes (1, 0.5).
            FPSmotor.mouseDirection = new Vector2(d.X, -d.Y) * TouchSensMult;
            var m = touchMove.OnTouchDirection(false);
            // Zone y grows downward: pushing the stick up must walk forward.
            FPSmotor.Move(new Vector3(m.X, 0f, -m.Y));
            FPSmotor.Jump(Input.GetButton("Jump"));
        }
        if (gunHanddle == null) return;
        if (touchShoot.OnTouchPress()) gunHanddle.Shoot();
        // Acting on the lift gives one zoom step per touch, however long the finger rests.
        if (touchZoom.OnTouchRelease()) gunHanddle.ZoomToggle();
    }

    protected override void OnOverlay()
    {
        touchMove.Draw();
        touchAim.Draw();
        touchShoot.Draw();
        touchZoom.Draw();
    }
}
