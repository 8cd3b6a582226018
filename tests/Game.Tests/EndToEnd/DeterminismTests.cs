using System.Numerics;
using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Tests.EndToEnd;

/// <summary>The same seed and the same recorded input give the same game, frame for frame.</summary>
public sealed class DeterminismTests
{
    private static (ulong Hash, GameStateSnapshot State) Play(InputScript script, int seed, int level = 0)
    {
        // the menus' choices go in as the run starts, on this test's runtime alone
        using var host = new HeadlessHost(new RuntimeOptions
        {
            LogToStandardError = false,
            BuildList = BuildList.Scenes,
            StartScene = BuildList.Gameplay,
            Seed = seed,
            Created = _ =>
            {
                MM_Script.CheckMode = Modes.Safari;
                MM_Script.CheckModeMini = Modes.Timed;
                MM_Script.CheckEnv = Modes.Forest;
                Global_Scripts.CurrLevelIndex = level;
            },
        });
        host.Runtime.GetSystem<InputSystem>().Backend = new ReplayInput(InputScript.Parse(script.ToText()));
        host.Runtime.AddSystem(new DeveloperAim());
        host.RunFrames(script.FrameCount + 30);
        var state = GameStateSnapshot.Capture(host.Runtime);
        return (state.Hash(), state);
    }

    [Fact]
    public void A_hunt_replayed_twice_ends_in_the_same_state_and_a_changed_input_does_not()
    {
        var script = HuntScript.Hunt(shots: 2);
        var first = Play(script, seed: 11);
        var second = Play(script, seed: 11);

        // The replay really played: the objective was accepted and the clock ran, animals are out and moving.
        Assert.Equal("gameplay", first.State.Scene);
        Assert.True(first.State.LevelClock < 115f, $"the level clock still reads {first.State.LevelClock}");
        Assert.NotEmpty(first.State.Animals);
        Assert.Equal(first.Hash, second.Hash);
        Assert.Equal(first.State.Animals, second.State.Animals);

        // One more pixel of mouse movement, or another seed, is a different game.
        var nudged = HuntScript.Hunt(shots: 2).Look(new Vector2(1f, 0f), 1f / 60f);
        Assert.NotEqual(first.Hash, Play(nudged, seed: 11).Hash);
        // Positions are compared rather than hashes, so the seed must change where the animals
        // are.
        Assert.NotEqual(first.State.Animals.Select(a => a.Position), Play(script, seed: 12).State.Animals.Select(a => a.Position));
    }
}
