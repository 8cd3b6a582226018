namespace Scopehunt.Game.State;

/// <summary>
/// Deleting every saved key. Screens that save on their way out (the rainy countdown) note the run's <see cref="RunState.WipeGeneration"/>
/// when they start and write nothing back once it has moved: the wipe must win over a save during teardown.
/// </summary>
public static class DataWipe
{
    public static void DeleteAll()
    {
        Prefs.DeleteAll();
        if (Runtime.HasCurrent) TrophyBook.Current.Clear();
        RunState.Current.WipeGeneration++;
        Controls.ReadSaved(); // the bindings go back to their defaults with the rest
    }
}
