/*
 * Proves by arithmetic that the limited-ammo tables can be won with seven rounds, then plays a few
 * of those levels in the scene. VitalHits turns a level's herds into rounds per animal, and the
 * table test adds up the costliest and the cheapest choices. The scene test checks that the
 * limited target reaches the sentence, the kill counter and the win.
 */
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Content.Levels;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Mission;

public sealed class LimitedAmmoTableTests
{
    /// <summary>
    /// A constant of this test, not read from the game, so it must be kept in step with the rounds
    /// a limited hunt gives.
    /// </summary>
    private const int Rounds = 7;

    // Vital hits of the free rifle each animal of the level needs, from the animals' own templates.
    private static List<int> VitalHits(LevelPlan level)
    {
        int vital = 3 * M24.Definition.Damage;
        var hits = new List<int>();
        foreach (var herd in level.Herds)
        {
            int hp = AnimalTemplates.PlanOf(Kinds.Name(herd.Kind)).Hp;
            // Rounds the division up, since a part-used round is still spent: if a vital hit did
            // 300, 300 hp would take 1 and 301 would take 2. Each animal gets its own entry, not
            // each herd.
            for (int k = 0; k < herd.Count; k++) hits.Add((hp + vital - 1) / vital);
        }
        return hits;
    }

    [Fact]
    public void EveryLevelOfEveryModeIsWonWithSevenRoundsWhicheverOfItsAnimalsAreTaken()
    {
        foreach (var mode in new[] { Modes.Dinosaurs, Modes.Safari, Modes.Survival })
        {
            var standard = LevelTables.For(mode);
            var limited = LevelTables.For(mode, Modes.LimitedAmmo);
            Assert.Same(standard, LevelTables.For(mode, Modes.Timed));
            Assert.Equal(standard.Length, limited.Length);
            for (int i = 0; i < limited.Length; i++)
            {
                var level = limited[i];
                string where = $"mode {mode} level {i} ({level.Target} kills)";
                // The same level object: only the ask and its clock change.
                Assert.Same(standard[i].Herds, level.Herds);
                Assert.InRange(level.Target, 1, standard[i].Target);
                var hits = VitalHits(level).OrderByDescending(h => h).ToList();
                // The list runs from most to fewest hits, so if the first ones fit, any other
                // choice does too. Hits of 3, 2, 2, 1 with a target of 3 cost 7 at worst and 5 at
                // best, which just meets both limits.
                Assert.True(hits.Take(level.Target).Sum() <= Rounds, $"{where}: the biggest animals need {hits.Take(level.Target).Sum()} rounds");
                Assert.True(hits.TakeLast(level.Target).Sum() <= Rounds - 2, $"{where}: no round spare on the smallest");
                Assert.True(level.Time >= 30f && level.Time <= standard[i].Time);
            }
            // Not a token ask: safari and survival reach five kills.
            Assert.Equal(mode == Modes.Dinosaurs ? 3 : 5, limited.Max(l => l.Target));
        }
    }

    [Theory]
    [InlineData(Modes.Safari, 0, 3)]
    [InlineData(Modes.Safari, 90, 5)]
    [InlineData(Modes.Survival, 23, 5)]
    [InlineData(Modes.Dinosaurs, 0, 1)]
    public void TheSceneAsksTheLimitedTargetInItsSentenceCounterAndCompletion(int mode, int level, int target)
    {
        using var rig = new MissionRig(mode, Modes.LimitedAmmo, level);
        Assert.Equal(target, LevelsHandler.instance!.Total_TargetCount);
        Assert.Equal(target, rig.Hud.kills[level]);
        var typing = World.FindObjectOfType<TypingText>()!;
        Assert.True(rig.Host.RunUntil(() => typing.Complete_Text.Length == typing.CharText.Length, 600));
        Assert.StartsWith($"Kill  {target} ", typing.DlgBar_Text!.Text);
        rig.Confirm();
        for (int k = 0; k < target; k++) rig.Kill();
        rig.Host.RunGameSeconds(3.1f);
        Assert.Equal(LevelEnd.Won, rig.Hud.Ending);
    }
}
