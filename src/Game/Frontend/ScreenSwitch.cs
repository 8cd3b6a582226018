namespace Scopehunt.Game.Frontend;

/// <summary>Shows and hides screens from button wiring, for the moves between panels that no controller owns.</summary>
public class ScreenSwitch : Component
{
    public void Show(GameObject screen) => screen.SetActive(true);

    public void Hide(GameObject screen) => screen.SetActive(false);

    public void Click() => ClickSound.Play(ClickSound.Menu);
}
