/*
 * Drives the touch controller on a bare player rig through its aim, walk and zoom zones, and reads
 * the results from the aim controller and the gun. Each gesture puts the finger down in one frame
 * and moves or lifts it in a later one, because a drag is measured from where it began.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class TouchControlsTests
{
    [Fact]
    public void Touch_zones_aim_walk_and_cycle_the_zoom_on_lifting()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = 2 });
        var rig = new TestRig();
        var mobile = rig.Root.AddComponent<FPSInputControllerMobile>();
        // On a 1280 by 720 screen this zone covers x 880 to 1280 and touch y 420 to 720, so the
        // finger at (1000, 600) starts inside it.
        mobile.touchAim = new TouchScreenVal(TouchPosition.TopRight, new Rect(0, 0, 400, 300));
        mobile.touchMove = new TouchScreenVal(TouchPosition.BottomLeft, new Rect(0, 0, 300, 300));
        mobile.touchZoom = new TouchScreenVal(TouchPosition.BottomRight, new Rect(0, 0, 100, 100));
        var input = host.Runtime.GetSystem<InputSystem>();
        host.Step();
        Assert.Equal(1000, Time.TargetFrameRate);

        // aim: drag right and up inside the top-right zone
        input.SetTouches(new Touch(0, new Vector2(1000, 600), Vector2.Zero, TouchPhase.Began));
        host.Step();
        input.SetTouches(new Touch(0, new Vector2(1040, 620), Vector2.Zero, TouchPhase.Moved));
        host.Step();
        // The 40 by 20 pixel drag scaled by 0.05 gives (2, 1).
        Assert.Equal(new Vector2(40, 20) * 0.05f, rig.Aim.mouseDirection);

        // walk: push the stick up
        input.SetTouches(new Touch(1, new Vector2(150, 150), Vector2.Zero, TouchPhase.Began));
        host.Step();
        input.SetTouches(new Touch(1, new Vector2(150, 250), Vector2.Zero, TouchPhase.Moved));
        host.Step();
        // The 100-pixel push comes out at length 1, with up on the screen turned into forward Z.
        Assert.Equal(new Vector3(0, 0, 1), rig.Aim.direction);

        // zoom acts on lifting the finger, not on putting it down
        input.SetTouches(new Touch(2, new Vector2(1230, 50), Vector2.Zero, TouchPhase.Began));
        host.Step();
        Assert.False(rig.Gun.Zooming);
        input.SetTouches(new Touch(2, new Vector2(1230, 50), Vector2.Zero, TouchPhase.Ended));
        host.Step();
        Assert.True(rig.Gun.Zooming);
        Assert.Equal(1, rig.Gun.IndexZoom);
    }
}
