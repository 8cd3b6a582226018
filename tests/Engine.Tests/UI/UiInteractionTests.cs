/*
 * Drives the interface with simulated mouse, keyboard and gamepad input and checks who receives
 * each press. Tests build a small canvas through UiFixture, set the input state, then step the
 * headless host so that a frame can act on it. A press needs one step while held and another after
 * release. Handlers record what the interface reports, while a GameReader in the same scene
 * records what game code can still see, so most mouse tests compare the two sides.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.UI;

public class UiInteractionTests
{
    /// <summary>
    /// Receives interface events. The methods are registered by component and method name, through
    /// nameof, so a rename still reaches the registration.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Clicks;
        public List<float> Values = new();
        public void Clicked() => Clicks++;
        public void Changed(float v) => Values.Add(v);
    }

    /// <summary>
    /// Counts frames in which game code sees input, not presses. UiFixture.Click holds the button
    /// for one step, so a click that reaches the game adds one to FireFrames.
    /// </summary>
    private sealed class GameReader : Component
    {
        public int FireFrames, MouseDownFrames, TouchFrames;
        protected internal override void OnUpdate()
        {
            if (Input.GetButton("Fire1")) FireFrames++;
            // Down, held and up are all tested, so a release leaking through after a hidden press
            // would be counted too.
            if (Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)) MouseDownFrames++;
            if (Input.TouchCount > 0) TouchFrames++;
        }
    }

    /// <summary>A 1280×720 window with a 300×100 button in the middle of the canvas (200×67 pixels around 640,360).</summary>
    private static (UiFixture f, UiButton button, Counter counter, GameReader game) ButtonScene()
    {
        var f = new UiFixture(1280, 720);
        var canvas = f.Canvas();
        var button = UiFixture.Add<UiButton>(canvas, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var counter = new GameObject("handler").AddComponent<Counter>();
        button.OnClick.Add(counter, nameof(Counter.Clicked));
        var game = new GameObject("game").AddComponent<GameReader>();
        // One frame runs without input, so the scene has been through an update before a test
        // presses anything.
        f.Host.Step();
        return (f, button, counter, game);
    }

    [Fact]
    public void ClickOnAButtonRunsItsOperationOnceAndNeverReachesTheGame()
    {
        var (f, _, counter, game) = ButtonScene();
        // A deconstructed tuple element can't be declared with using, so this second name makes
        // sure the fixture is disposed and the screen size put back, even when an assertion fails.
        using var _f = f;
        f.Click(new Vector2(640, 360));
        // An extra frame gives a repeated or late click the chance to show up before the count is
        // checked.
        f.Host.Step();
        Assert.Equal(1, counter.Clicks);
        Assert.Equal(0, game.FireFrames);
        Assert.Equal(0, game.MouseDownFrames);
        Assert.Equal(0, game.TouchFrames);
        // The interface's claim on the button must end with the release, or the game would miss
        // the next press.
        Assert.False(f.Input.IsMouseButtonTakenByUi(0));

        // Outside the button the game gets the press (and its emulated touch), and nothing is clicked.
        f.Click(new Vector2(100, 100));
        Assert.Equal(1, counter.Clicks);
        Assert.Equal(1, game.FireFrames);
        Assert.True(game.TouchFrames >= 1);
    }

    [Fact]
    public void PressDraggedOffTheButtonDisabledButtonsAndHiddenPanelsDoNotClick()
    {
        var (f, button, counter, game) = ButtonScene();
        using var _f = f;
        f.Input.SetMousePosition(new Vector2(640, 360));
        f.Input.HoldMouse(0);
        f.Host.Step();
        // The press is checked while still held, because both the pressed state and its colour
        // belong to the time between press and release.
        Assert.True(f.Ui.IsPressed(button));
        Assert.Equal(button.PressedColor, button.StateColor);
        f.Input.SetMousePosition(new Vector2(100, 100)); // slides off, still held: the game does not get it either
        f.Host.Step();
        f.Input.ReleaseMouse(0);
        f.Host.Step();
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(0, game.FireFrames);

        button.Interactable = false;
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(0, game.FireFrames); // a disabled button still covers the game

        button.Interactable = true;
        // Unlike a disabled button, an inactive object covers nothing: the same point now reaches
        // the game, and FireFrames goes from 0 to 1.
        button.GameObject.SetActive(false);
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, game.FireFrames);
    }

    [Fact]
    public void ChildPictureOfAButtonPassesTheClickToIt_AndNonTargetsLetItThrough()
    {
        var (f, button, counter, game) = ButtonScene();
        using var _f = f;
        // The icon is a child centred on the button, so the click point hits the icon first and
        // the click has to travel up to the button.
        var icon = UiFixture.Add<UiImage>(button, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        // Sort order 10 puts this canvas above the button's canvas, which has 0. Without
        // RaycastTarget turned off below, the stretched picture would lie between the pointer and
        // the button.
        var scope = UiFixture.Add<UiImage>(f.Canvas("hud", 10), "scope", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        scope.Stretch();
        scope.RaycastTarget = false; // a decorative full-screen picture
        f.Host.Step();
        f.Click(new Vector2(640, 360));
        Assert.Equal(1, counter.Clicks);
        // Hovering names the element actually hit, the icon, even though its parent button handles
        // the click.
        Assert.Same(icon, f.Ui.HoveredElement);
        Assert.Equal(0, game.FireFrames);
    }

    [Fact]
    public void LockedPointerBelongsToTheGame()
    {
        var (f, _, counter, game) = ButtonScene();
        using var _f = f;
        f.Input.CursorLocked = true;
        // The point is the middle of the button, so only the lock can explain why the click goes
        // to the game.
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, game.FireFrames);
        Assert.False(UiSystem.PointerOverUi);
    }

    [Fact]
    public void SliderFollowsTheDragInWholeNumbersAndReportsEachChange()
    {
        using var f = new UiFixture(1920, 1080);
        var canvas = f.Canvas();
        // 1000 px wide from x = 460 to 1460, centred vertically.
        var slider = UiFixture.Add<UiSlider>(canvas, "Sensitivity", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 40));
        // The range 0 to 10 over 1000 px makes 100 px per unit, so an offset of 310 px gives 3.1,
        // which rounds to 3.
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        var counter = new GameObject("handler").AddComponent<Counter>();
        slider.OnValueChanged.Add(counter, nameof(Counter.Changed));
        var game = new GameObject("game").AddComponent<GameReader>();
        f.Host.Step();

        void At(float x) => f.Input.SetMousePosition(new Vector2(x, 540));
        At(460 + 310); f.Input.HoldMouse(0); f.Host.Step();  // 3.1 -> 3
        At(460 + 330); f.Host.Step();                         // 3.3 -> 3, no change
        At(460 + 760); f.Host.Step();                         // 7.6 -> 8
        // The pointer is now 440 px beyond the slider's right end. A drag that began on the slider
        // keeps control of it, and the value stops at the maximum.
        At(1900); f.Host.Step();                              // past the end -> 10
        // The release and the jump to x = 100 fall in the same frame. If the new position were
        // still applied, the value would drop to 0 instead of staying at 10.
        f.Input.ReleaseMouse(0); At(100); f.Host.Step();      // let go off the slider: stays
        f.Host.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 3f, 8f, 10f }, counter.Values);
        Assert.Equal(0, game.FireFrames);

        // Setting the value in code rounds as dragging does, 4.4 to 4, but adds no fourth entry to
        // the recorded changes.
        slider.SetValueWithoutNotify(4.4f);
        Assert.Equal(4f, slider.Value);
        Assert.Equal(3, counter.Values.Count);
    }

    [Fact]
    public void KeyboardAndGamepadMoveFocusAndPressTheFocusedButton()
    {
        using var f = new UiFixture(1280, 720);
        var canvas = f.Canvas();
        var counter = new GameObject("handler").AddComponent<Counter>();
        // Each button logs its own vertical offset when pressed, so the list shows which buttons
        // ran and in what order.
        UiButton Make(string name, float y)
        {
            var b = UiFixture.Add<UiButton>(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(300, 80));
            b.OnClick.AddListener(() => counter.Values.Add(y));
            return b;
        }
        var play = Make("Play", 200);
        var shop = Make("Shop", 0);
        var quit = Make("Quit", -200);
        var volume = UiFixture.Add<UiSlider>(canvas, "Volume", new Vector2(0.5f, 0.5f), new Vector2(500, 0), new Vector2(300, 40));
        volume.MaxValue = 10; volume.WholeNumbers = true; volume.Value = 5;
        f.Host.Step();

        // The key is released and a further frame run, so the next call counts as a new press and
        // not as a key still held. Pad does the same by returning to the default state.
        void Press(Key k) { f.Input.Hold(k); f.Host.Step(); f.Input.Release(k); f.Host.Step(); }
        void Pad(GamepadState p) { f.Input.SetGamepad(p); f.Host.Step(); f.Input.SetGamepad(default); f.Host.Step(); }

        Press(Key.Down);                      // nothing focused yet: the first one
        Assert.Same(play, f.Ui.Focused);
        Press(Key.Down);
        Assert.Same(shop, f.Ui.Focused);
        Pad(new GamepadState { DPadDown = true });
        Assert.Same(quit, f.Ui.Focused);
        Press(Key.Down);                      // nothing further down
        Assert.Same(quit, f.Ui.Focused);
        Press(Key.Enter);
        // Stick up moves from Quit at -200 to Shop at 0. Enter has already logged -200, and South
        // then logs 0.
        Pad(new GamepadState { LeftStick = new Vector2(0, 1) });
        Assert.Same(shop, f.Ui.Focused);
        Pad(new GamepadState { South = true });
        Assert.Equal(new[] { -200f, 0f }, counter.Values);

        Press(Key.Right);
        Assert.Same(volume, f.Ui.Focused);
        // The same key that moved focus onto the slider now changes its value, from 5 to 6, and
        // leaves focus where it is.
        Press(Key.Right);
        Assert.Equal(6f, volume.Value);
        Press(Key.Tab);                       // Tab wraps around in drawing order
        Assert.Same(play, f.Ui.Focused);
        // Shift stays held around the whole Tab press, which reverses the direction: from the
        // first element, Play, focus wraps back to the last, Volume.
        f.Input.Hold(Key.LeftShift); Press(Key.Tab); f.Input.Release(Key.LeftShift);
        Assert.Same(volume, f.Ui.Focused);

        f.Click(new Vector2(10, 10));         // the mouse drops the focus frame
        Assert.Null(f.Ui.Focused);
        f.Input.CursorLocked = true;          // aiming: arrows belong to the game
        Press(Key.Down);
        Assert.Null(f.Ui.Focused);
    }

    /// <summary>
    /// The overlay button is a call that returns whether it was clicked, with no listener. Counting
    /// the true results shows if one click is reported more than once.
    /// </summary>
    private sealed class MemoryButton : Component
    {
        public int Pressed;
        protected internal override void OnOverlay()
        {
            Overlay.Box(new Rect(Screen.Width / 2f - 160, 10, 320, 25), "Thermal Vision Demo");
            if (Overlay.Button(new Rect(0, 0, 100, 100), "GetMemory")) Pressed++;
        }
    }

    [Fact]
    public void OverlayButtonReportsOneClickHeadlessAndHidesThePressFromTheGame()
    {
        using var f = new UiFixture(1280, 720);
        var b = new GameObject("mem").AddComponent<MemoryButton>();
        var game = new GameObject("game").AddComponent<GameReader>();
        // The button exists only through the call in OnOverlay, so frames run first to have it
        // declared before the pointer presses there.
        f.Host.RunFrames(2);
        f.Click(new Vector2(50, 50));
        f.Host.Step();
        Assert.Equal(1, b.Pressed);
        Assert.Equal(0, game.FireFrames);

        f.Click(new Vector2(50, 300)); // below it
        Assert.Equal(1, b.Pressed);
        Assert.Equal(1, game.FireFrames);
    }

    [Fact]
    public void ScrollViewClipsItsListScrollsByWheelAndDragAndADragIsNotAClick()
    {
        using var f = new UiFixture(1920, 1080);
        var canvas = f.Canvas();
        // A 400×300 window in the middle (y 390..690 on screen) onto a list of 10 rows of 100.
        var view = UiFixture.Add<UiScrollView>(canvas, "Levels", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var content = UiFixture.Add<UiImage>(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1000));
        // With the pivot on the top edge, an anchored Y of 0 lines the list up with the top of the
        // view, and larger values move the list up.
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        var picked = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            var b = UiFixture.Add<UiButton>(content, "Level " + i, new Vector2(0.5f, 1f), new Vector2(0, -50 - 100 * i), new Vector2(380, 90));
            // Closures share a for loop's variable, so without this copy each listener would add
            // 10, the value of i after the loop.
            int n = i;
            b.OnClick.AddListener(() => picked.Add(n));
        }
        var game = new GameObject("game").AddComponent<GameReader>();
        f.Host.Step();

        f.Click(new Vector2(960, 440));             // row 0
        f.Click(new Vector2(960, 740));             // row 3 lies below the window: hidden, not clickable
        Assert.Equal(new[] { 0 }, picked);
        Assert.Equal(1, game.FireFrames);           // that press went to the game

        // Input positions count up from the bottom of the window, while the figures in these
        // comments count down from the top. UiFixture.Click makes this conversion itself.
        f.Input.SetMousePosition(new Vector2(960, 1080 - 540));
        f.Input.ScrollWheel(-2);                    // two notches down: 240 px
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(240f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, f.Input.MouseScrollDelta.Y); // the game's zoom does not see it
        f.Click(new Vector2(960, 440));             // now row 2 (y 200..300 of the list) is at the top
        Assert.Equal(new[] { 0, 2 }, picked);

        // At 120 px a notch this asks for 6000 px, but a 1000 px list in a 300 px view can scroll
        // by 700 at most.
        f.Input.ScrollWheel(-50);                   // far past the end: held at the last row
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);

        // Press on a row and drag it down by 150 px: the list follows, and nothing is clicked.
        f.Input.SetMousePosition(new Vector2(960, 1080 - 500));
        f.Input.HoldMouse(0);
        f.Host.Step();
        // Three moves of 50 px downwards take the offset from 700 to 550. The pointer ends at 650
        // from the top, still inside the view, so it is the drag and not leaving the view that
        // cancels the click.
        for (int i = 0; i < 3; i++) { f.Input.MoveMouse(new Vector2(0, -50)); f.Host.Step(); }
        f.Input.ReleaseMouse(0);
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(550f, content.AnchoredPosition.Y, 3);
        Assert.Equal(new[] { 0, 2 }, picked);
        Assert.Equal(1, game.FireFrames);
    }
}
