using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Tests.Mission;

public sealed class GameplayEnvironmentOnceTests
{
    // A second copy of the environment doubled every tree, tile and sound in the hunt, and its frame time with them.
    [Fact]
    public void The_hunt_streams_one_environment()
    {
        using var rig = new MissionRig(before: () => MM_Script.CheckEnv = 1);
        Assert.True(rig.Host.RunUntil(() => World.FindObjectOfType<EnvironmentPieces>() != null, 600));
        rig.Host.RunSeconds(1f);
        Assert.Single(World.FindObjectsOfType<EnvironmentPieces>());
        Assert.Single(World.FindObjectsOfType<Game_Handler>(includeInactive: true));
        Assert.Single(World.FindObjectsOfType<Game.Streaming.AssetRefObjectData>(includeInactive: true));
        Assert.Single(World.FindObjectsOfType<TerrainCollider>());
    }
}
