/*
 * Tests a single on-screen touch zone: where it sits, when it counts as pressed or released, how
 * drags and stick pushes are measured, and where its knob is drawn. Zone makes a host with a 100
 * by 100 zone at the top left, and T makes touches in that zone's top-down pixels. A test sets the
 * touches, steps the host so that the input system takes them in, and only then asks the zone. The
 * zone remembers where fingers began, so a drag test must also ask it in the frame of the first
 * touch.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

public class TouchZoneTests
{
    // Screen 1280×720; ButtonArea (10, 20, 100, 50).
    [Theory]
    [InlineData(TouchPosition.TopLeft, 10f, 20f)]
    [InlineData(TouchPosition.Top, 600f, 20f)]
    [InlineData(TouchPosition.TopRight, 1190f, 20f)]
    [InlineData(TouchPosition.MiddleLeft, 10f, 355f)]
    [InlineData(TouchPosition.Middle, 600f, 355f)]
    [InlineData(TouchPosition.MiddleRight, 1190f, 355f)]
    [InlineData(TouchPosition.BottomLeft, 10f, 690f)]
    [InlineData(TouchPosition.Bottom, 600f, 690f)]
    [InlineData(TouchPosition.BottomRight, 1190f, 690f)]
    public void Zones_sit_at_their_anchor(TouchPosition anchor, float x, float y)
    {
        using var host = new HeadlessHost();
        var zone = new TouchScreenVal(anchor, new Rect(10, 20, 100, 50));
        // The rectangle's own x and y are added to the anchored place. Top centres at (1280 - 100)
        // / 2 + 10 = 600, right gives 1280 - 100 + 10 = 1190, middle (720 - 50) / 2 + 20 = 355 and
        // bottom 720 - 50 + 20 = 690.
        Assert.Equal(new Rect(x, y, 100, 50), zone.AreaTouch);
        // The knob rests at the centre of the zone.
        Assert.Equal(new Vector2(x + 50, y + 25), zone.buttonPositionInitial);
    }

    [Fact]
    public void Odd_screen_sizes_centre_on_the_floored_half_and_zones_move_at_the_next_drawing()
    {
        using var host = new HeadlessHost();
        Screen.Width = 1281;
        Screen.Height = 721;
        var zone = new TouchScreenVal(TouchPosition.Middle, new Rect(0, 0, 101, 51));
        // 1281 and 721 halve to 640 and 360 with the fraction dropped, and only then is half the
        // zone's size taken off.
        Assert.Equal(new Rect(640 - 50.5f, 360 - 25.5f, 101, 51), zone.AreaTouch);
        // A new screen width has no effect until Draw works the place out again, here to 400 -
        // 50.5 = 349.5.
        Screen.Width = 800;
        zone.Draw();
        Assert.Equal(400 - 50.5f, zone.AreaTouch.X);
    }

    // A zone at the top left, 0..100 × 0..100 in zone pixels: touches at y 720 − 0..100.
    private static Touch T(float x, float zoneY, TouchPhase phase, int id = 0) => new(id, new Vector2(x, 720 - zoneY), Vector2.Zero, phase);

    /// <summary>
    /// Runs one frame before the zone is made. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, InputSystem input, TouchScreenVal zone) Zone()
    {
        var host = new HeadlessHost();
        host.Step();
        return (host, host.Runtime.GetSystem<InputSystem>(), new TouchScreenVal(TouchPosition.TopLeft, new Rect(0, 0, 100, 100)));
    }

    [Theory]
    [InlineData(TouchPhase.Began, 50f, true, true)]
    [InlineData(TouchPhase.Stationary, 50f, true, true)]
    [InlineData(TouchPhase.Moved, 50f, false, false)]
    [InlineData(TouchPhase.Ended, 50f, false, false)]
    [InlineData(TouchPhase.Began, 150f, false, false)]
    [InlineData(TouchPhase.Stationary, 100f, true, true)] // the edge counts as inside
    public void Only_a_still_finger_inside_presses(TouchPhase phase, float x, bool pressed, bool isPressed)
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(x, 50, phase));
        host.Step();
        Assert.Equal(pressed, zone.OnTouchPress());
        // Read after OnTouchPress, since that call is what updates the flag.
        Assert.Equal(isPressed, zone.IsPressed);
    }

    /// <summary>
    /// A cancelled touch counts like a lifted one, and 101 is the first whole pixel outside, as the
    /// edge at 100 belongs to the zone.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Ended, 50f, true)]
    [InlineData(TouchPhase.Canceled, 50f, true)]
    [InlineData(TouchPhase.Began, 50f, false)]
    [InlineData(TouchPhase.Stationary, 50f, false)]
    [InlineData(TouchPhase.Ended, 101f, false)]
    public void Release_counts_a_lifted_or_cancelled_finger_inside(TouchPhase phase, float x, bool released)
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(x, 50, phase));
        host.Step();
        Assert.Equal(released, zone.OnTouchRelease());
    }

    [Fact]
    public void Smoothed_drag_halves_toward_the_finger_each_frame()
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(10, 10, TouchPhase.Began));
        host.Step();
        // The first call only records where the finger came down, so the drag is zero and the knob
        // jumps to the finger.
        Assert.Equal(Vector2.Zero, zone.OnDragDirection(true));
        Assert.Equal(new Vector2(10, 10), zone.buttonPosition);

        input.SetTouches(T(30, 50, TouchPhase.Moved));
        host.Step();
        // From (10, 10) to (30, 50) is (20, 40). The call then moves the start half of the way to
        // the finger, to (20, 30), which the next line checks.
        Assert.Equal(new Vector2(20, 40), zone.OnDragDirection(true));
        Assert.Equal(new Vector2(20, 30), zone.controllerPositionTemp);
        input.SetTouches(T(30, 50, TouchPhase.Stationary));
        host.Step();
        Assert.Equal(new Vector2(10, 20), zone.OnDragDirection(true));
        // No frame has run since the last call, yet the drag halves again: the smoothing goes by
        // calls, so asking twice in a frame changes the result.
        Assert.Equal(new Vector2(5, 10), zone.OnDragDirection(true));

        input.SetTouches();
        host.Step();
        Assert.Equal(Vector2.Zero, zone.OnDragDirection(true));
        // With no finger left, the knob goes back to its resting place.
        Assert.Equal(zone.buttonPositionInitial, zone.buttonPosition);
    }

    [Fact]
    public void Unsmoothed_drag_is_the_offset_from_where_the_touch_began()
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(10, 10, TouchPhase.Began));
        host.Step();
        zone.OnDragDirection(false);
        input.SetTouches(T(30, 50, TouchPhase.Moved));
        host.Step();
        Assert.Equal(new Vector2(20, 40), zone.OnDragDirection(false));
        // Unsmoothed, the start point stays put, so asking again gives the same offset.
        Assert.Equal(new Vector2(20, 40), zone.OnDragDirection(false));
    }

    [Fact]
    public void Two_fingers_the_aim_takes_the_last_the_stick_adds_both_to_unit_length()
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(50, 50, TouchPhase.Began, 0), T(50, 50, TouchPhase.Began, 1));
        host.Step();
        zone.OnDragDirection(false);
        input.SetTouches(T(80, 50, TouchPhase.Moved, 0), T(50, 90, TouchPhase.Moved, 1));
        host.Step();
        // The fingers moved (30, 0) and (0, 40), and the drag keeps only the later one. The stick
        // below adds them to (30, 40), of length 50, and scales that to (0.6, 0.8).
        Assert.Equal(new Vector2(0, 40), zone.OnDragDirection(false));
        var sum = zone.OnTouchDirection(false);
        Assert.Equal(1f, sum.Length(), 4);
        Assert.Equal(0.6f, sum.X, 4);
        Assert.Equal(0.8f, sum.Y, 4);
    }

    [Fact]
    public void A_press_only_zone_draws_its_knob_on_the_zone()
    {
        var (host, _, zone) = Zone();
        using var _h = host;
        var shoot = new TouchScreenVal(TouchPosition.BottomRight, new Rect(-40, -40, 170, 170));
        shoot.Draw();
        Assert.Equal(shoot.buttonPositionInitial, shoot.buttonPosition);
        // The zone starts at 1280 - 170 - 40 = 1070 across, and half its width brings the centre
        // to 1155; down the screen the same sum gives 595.
        Assert.Equal(new Vector2(1280 - 40 - 85, 720 - 40 - 85), shoot.buttonPosition);
    }

    [Fact]
    public void Drawing_lets_go_when_any_finger_lifts_and_grows_the_knob_while_pressed()
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(50, 50, TouchPhase.Stationary));
        host.Step();
        zone.OnTouchPress();
        // Puts the knob at the centre by hand, so that the rectangles below differ only by whether
        // the zone is pressed.
        zone.buttonPosition = zone.buttonPositionInitial;
        // Pressed, the knob takes three quarters of the zone, 75 about the centre (50, 50); let
        // go, it takes half.
        Assert.Equal(new Rect(12.5f, 12.5f, 75, 75), zone.KnobRect);
        input.SetTouches(T(50, 50, TouchPhase.Stationary, 0), T(500, 500, TouchPhase.Ended, 1));
        host.Step();
        zone.Draw();
        Assert.False(zone.IsPressed); // another finger lifting elsewhere: a stale press would go on firing
        Assert.Equal(new Rect(25, 25, 50, 50), zone.KnobRect);
        input.SetTouches(T(50, 50, TouchPhase.Stationary, 0));
        host.Step();
        // Pressed once more, to show that a cancelled finger elsewhere clears the press just as a
        // lifted one does.
        zone.OnTouchPress();
        input.SetTouches(T(50, 50, TouchPhase.Stationary, 0), T(500, 500, TouchPhase.Canceled, 1));
        host.Step();
        zone.Draw();
        Assert.False(zone.IsPressed);
    }

    [Fact]
    public void A_stick_keeps_its_knob_under_its_finger_when_another_finger_lifts()
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        input.SetTouches(T(20, 20, TouchPhase.Began, 0));
        host.Step();
        zone.OnTouchDirection(false);
        input.SetTouches(T(70, 20, TouchPhase.Moved, 0), T(600, 300, TouchPhase.Ended, 1));
        host.Step();
        zone.OnTouchDirection(false);
        zone.Draw();
        // Finger 0 is still dragging, so the other finger's lift must not send the knob back to
        // the centre at (50, 50).
        Assert.Equal(new Vector2(70, 20), zone.buttonPosition);
    }

    [Theory]
    [InlineData(true)]  // a finger that slides in from outside the zone
    [InlineData(false)] // a finger that comes back into the zone after leaving it
    public void A_finger_new_to_the_aim_zone_starts_its_own_drag_instead_of_flinging_the_view(bool slidesIn)
    {
        var (host, input, zone) = Zone();
        using var _ = host;
        if (!slidesIn)
        {
            // The finger starts in the zone and leaves it; the zone has to forget the start at
            // (10, 10), or the return to (90, 90) would read as a jump of (80, 80).
            input.SetTouches(T(10, 10, TouchPhase.Began));
            host.Step();
            zone.OnDragDirection(true);
            input.SetTouches(T(400, 10, TouchPhase.Moved)); // out of the zone
            host.Step();
            zone.OnDragDirection(true);
        }
        else
        {
            // This finger comes down outside, so the zone has no starting point for it when it
            // slides in.
            input.SetTouches(T(600, 400, TouchPhase.Began, 3));
            host.Step();
            zone.OnDragDirection(true);
        }
        input.SetTouches(T(90, 90, TouchPhase.Moved, slidesIn ? 3 : 0));
        host.Step();
        // The frame of entry gives no movement and makes (90, 90) the new start, from which the
        // next 4 pixels count as (4, 0).
        Assert.Equal(Vector2.Zero, zone.OnDragDirection(true));
        input.SetTouches(T(94, 90, TouchPhase.Moved, slidesIn ? 3 : 0));
        host.Step();
        Assert.Equal(new Vector2(4, 0), zone.OnDragDirection(true));
    }
}
