namespace Scopehunt.Game.Hud;

/// <summary>
/// The names of the controls the HUD and the tutorial show, by action. Every text that names a key asks here, so the
/// bindings have one place to come from.
/// </summary>
public static class ControlHints
{
    public const string Fire = "Fire", Scope = "Scope", ZoomIn = "ZoomIn", HoldBreath = "HoldBreath", Reload = "Reload",
        Thermal = "Thermal", Pause = "Pause";

    /// <summary>The control bound to <paramref name="action"/>, as the player reads it ("RIGHT MOUSE", "R").</summary>
    public static string For(string action) => action switch
    {
        Fire => "LEFT MOUSE",
        Scope => "RIGHT MOUSE",
        ZoomIn => "MOUSE WHEEL",
        HoldBreath => "SHIFT",
        Reload => "R",
        Thermal => "T",
        Pause => "ESC",
        _ => action,
    };
}
