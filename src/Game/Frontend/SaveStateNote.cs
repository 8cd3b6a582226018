namespace Scopehunt.Game.Frontend;

/// <summary>
/// The quit prompt's line about the save: it says the progress is saved only while saving works, and warns when
/// saves are failing (a full disk, a folder gone), since quitting then loses what was not written.
/// </summary>
public class SaveStateNote : Component
{
    public const string Saved = "Your coins and progress are saved.";
    public const string Failing = "Saving is failing: recent progress may be lost.";

    public UiText? Note;
    public Color SavedColor = UiTheme.TextDim;
    public Color FailingColor = Color.FromBytes(255, 90, 70);

    protected override void OnUpdate()
    {
        if (Note == null) return;
        bool failing = Prefs.SaveFailing;
        Note.Text = failing ? Failing : Saved;
        Note.Color = failing ? FailingColor : SavedColor;
    }
}
