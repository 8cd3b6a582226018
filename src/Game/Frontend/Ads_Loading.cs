namespace Scopehunt.Game.Frontend;

/// <summary>The advert-loading screen: 5 seconds (or until a press), then the scene after the splash.</summary>
public class Ads_Loading : Component
{
    protected override void OnStart() => StartSequence(LoadNext());

    private static IEnumerator<Wait> LoadNext()
    {
        yield return Wait.For(WaitSkip.Seconds(5f));
        World.Scenes.LoadScene(1);
    }
}
