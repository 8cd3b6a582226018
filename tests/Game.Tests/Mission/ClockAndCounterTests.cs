
/*
 * Checks the counters of a hunt: the countdown, the rounds left, the head-hit tally, the coins,
 * the elapsed time and the rainy countdown. Most tests build a MissionRig for a mode and variant,
 * reach the live counter through a static or a search, and write its value directly instead of
 * waiting for it. They then step the host and read the text or the panels. Because several
 * counters are reached through statics, a rig must be disposed before the next is built.
 */
namespace Scopehunt.Game.Tests.Mission;

public sealed class ClockAndCounterTests
{
    [Fact]
    public void TheClockWaitsForTheObjectiveThenTurnsRedBelowTenAndFailsAtZero()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Timed);
        var clock = Timer.timemanager!;
        Assert.True(clock.Enabled);
        Assert.Equal(120f, clock.time);
        rig.Host.RunSeconds(2f);
        Assert.Equal(120f, clock.time); // not confirmed: no counting

        // Starting at 12 leaves about 120 frames to the warning at 60 a second, within the 200
        // allowed, and about 600 more to zero, within the 700.
        clock.time = 12f;
        rig.Hud.OnObjectiveOk();
        rig.Host.Step();
        Assert.Equal("0:12", clock.timerText!.Text);
        Assert.True(rig.Host.RunUntil(() => clock.time < 10f, 200));
        Assert.Equal(clock.warningColor, clock.timerText.Color);
        // Red is only a warning: the hunt must still be open here, and fail only once the time has
        // reached zero.
        Assert.False(MissionRig.Shown(rig.Hud.failedPanel));

        Assert.True(rig.Host.RunUntil(() => clock.time <= 0f, 700));
        Assert.True(Global_Scripts.timeOver);
        Assert.True(MissionRig.Shown(clock.Timeup));
        Assert.True(MissionRig.Shown(rig.Hud.failedPanel));
        Assert.Equal(LevelEnd.Failed, rig.Hud.Ending);
        Assert.Equal(GamePlay_GUI_Handler.FailedScale, Time.TimeScale);
    }

    [Theory]
    [InlineData(125f, "2:05")]
    [InlineData(120f, "2:00")]
    [InlineData(119.6f, "2:00")] // not "1:60"
    [InlineData(6f, "0:06")]
    [InlineData(0.2f, "0:00")]
    public void TheDisplayShowsMinutesAndTwoDigitSeconds(float left, string shown)
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Timed);
        var clock = Timer.timemanager!;
        rig.Hud.OnObjectiveOk();
        // Set after the objective is closed, so the one step below both counts and draws. The
        // cases pin rounding to the nearest second: cutting off would turn 119.6 into 1:59,
        // rounding up would turn 0.2 into 0:01.
        clock.time = left;
        rig.Host.Step();
        Assert.Equal(shown, clock.timerText!.Text);
    }

    [Fact]
    public void TheStandardVariantHasNoClockAndTheLimitedOneSevenRounds()
    {
        // the document's HUD: the hunter's aids off (with them the rounds show in every variant)
        using (var standard = new MissionRig(Modes.Safari, Modes.Standard, before: () => Prefs.SetInt(PrefKeys.HuntersAids, 0)))
        {
            // Timer.timemanager is static, so the standard rig lives in its own block and is gone
            // before the limited one is read.
            Assert.False(Timer.timemanager!.Enabled);
            Assert.False(MissionRig.Shown(standard.Hud.ammoBox));
            Assert.False(MissionRig.Shown(Timer.timemanager.timerText!.Transform.Parent!.GameObject));
        }
        using var limited = new MissionRig(Modes.Dinosaurs, Modes.LimitedAmmo);
        var gun = limited.Hud.gunScript!;
        Assert.True(Timer.timemanager!.Enabled);
        Assert.True(MissionRig.Shown(limited.Hud.ammoBox));
        Assert.False(gun.InfinityAmmo);
        // Seven in the clip and none in reserve: the seven are all there is, with no reload behind
        // them.
        Assert.Equal((7, 0), (gun.Clip, gun.AmmoPack));
    }

    [Theory]
    [InlineData(0, 0, "0", true)]
    [InlineData(0, 5, "0/5", false)]
    [InlineData(3, 0, "3", false)]
    public void TheAmmunitionCounterFailsOnlyWhenNothingIsLeft(int bullets, int reserve, string shown, bool fails)
    {
        using var rig = new MissionRig(Modes.Safari, Modes.LimitedAmmo);
        // This one call both writes the text and decides the failure. A reserve of 0 is left out,
        // so 3 and 0 show "3", while 0 and 5 show "0/5" and the hunt goes on because a reload is
        // possible.
        rig.Hud.BulletText(bullets, reserve);
        Assert.Equal(shown, rig.Hud.bulletText!.Text);
        Assert.Equal(fails, MissionRig.Shown(rig.Hud.failedPanel));
    }

    [Fact]
    public void TheTallyClimbsOneHeadHitPerStep()
    {
        using var rig = new MissionRig();
        var tally = World.FindObjectOfType<count>(includeInactive: true)!;
        rig.Confirm();
        rig.Host.Step();
        // The count jumps to 3 at once, yet the display may rise by only one per StepSeconds of
        // game time, giving 0, 1, 2, 3.
        GamePlay_GUI_Handler.headcounts = 3;
        var seen = new List<int> { tally.displayscorehead };
        for (int k = 0; k < 3; k++)
        {
            rig.Host.RunGameSeconds(count.StepSeconds);
            seen.Add(tally.displayscorehead);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.Equal("3", tally.scoreuihead!.Text);
    }

    [Fact]
    public void TheCoinCounterCountsInRealTimeWhateverTheScale()
    {
        using var rig = new MissionRig();
        var go = new GameObject("Coins");
        var text = go.AddComponent<UiText>();
        text.Text = "1,000";
        var counter = go.AddComponent<Counter>();
        // GetNumber takes the goal from the text, thousands comma included, and resets the text to
        // "0". It must run before Count; the final "1000" comes back without the comma.
        counter.GetNumber();
        Assert.Equal("0", text.Text);
        Time.TimeScale = 0.001f;
        counter.Count();
        // The two checks place the end of the animation between 2.7 and 3 real seconds, although
        // the time scale is nearly zero.
        rig.Host.RunSeconds(2.7f);
        Assert.False(counter.endedAnimation);
        rig.Host.RunSeconds(0.3f);
        Assert.True(counter.endedAnimation);
        Assert.Equal("1000", text.Text);
        Assert.False(counter.Enabled);
    }

    [Fact]
    public void ElapsedTimeCountsFromTheHuntsStartInMinutesAndSecondsUntilTheLevelIsWon()
    {
        using var rig = new MissionRig();
        var elapsed = TimeCounting.instance!;
        rig.Host.RunSeconds(3f); // the objective is read, not hunted
        Assert.Equal(0f, elapsed.elapsedtime);
        rig.Confirm();
        // 101.3 plus 0.3 is about 101.6, shown as 102 seconds, or 01:42. Likewise 7.3 becomes 7.6
        // and shows 00:08, so the text rounds and does not cut off.
        elapsed.elapsedtime = 101.3f;
        rig.Host.RunSeconds(0.3f);
        Assert.Equal("01:42 Sec", elapsed.countertext!.Text);
        elapsed.elapsedtime = 7.3f;
        rig.Host.RunSeconds(0.3f);
        Assert.Equal("00:08 Sec", elapsed.countertext.Text);
        elapsed.timestop = true;
        rig.Host.RunSeconds(1f);
        Assert.Equal("00:08 Sec", elapsed.countertext.Text);
    }

    [Theory]
    [InlineData(false, 34)]
    [InlineData(true, null)]
    public void TheRainyCountdownRunsInPlayAndIsSavedOnLeavingUnlessAllDataWasDeleted(bool wipe, int? saved)
    {
        using var rig = new MissionRig(before: () => Prefs.SetInt(PlayerPrefValues.RemaningTime, 37));
        // The extra 0.05 carries the run safely past the third whole second: 37 less 3 is 34. The
        // objective is not confirmed here, so this countdown does not wait for it.
        rig.Host.RunSeconds(3.05f);
        Assert.Equal(34, rig.Hud.remaningTime);
        // The wipe comes before the scene change, because leaving the scene is what saves. After a
        // wipe that save must not bring the key back.
        if (wipe) DataWipe.DeleteAll();
        rig.Host.Runtime.Scenes.LoadScene(BuildList.Menu);
        rig.Host.Step();
        Assert.Equal(BuildList.Menu, rig.SceneName);
        // A missing key is read as null, so a wiped save cannot pass for a stored 0.
        Assert.Equal(saved, Prefs.HasKey(PlayerPrefValues.RemaningTime) ? Prefs.GetInt(PlayerPrefValues.RemaningTime) : null);
    }
}
