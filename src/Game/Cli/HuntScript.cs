using System.Numerics;

namespace Scopehunt.Game.Cli;

/// <summary>
/// Input scripts of a player's hunt, frame by frame at 60 a second, for replays, the determinism check and the soak:
/// confirm the objective, look about, walk, aim with the developer aid (F8, see <see cref="DeveloperAim"/>), fire.
/// </summary>
public static class HuntScript
{
    public const int Fps = 60;

    private static int Frames(float seconds) => (int)MathF.Round(seconds * Fps);

    /// <summary>A key held for a tenth of a second, then let go for <paramref name="after"/> seconds.</summary>
    public static InputScript Press(this InputScript s, Key key, float after = 0.3f) =>
        s.Add(6, st => st.Keys.Add(key)).Idle(Frames(after));

    /// <summary>The left button held a tenth of a second (a shot), then <paramref name="after"/> seconds of nothing.</summary>
    public static InputScript Click(this InputScript s, float after = 0.3f) =>
        s.Add(6, st => st.MouseButtons[0] = true).Idle(Frames(after));

    public static InputScript Wait(this InputScript s, float seconds) => s.Idle(Frames(seconds));

    /// <summary>The mouse moved by <paramref name="perFrame"/> pixels every frame for <paramref name="seconds"/>.</summary>
    public static InputScript Look(this InputScript s, Vector2 perFrame, float seconds) =>
        s.Add(Frames(seconds), st => st.MouseDelta = perFrame);

    public static InputScript Hold(this InputScript s, Key key, float seconds) => s.Add(Frames(seconds), st => st.Keys.Add(key));

    /// <summary>
    /// From the level's first frame: the tutorial and the objective closed with Enter, a look round, a few steps, then
    /// <paramref name="shots"/> times: aim at the nearest animal, raise the scope, hold breath and fire.
    /// </summary>
    public static InputScript Hunt(int shots = 3)
    {
        var s = new InputScript().Wait(3f).Press(Key.Enter, 0.5f).Press(Key.Enter, 0.5f)
            .Look(new Vector2(6f, 0f), 0.5f).Look(new Vector2(-4f, 1f), 0.5f).Wait(0.3f)
            .Hold(Key.W, 1f).Wait(0.5f);
        for (int i = 0; i < shots; i++)
        {
            s.Press(DeveloperAim.ToggleKey, 0.5f);
            s.Add(6, st => st.MouseButtons[1] = true).Wait(0.8f);
            s.Add(Frames(0.4f), st => st.Keys.Add(Key.LeftShift));
            s.Add(6, st => { st.Keys.Add(Key.LeftShift); st.MouseButtons[0] = true; });
            s.Wait(4f);
        }
        return s;
    }
}
