/*
 * Holds the objective sentence, the level tables and the scene to one another. The wording is
 * checked directly through TypingText.Sentence and once more as the scene types it, and the table
 * tests then walk the levels to compare herds with phrases and to check that difficulty rises. A
 * second class presses the thermal key in a running hunt and checks the button, the saved flag and
 * the view.
 */
using Scopehunt.Game.Content.Levels;

namespace Scopehunt.Game.Tests.Mission;

public sealed class ObjectiveTests
{
    /// <summary>
    /// Spacing is part of the expected text: two spaces after "Kill" and a trailing one when no
    /// time follows. The time clause depends on the variant, not on the seconds: the first row
    /// passes 120 and shows none, while timed and limited ammo show it.
    /// </summary>
    [Theory]
    [InlineData(Modes.Safari, Modes.Standard, 0, 3, 120f, "Kill  3 Gazelle ")]
    [InlineData(Modes.Safari, Modes.Timed, 0, 3, 120f, "Kill  3 Gazelle  With In 120 Seconds")]
    [InlineData(Modes.Safari, Modes.Standard, 14, 5, 0f, "Kill  5 Animals ")]
    [InlineData(Modes.Safari, Modes.LimitedAmmo, 60, 13, 92.5f, "Kill  13 Gazelle  With In 92.5 Seconds")]
    [InlineData(Modes.Survival, Modes.Standard, 6, 6, 0f, "Kill  6 Bear And Rhino ")]
    [InlineData(Modes.Dinosaurs, Modes.Standard, 1, 1, 0f, "Kill  1 Dinosaur ")]
    [InlineData(Modes.Dinosaurs, Modes.Timed, 6, 3, 150f, "Kill  3 Rex  With In 150 Seconds")]
    [InlineData(Modes.Dinosaurs, Modes.Standard, 4, 2, 0f, "Kill  2 Rigon Red ")]
    public void SentencesAreTypedExactlyAsTabled(int mode, int variant, int level, int target, float seconds, string expected) =>
        Assert.Equal(expected, TypingText.Sentence(mode, variant, level, target, seconds));

    [Fact]
    public void TheSceneTypesTheLevelsOwnSentenceAndReleasesTheFreeze()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Timed, level: 0);
        var typing = World.FindObjectOfType<TypingText>()!;
        Assert.True(rig.Host.RunUntil(() => typing.Complete_Text.Length == typing.CharText.Length, 600));
        Assert.Equal("Kill  3 Gazelle  With In 120 Seconds", typing.DlgBar_Text!.Text);
        // Time runs again once the typing is done, although the objective panel is still up and
        // nobody has confirmed it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(MissionRig.Shown(rig.Hud.ObjectivePanel));
    }

    [Fact]
    public void EveryLevelsHerdsAreTheAnimalsItsSentenceNames()
    {
        // The keys are searched for inside the phrase, so "Bear And Rhino" yields two kinds. A new
        // species needs an entry here, or its level fails the set comparison.
        var words = new Dictionary<string, int>
        {
            ["Gazelle"] = Kinds.Gazelle, ["Panda"] = Kinds.Panda, ["Fox"] = Kinds.Fox, ["Hyena"] = Kinds.Hyena,
            ["Stag"] = Kinds.Stag, ["Rabbit"] = Kinds.Rabbit, ["Bear"] = Kinds.Bear, ["Rhino"] = Kinds.Rhino,
            ["Elephant"] = Kinds.Elephant, ["Wolf"] = Kinds.Wolf, ["Zebra"] = Kinds.Zebra, ["Boar"] = Kinds.Boar,
            ["Rex"] = Kinds.Rex, ["Dilo"] = Kinds.Dilo, ["Rap"] = Kinds.Raptor, ["Rigon Red"] = Kinds.RigonRed,
        };
        foreach (var (mode, list) in new[] { (Modes.Dinosaurs, LevelTables.Dino), (Modes.Safari, LevelTables.Safari), (Modes.Survival, LevelTables.Survival) })
        {
            foreach (var level in list)
            {
                var phrase = TypingText.Phrase(mode, level.Index, false).Trim();
                var kinds = level.Herds.Select(h => h.Kind).ToHashSet();
                string where = $"mode {mode} level {level.Index} (\"{phrase}\")";
                // These two phrases name no species, so the level must mix at least two kinds, all
                // from the pool of that phrase.
                if (phrase is "Animals" or "Dinosaur")
                {
                    Assert.True(kinds.Count >= 2, $"{where} should mix species");
                    var pool = phrase == "Animals" ? Kinds.Safari : Kinds.Dinosaurs;
                    Assert.All(kinds, k => Assert.Contains(k, pool));
                }
                else
                {
                    var named = words.Where(w => phrase.Contains(w.Key)).Select(w => w.Value).ToHashSet();
                    // Set equality works both ways: an animal that is named but absent fails, and
                    // so does one that is present but not named.
                    Assert.True(named.SetEquals(kinds), $"{where} holds {string.Join(",", kinds)}");
                }
                Assert.True(level.AnimalCount >= level.Target, $"{where}: {level.AnimalCount} animals for {level.Target} kills");
            }
        }
    }

    [Fact]
    public void LaterLevelsAskMoreAndStandFartherWithLessTimePerKill()
    {
        foreach (var list in new[] { LevelTables.Dino, LevelTables.Safari, LevelTables.Survival })
        {
            for (int i = 1; i < list.Length; i++)
            {
                // The target may repeat from one level to the next, but distance and liveliness
                // must rise at each step.
                Assert.True(list[i].Target >= list[i - 1].Target);
                Assert.True(list[i].Far > list[i - 1].Far && list[i].Liveliness > list[i - 1].Liveliness);
            }
            // Time per kill is compared between the first and last level only, so levels in
            // between may vary. Safari starts with 120 seconds for 3 kills, or 40 each, and must
            // end below that.
            Assert.True(list[^1].Time / list[^1].Target < list[0].Time / list[0].Target);
            Assert.True(list[^1].Target > list[0].Target);
        }
    }
}

public sealed class ThermalSwitchTests
{
    [Fact]
    public void TheFirstPressTurnsThermalOnAndLeavesTheButtonDeadAPressOnceItIsOnDoesNot()
    {
        using var rig = new MissionRig();
        {
            rig.Confirm();
            var button = rig.Hud.thermalButton!;
            rig.Input.Hold(Key.T);
            rig.Host.Step();
            rig.Input.Release(Key.T);
            Assert.True(LevelsHandler.isInfrared);
            Assert.False(button.Interactable);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Pressed));
            Assert.True(World.Find("FPSCamera")!.GetComponent<ColorFilterEffect>()!.Enabled);
            Assert.False(RenderSettings.Fog);
        }
        // a second press, as in a later level once thermal is on, finds the button usable
        var again = rig.Hud.thermalButton!;
        // Makes the button usable by hand and calls Infra_Active directly while isInfrared is
        // already true. That call must leave the button alone, unlike the first press.
        again.Interactable = true;
        LevelsHandler.instance!.Infra_Active(again);
        Assert.True(again.Interactable);
    }
}
