/*
 * Builds the objective sentence from the run's mode, variant, level and target count, then types
 * it into a text. OnStart gathers the values and passes them through Sentence and Phrase to
 * ShowDlgBar, which resets the shared buffer and starts the Type sequence. Sentence and Phrase are
 * static and read no run state, so they can be called without a component.
 */
using System.Globalization;
using System.Text;

namespace Scopehunt.Game.Hud;

/// <summary>Composes the level's objective sentence and types it, character by character, into its text.</summary>
public class TypingText : Component
{
    public float TimePause = 0.0001f;
    public string Complete_Text = "";
    public char[] CharText = Array.Empty<char>();
    public UiText? DlgBar_Text;

    [NonSerialized] private readonly StringBuilder typed = new();

    protected override void OnStart()
    {
        var hud = RunState.Current.Hud;
        var levels = RunState.Current.Levels;
        int i = RunState.Current.LevelIndex;
        // The kill table is read with a clamped index, so a level past its end quotes the last
        // entry; with no HUD or an empty table the target is 0. The phrase still gets the
        // unclamped index.
        int target = hud != null && hud.kills.Length > 0 ? hud.kills[Math.Clamp(i, 0, hud.kills.Length - 1)] : 0;
        ShowDlgBar(Sentence((int)RunState.Current.Mode, (int)RunState.Current.Variant, i, target, levels?.levelhandler_TimeCount ?? 0f));
    }

    /// <summary>"Kill  3 Gazelle " in the standard variant; "Kill  3 Gazelle  With In 120 Seconds" in the others.</summary>
    public static string Sentence(int mode, int variant, int level, int target, float seconds)
    {
        bool timed = variant != Modes.Standard;
        // The phrases carry their own spaces, so nothing is added between the parts. Dinosaur
        // level 6 with target 2 and 90 seconds gives "Kill  2 Rex  With In 90 Seconds" when timed.
        var s = "Kill  " + target.ToString(CultureInfo.InvariantCulture) + Phrase(mode, level, timed);
        return timed ? s + seconds.ToString(CultureInfo.InvariantCulture) + " Seconds" : s;
    }

    /// <summary>The animal phrase of a level; with the clock it ends in "  With In ".</summary>
    public static string Phrase(int mode, int level, bool timed)
    {
        string p = mode == Modes.Dinosaurs ? DinoPhrase(level) : OtherPhrase(level);
        return timed ? p + " With In " : p;
    }

    /// <summary>
    /// Index 1, negative indices and those above 6 take the general phrase.
    /// </summary>
    private static string DinoPhrase(int i) => i switch
    {
        0 or 6 => " Rex ",
        2 or 5 => " Dilo ",
        3 => " Rap ",
        4 => " Rigon Red ",
        _ => " Dinosaur ",
    };

    /// <summary>
    /// Indices 60 to 73 repeat the phrases of 0 to 13, so 65 reads like 5; 14 to 59 and the rest
    /// fall to " Animals ".
    /// </summary>
    private static string OtherPhrase(int i) => i switch
    {
        0 or 60 => " Gazelle ",
        1 or 61 => " Panda ",
        2 or 62 => " Fox ",
        3 or 63 => " Hyena ",
        4 or 64 => " Stag ",
        5 or 65 => " Rabbit ",
        6 or 66 => " Bear And Rhino ",
        7 or 67 => " Elephant and Gazelle ",
        8 or 68 => " Wolf and Fox ",
        9 or 69 => " Zebra and Stag ",
        10 or 70 => " Stag and Panda ",
        11 or 71 => " Boar and Rabbit ",
        12 or 72 => " Hyena and Wolf ",
        13 or 73 => " Rhino and Elephant ",
        _ => " Animals ",
    };

    /// <summary>Types <paramref name="sentence"/>; setting the time scale to 1 releases the level clock's freeze.</summary>
    public void ShowDlgBar(string sentence)
    {
        TimeScaleControl.Set(1f);
        // Type reads CharText when its body first runs, so the array and the cleared buffer must
        // be ready before the sequence starts.
        CharText = sentence.ToCharArray();
        Complete_Text = "";
        typed.Clear();
        if (DlgBar_Text != null)
        {
            DlgBar_Text.Text = "";
            DlgBar_Text.Enabled = true;
        }
        StartSequence(Type());
    }

    private IEnumerator<Wait> Type()
    {
        TimeScaleControl.Set(1f);
        var pause = Wait.Seconds(TimePause);
        foreach (var c in CharText)
        {
            typed.Append(c);
            Complete_Text = typed.ToString();
            // Complete_Text grows even without a label, so it holds the text typed so far either
            // way.
            if (DlgBar_Text != null) DlgBar_Text.Text = Complete_Text;
            yield return pause;
        }
        yield return pause;
    }
}
