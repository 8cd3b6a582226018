/*
 * Checks what a hunt puts on the screen by giving the UiSystem a renderer that records the texts
 * it is asked to draw. One test compares frames before, during and after a bullet-camera ride; the
 * other reads the fog setting directly. Both set thermal vision in the rig's before callback, so
 * that it is in force when the level starts.
 */
namespace Scopehunt.Game.Tests.Mission;

/// <summary>What the hunt's screen draws, read through a recording renderer.</summary>
public sealed class HudScreenTests
{
    private static List<string> TextsOfAFrame(MissionRig rig, RecordingUiRenderer r)
    {
        // Cleared before the step, so the list holds the texts of this one frame and nothing left
        // from earlier ones.
        r.Texts.Clear();
        rig.Host.Step();
        return r.Texts.Select(t => t.Text).ToList();
    }

    [Fact]
    public void The_ride_of_the_bullet_camera_shows_no_hunt_boxes_no_banner_and_no_leftover_caption()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Timed, level: 0, before: () => LevelsHandler.isInfrared = true);
        var ads = new GameObject("Ads").AddComponent<AdvertController>();
        var r = new RecordingUiRenderer();
        rig.Host.Runtime.GetSystem<UiSystem>().Renderer = r;
        rig.Confirm();
        rig.Host.RunGameSeconds(1f);
        var hunting = TextsOfAFrame(rig, r);
        Assert.Contains("KILLS", hunting);
        Assert.DoesNotContain("Thermal Vision Demo", hunting);

        // a followed round: the scope view is off while its bullet flies
        var gun = Gun.instance!;
        // The ride is staged by hand and no shot is fired: a round object, the follow flag, the
        // normal camera off and the gun parts hidden.
        gun.bullet = new GameObject("Round");
        follow.followChk = true;
        gun.NormalCamera!.Enabled = false;
        foreach (var part in gun.gunHideParts) part.SetActive(false); // as the hand-over does
        rig.Host.Step();
        var riding = TextsOfAFrame(rig, r);
        Assert.DoesNotContain("KILLS", riding);
        Assert.DoesNotContain("THERMAL (T)", riding);
        Assert.True(ads.BannersHidden);

        // Undoing the ride must bring back the boxes and the banner, which shows they were hidden
        // and not removed.
        World.Destroy(gun.bullet);
        follow.followChk = false;
        foreach (var part in gun.gunHideParts) part.SetActive(true);
        rig.Host.Step();
        var after = TextsOfAFrame(rig, r);
        Assert.Contains("KILLS", after);
        Assert.Contains("THERMAL (T)", after);
        Assert.False(ads.BannersHidden);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // thermal carried over from an earlier level: no fog from the first frame
    public void The_rainy_ground_has_fog_unless_thermal_vision_is_already_on(bool thermal, bool fog)
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Standard, level: 0, before: () =>
        {
            MM_Script.CheckEnv = Modes.Rainy;
            LevelsHandler.isInfrared = thermal;
        });
        // Fog is read after only five frames, so it cannot depend on a long wait.
        rig.Host.RunFrames(5);
        Assert.Equal(fog, RenderSettings.Fog);
    }
}
