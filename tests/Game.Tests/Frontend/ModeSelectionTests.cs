/*
 * Checks the mode selection panel: which button is lit, and how the description of the chosen mode
 * is typed out after a pause. Panel builds the component with one button per description, and the
 * tests then advance time and compare the text typed so far.
 */
namespace Scopehunt.Game.Tests.Frontend;

public sealed class ModeSelectionTests
{
    /// <summary>
    /// Makes one button per statement, so an index means the same mode in Buttons and Statement.
    /// </summary>
    private static ModeSelection Panel(params string[] statements)
    {
        var go = new GameObject("ModePanel");
        go.SetActive(false);
        var ms = go.AddComponent<ModeSelection>();
        ms.Buttons = statements.Select((_, i) =>
        {
            var b = FrontendHost.Button("Mode" + i);
            b.AddComponent<Animator>().Controller = Scopehunt.Game.Content.Menu.MenuClips.ModeButton;
            return b;
        }).ToArray();
        ms.Statement = statements;
        ms.Details = new GameObject("Details").AddComponent<UiText>();
        ms.Modes = go;
        ms.Environment = FrontendHost.Panel("Env", false);
        go.SetActive(true);
        return ms;
    }

    /// <summary>
    /// A button counts as lit only when its children 1 and 2 are both shown.
    /// </summary>
    private static bool Lit(GameObject b) => FrontendHost.ChildShown(b, 1) && FrontendHost.ChildShown(b, 2);

    [Fact]
    public void Start_lights_the_first_mode_and_types_its_description_a_character_every_four_hundredths()
    {
        using var f = new FrontendHost();
        var ms = Panel("HUNT", "SAFARI", "");
        f.Step();
        Assert.True(Lit(ms.Buttons[0]));
        Assert.False(Lit(ms.Buttons[1]));
        Assert.Equal(ModeSelection.Normal, ms.Buttons[1].GetComponent<Animator>()!.CurrentState);
        // Half a second of pause, then 0.04 seconds a character: 0.59 seconds is enough for "HU"
        // but not for all of "HUNT".
        f.RunSeconds(0.5f + 0.04f * 2 + 0.01f);
        Assert.StartsWith("HU", ms.Details!.Text);
        Assert.NotEqual("HUNT", ms.Details.Text);
        f.RunSeconds(0.2f);
        Assert.Equal("HUNT", ms.Details.Text);
    }

    [Fact]
    public void A_click_clears_the_field_and_types_again_even_on_the_lit_button()
    {
        using var f = new FrontendHost();
        var ms = Panel("DINOSAURS ROAM", "SAFARI PLAINS", "");
        f.RunSeconds(0.7f);
        Assert.NotEmpty(ms.Details!.Text);

        ms.ONClickButton(1); // during typing: nothing of the first text may remain
        Assert.Equal("", ms.Details.Text);
        Assert.True(Lit(ms.Buttons[1]));
        Assert.False(Lit(ms.Buttons[0]));
        Assert.Equal(ModeSelection.Highlighted, ms.Buttons[1].GetComponent<Animator>()!.CurrentState);
        // "SAFARI PLAINS" has 13 characters, hence 0.52 seconds of typing after the pause.
        f.RunSeconds(0.5f + 0.04f * 13 + 0.1f);
        Assert.Equal("SAFARI PLAINS", ms.Details.Text);

        ms.ONClickButton(1);
        Assert.Equal("", ms.Details.Text);
        // 0.3 seconds still lies within the pause, so the repeated click has restarted the whole
        // sequence.
        f.RunSeconds(0.3f);
        Assert.Equal("", ms.Details.Text);

        ms.ONClickButton(2); // an empty description stays empty
        f.RunSeconds(1f);
        Assert.Equal("", ms.Details.Text);
        Assert.Equal(2, ms.n);

        ms.Next();
        Assert.False(ms.Modes!.ActiveSelf);
        Assert.True(ms.Environment!.ActiveSelf);
    }
}
