namespace Scopehunt.Game.Frontend;

/// <summary>Hides a screen's tutorial hints once the tutorial has been done.</summary>
public class TutorialsCheck : Component
{
    public GameObject[] tutorials = Array.Empty<GameObject>();

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.TutorialCheck) != 1) return;
        foreach (var t in tutorials) t?.SetActive(false);
    }

    public void Tutorialcomplete() => Prefs.SetInt(PrefKeys.TutorialCheck, 1);
}
