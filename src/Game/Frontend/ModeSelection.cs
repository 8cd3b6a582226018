namespace Scopehunt.Game.Frontend;

/// <summary>The mode panel's look: the chosen mode button lit and animated, and its description typed out.</summary>
public class ModeSelection : Component
{
    public const string Highlighted = "modebtnanim";
    public const string Normal = "reverse";
    public const float CharacterSeconds = 0.04f;

    public GameObject? Modes;
    public GameObject? Environment;
    public GameObject[] Buttons = Array.Empty<GameObject>();
    public UiText? Details;
    public string[] Statement = Array.Empty<string>();
    public int n;

    protected override void OnStart()
    {
        foreach (var b in Buttons)
        {
            SetHighlight(b, false);
            b.GetComponent<Animator>()?.Play(Normal);
        }
        if (Buttons.Length > 0)
        {
            SetHighlight(Buttons[0], true);
            Buttons[0].GetComponent<Animator>()?.Play(Highlighted);
        }
        StartSequence(Typing());
    }

    public void ONClickButton(int j)
    {
        StopAllSequences();
        for (int i = 0; i < Buttons.Length; i++)
        {
            SetHighlight(Buttons[i], false);
            if (i != j) Buttons[i].GetComponent<Animator>()?.Play(Normal);
        }
        if (j >= 0 && j < Buttons.Length)
        {
            SetHighlight(Buttons[j], true);
            var anim = Buttons[j].GetComponent<Animator>();
            if (anim != null)
            {
                anim.Enabled = true;
                anim.Play(Highlighted);
            }
        }
        n = j;
        StartSequence(Typing());
    }

    public void Next()
    {
        Modes?.SetActive(false);
        Environment?.SetActive(true);
    }

    // Children 1 and 2 of a mode button are its lit frame and glow.
    private static void SetHighlight(GameObject button, bool on)
    {
        var t = button.Transform;
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(on);
        if (t.ChildCount > 2) t.GetChild(2).GameObject.SetActive(on);
    }

    private IEnumerator<Wait> Typing()
    {
        if (Details != null) Details.Text = "";
        yield return Wait.Seconds(0.5f);
        if (n < 0 || n >= Statement.Length) yield break;
        // Each character is due 0.04 s after the one before, counted from the start rather than from the frame
        // that showed the last one, so the text takes 0.04 s a character at any frame rate.
        var text = Statement[n];
        double start = Time.GameTimeExact;
        for (int i = 0; i < text.Length; i++)
        {
            double due = start + CharacterSeconds * (i + 1);
            while (Time.GameTimeExact < due - 1e-6) yield return Wait.Frame;
            if (Details != null) Details.Text += text[i];
        }
    }
}
