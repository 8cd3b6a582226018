namespace Scopehunt.Game.State;

/// <summary>
/// Deleting every saved key. Screens that save on their way out (the rainy countdown) note <see cref="Generation"/>
/// when they start and write nothing back once it has moved: the wipe must win over a save during teardown.
/// </summary>
public static class DataWipe
{
    /// <summary>Grows by one with every wipe in this process.</summary>
    public static int Generation;

    public static void DeleteAll()
    {
        Prefs.DeleteAll();
        Generation++;
        Controls.ReadSaved(); // the bindings go back to their defaults with the rest

    }
}
