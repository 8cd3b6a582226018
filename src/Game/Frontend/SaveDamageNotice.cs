namespace Scopehunt.Game.Frontend;

/// <summary>
/// Tells the player, on the first screen, that the saved progress could not be read and the game starts afresh,
/// and where the old file was kept, instead of silently greeting them as a new player.
/// </summary>
public class SaveDamageNotice : Component
{
    /// <summary>The line's text; shown only after a damaged save.</summary>
    public UiText? Line;

    protected override void OnStart()
    {
        bool damaged = Prefs.StartedFromDamage;
        if (Line != null)
        {
            Line.GameObject.SetActive(damaged);
            if (damaged) Line.Text = Text(Prefs.DamagedFileKeptAs);
        }
    }

    public static string Text(string? keptAs) => keptAs != null
        ? $"Your saved progress couldn't be read, so the game starts afresh. The old file is kept as {Path.GetFileName(keptAs)}."
        : "Your saved progress couldn't be read, so the game starts afresh.";
}
