/*
 * Checks that recorded input can be written as text, read back and played again with the same
 * result. InputScript holds runs of equal frames; RecordingInput wraps a live backend and fills a
 * script, and ReplayInput serves a script as a backend. The replay test sends both through the
 * same Run helper and compares what the input system reports for each frame.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.Inputs;

public class InputRecordingTests
{
    private static InputState State(Action<InputState> set)
    {
        var s = new InputState();
        set(s);
        return s;
    }

    /// <summary>
    /// Fractions such as -3.3333333 and 1e-7 are here because a text form that rounds would lose
    /// them.
    /// </summary>
    public static TheoryData<string, InputState> Frames => new()
    {
        { "nothing", new InputState() },
        { "keys", State(s => { s.Keys.Add(Key.W); s.Keys.Add(Key.LeftShift); s.Keys.Add(Key.F8); }) },
        { "buttons", State(s => { s.MouseButtons[0] = true; s.MouseButtons[2] = true; }) },
        { "pointer", State(s => { s.MousePosition = new Vector2(640.25f, 0.1f); s.MouseDelta = new Vector2(-3.3333333f, 1e-7f); }) },
        { "wheel", State(s => s.Scroll = new Vector2(0f, -1f)) },
        { "pad", State(s => s.Gamepad = new GamepadState { LeftStick = new(0.5f, -1f), RightTrigger = 0.75f, South = true, Start = true, DPadLeft = true }) },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_field_survives_the_text_bit_for_bit(string _, InputState frame)
    {
        // The repeat count is tested too: three equal frames must come back as one run of three.
        var back = InputScript.Parse(new InputScript().Add(frame, 3).ToText());
        Assert.Equal(3, back.FrameCount);
        Assert.Single(back.Runs);
        Assert.True(InputScript.Same(frame, back.Runs[0].State));
    }

    [Theory]
    [InlineData("k=Nope", 2)]
    [InlineData("b=X", 2)]
    [InlineData("*0 .", 2)]
    [InlineData("d=1", 2)]
    [InlineData("q=1", 2)]
    public void A_line_that_does_not_read_is_named(string bad, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("# comment\n" + bad + "\n."));
        Assert.StartsWith($"line {line} ", e.Message);
    }

    [Fact]
    public void A_recording_replays_the_same_frames_through_the_input_system()
    {
        // Live frames: a key held two frames, a click, a mouse move, then nothing.
        var live = new ScriptedBackend(
            State(s => s.Keys.Add(Key.W)), State(s => s.Keys.Add(Key.W)),
            State(s => s.MouseButtons[0] = true), State(s => s.MouseDelta = new Vector2(4, 0)), new InputState());
        var recorder = new RecordingInput(live);
        var seenLive = Run(recorder, 5);
        Assert.Equal(4, recorder.Script.Runs.Count); // the two frames of W make one run

        var replay = new ReplayInput(InputScript.Parse(recorder.Script.ToText()));
        // Seven frames from a script of five, so the last two ask for input past its end.
        var seenReplay = Run(replay, 7);
        Assert.True(replay.Finished);
        Assert.Equal(seenLive, seenReplay.Take(5));
        Assert.Equal(new[] { "-", "-" }, seenReplay.Skip(5)); // nothing is held after the end
        Assert.Equal(new[] { "W down", "W", "click", "move 4", "-" }, seenLive);
    }

    /// <summary>
    /// Steps a new host over the backend and turns each frame into one short text. The first match
    /// wins, so GetKeyDown must be asked before GetKey, or the first frame of W could not be told
    /// from the second.
    /// </summary>
    private static List<string> Run(IInputBackend backend, int frames)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.Backend = backend;
        input.EmulateTouchesWithMouse = false;
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            seen.Add(input.GetKeyDown(Key.W) ? "W down" : input.GetKey(Key.W) ? "W" : input.GetMouseButtonDown(0) ? "click"
                : input.MouseDelta.X != 0 ? $"move {input.MouseDelta.X}" : "-");
        }
        return seen;
    }

    private sealed class ScriptedBackend(params InputState[] frames) : IInputBackend
    {
        private int next;
        /// <summary>
        /// Fills the caller's state in place and moves on one frame per poll; past the end it gives
        /// an empty state. The index never goes back, so one instance serves one run.
        /// </summary>
        public void Poll(InputState state) => state.CopyFrom(next < frames.Length ? frames[next++] : new InputState());
    }
}
