/*
 * Checks how start options on the command line become a hunt, without starting a host.
 * CommandLine.Parse gives back either options or one error message, and Play.Apply then writes the
 * choices into a RunState.
 */
using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Tests.Mission;

public sealed class DirectStartTests
{
    private static readonly string[] Scenes = { BuildList.Menu, BuildList.Gameplay };

    [Fact]
    public void AChosenLevelStartsTheGameplaySceneWithTheChoicesApplied()
    {
        var (o, error) = CommandLine.Parse(new[] { "--mode", "dinosaurs", "--variant", "Timed", "--env", "snow", "--level", "30", "--gun", "3" }, Scenes);
        Assert.Null(error);
        // No scene is named in the arguments: choosing a hunt is enough to select the gameplay
        // scene.
        Assert.Equal(BuildList.Gameplay, o!.Scene);
        var run = new RunState();
        o.Play.Apply(run);
        // Levels and guns are typed from 1 but kept from 0, so 30 becomes 29 and 3 becomes 2.
        Assert.Equal((Mode.Dinosaurs, Variant.Timed, HuntEnvironment.Snow, 29, 2), (run.Mode, run.Variant, run.Environment, run.LevelIndex, run.Gun));
    }

    [Theory]
    [InlineData("--mode", "zoo", "--mode must be one of dinosaurs, dino, safari, survival, not 'zoo'.")]
    [InlineData("--variant", "hard", "--variant must be one of standard, timed, limited, not 'hard'.")]
    [InlineData("--env", "moon", "--env must be one of forest, snow, mountain, rainy, not 'moon'.")]
    [InlineData("--level", "0", "--level must be a whole number from 1 to 120, not '0'.")]
    [InlineData("--level", "121", "--level must be a whole number from 1 to 120, not '121'.")]
    [InlineData("--gun", "11", "--gun must be a whole number from 1 to 10, not '11'.")]
    public void ABadValueIsOneClearLine(string option, string value, string message)
    {
        // Other options follow a valid mode, so only one value is bad and the level limit quoted
        // is safari's 120.
        var args = option == "--mode" ? new[] { option, value } : new[] { "--mode", "safari", option, value };
        var (o, error) = CommandLine.Parse(args, Scenes);
        Assert.Null(o);
        Assert.Equal(message, error);
    }

    [Fact]
    public void TheLevelRangeFollowsTheMode()
    {
        Assert.NotNull(CommandLine.Parse(new[] { "--mode", "safari", "--level", "120" }, Scenes).Options);
        // Level 31 would pass in safari; survival ends at 30.
        Assert.Equal("--level must be a whole number from 1 to 30, not '31'.", CommandLine.Parse(new[] { "--mode", "survival", "--level", "31" }, Scenes).Error);
    }
}
