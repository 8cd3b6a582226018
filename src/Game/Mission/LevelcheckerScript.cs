namespace Scopehunt.Game.Mission;

/// <summary>On the level-selection screen: types the statement of the level the player picks.</summary>
public class LevelcheckerScript : Component
{
    public GameObject?[] LevelsButtons = Array.Empty<GameObject?>();
    public UiText? Details;
    public string[] Statement = Array.Empty<string>();
    public GameObject? Nextbtn;
    public int n;

    public const float FirstDelay = 0.5f, CharacterDelay = 0.04f;

    protected override void OnStart()
    {
        n = Prefs.GetInt(LevelProgress.CurrentKey(), 0);
        StartSequence(Statements());
    }

    /// <summary>Marks button <paramref name="level"/> and types its statement.</summary>
    public void OnClickButton(int level)
    {
        StopAllSequences();
        foreach (var b in LevelsButtons)
            if (b is { } button && button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(false);
        n = level;
        if (level >= 0 && level < LevelsButtons.Length && LevelsButtons[level] is { } picked && picked.Transform.ChildCount > 0)
            picked.Transform.GetChild(0).GameObject.SetActive(true);
        Nextbtn?.SetActive(true);
        StartSequence(Statements());
    }

    private IEnumerator<Wait> Statements()
    {
        if (Details == null) yield break;
        Details.Text = "";
        yield return Wait.Seconds(FirstDelay);
        // A stored index may reach the list's length; show the last statement then.
        if (Statement.Length == 0) yield break;
        var statement = Statement[Math.Clamp(n, 0, Statement.Length - 1)];
        var step = Wait.Seconds(CharacterDelay);
        for (int k = 0; k < statement.Length; k++)
        {
            Details.Text += statement[k];
            yield return step;
        }
    }
}
