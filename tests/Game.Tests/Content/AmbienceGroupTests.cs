/*
 * Builds a Safari mission and checks that every audio source under four named ambience nodes is in
 * the Ambience category, so that one volume setting governs them.
 */
namespace Scopehunt.Game.Tests.Content;

public class AmbienceGroupTests
{
    [Fact]
    public void The_environments_beds_thunder_and_one_offs_follow_the_ambience_volume()
    {
        using var rig = new Mission.MissionRig(Modes.Safari, Modes.Standard, level: 0);
        foreach (var name in new[] { "ForestSound", "SnowSound", "Raining", "AmbientOneShots" })
        {
            // Inactive objects are searched too, since a node may be switched off in this
            // environment; First throws if the name is missing.
            var node = World.AllObjects(includeInactive: true).First(g => g.Name == name);
            var sources = node.GetComponentsInChildren<AudioSource>(includeInactive: true);
            Assert.NotEmpty(sources);
            Assert.All(sources, s => Assert.Equal(SoundCategory.Ambience, s.Category));
        }
    }
}
