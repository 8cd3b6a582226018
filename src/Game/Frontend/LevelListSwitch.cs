namespace Scopehunt.Game.Frontend;

/// <summary>Shows the level list of the chosen mode (dinosaurs, survival, or the safari list for the rest) and its title.</summary>
public class LevelListSwitch : Component
{
    public GameObject? DinoList, SafariList, SurvivalList;
    public UiText? Title;

    [NonSerialized] private int shown = -1;

    protected override void OnUpdate()
    {
        int mode = (int)RunState.Current.Mode;
        DinoList?.SetActive(mode == State.Modes.Dinosaurs);
        SurvivalList?.SetActive(mode == State.Modes.Survival);
        SafariList?.SetActive(mode != State.Modes.Dinosaurs && mode != State.Modes.Survival);
        int key = (mode * 10 + (int)RunState.Current.Variant) * 10 + (int)RunState.Current.Environment;
        if (Title == null || key == shown) return;
        shown = key;
        Title.Text = MenuNames.Describe(mode, (int)RunState.Current.Variant, (int)RunState.Current.Environment);
    }
}
