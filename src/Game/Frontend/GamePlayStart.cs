namespace Scopehunt.Game.Frontend;

/// <summary>The short stop between the menu's loading bar and play: sound comes back on, then the hunt loads.</summary>
public class GamePlayStart : Component
{
    protected override void OnStart()
    {
        AudioListener.Pause = false;
        StartSequence(LoadPlay());
    }

    private static IEnumerator<Wait> LoadPlay()
    {
        yield return Wait.Frame;
        World.Scenes.LoadScene(BuildList.Gameplay);
    }
}
