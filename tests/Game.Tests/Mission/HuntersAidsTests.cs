/*
 * Checks the hunter's aids on safari levels: the compass, its marker and the marked animal's call,
 * the rounds box, and the tutorial that coaches the first shot. Level builds a rig with the
 * preferences a case needs, and Hunt takes it from loading to a running hunt. Tests then act
 * through the mouse and keyboard and read the compass or the coach's current step. What must be
 * seen before the hunt, such as the tutorial image, has to be checked before Hunt closes it.
 */
using System.Numerics;
using Scopehunt.Game.Content.Levels;

namespace Scopehunt.Game.Tests.Mission;

public sealed class HuntersAidsTests
{
    /// <summary>
    /// Preferences are written only to depart from the defaults, so aids: true also tests that a
    /// missing key means on. They go into the before callback to be in place when the level starts.
    /// </summary>
    private static MissionRig Level(int variant = Modes.Standard, bool aids = true, bool tutorialDone = false, int level = 0, int seed = 7) =>
        new(Modes.Safari, variant, level, () =>
        {
            if (!aids) Prefs.SetInt(PrefKeys.HuntersAids, 0);
            if (tutorialDone) Prefs.SetInt(PrefKeys.TutorialCheck, 1);
        }, seed);

    /// <summary>
    /// Searched anew at each read and with inactive objects included, so it is found even when the
    /// aids are off.
    /// </summary>
    private static HuntersCompass Compass => World.FindObjectOfType<HuntersCompass>(includeInactive: true)!;
    private static HuntTutorial Coach => World.FindObjectOfType<HuntTutorial>(includeInactive: true)!;

    private static void Hunt(MissionRig rig)
    {
        var spawner = World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true)!;
        // The spawner disables itself when it has finished; starting earlier could leave the
        // compass without animals to mark.
        Assert.True(rig.Host.RunUntil(() => !spawner.Enabled, 900));
        rig.Hud.CloseTutorial();
        rig.Confirm();
        rig.Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(Modes.Standard, true, true)]
    [InlineData(Modes.Timed, true, true)]
    [InlineData(Modes.LimitedAmmo, true, true)]
    [InlineData(Modes.Standard, false, false)]
    [InlineData(Modes.Timed, false, false)]
    [InlineData(Modes.LimitedAmmo, false, true)]
    public void WithTheAidsOffTheHudIsTheOneWithoutCompassOrRounds(int variant, bool aids, bool roundsShown)
    {
        using var rig = Level(variant, aids);
        Hunt(rig);
        Assert.Equal(roundsShown, MissionRig.Shown(rig.Hud.ammoBox));
        Assert.Equal(aids, Compass.IsActiveAndEnabled);
        // The pattern is false both for a strip that is not found and for one that is inactive, so
        // either counts as hidden.
        Assert.Equal(aids, World.Find("CompassStrip") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void TheMarkerFollowsTheNearestLivingTargetAndItCallsFromWhereItStands()
    {
        using var rig = Level();
        Hunt(rig);
        var compass = Compass;
        var eye = Camera.Main!.Transform.Position;
        var living = World.FindObjectsOfType<DamageManager>().Where(a => !a.isDead).ToList();
        float Distance(DamageManager a) => Vector3.Distance(a.Transform.Position, eye);
        var nearest = compass.Target!;
        Assert.InRange(Distance(nearest), 0f, living.Min(Distance) + 2f); // they walk between the aid's looks

        // the marked animal calls within the aid's interval, in its own voice, heard from its side of the hunter
        float since = Time.GameTime;
        // The target is read again each time because the nearest animal may change during the
        // wait. Comparing with since rules out a call made before the test began to listen.
        bool Called() => compass.Target is { } t && t.GetComponent<AnimalCalls>()!.LastCalled > since;
        // The limit is one calling interval in frames at 60 a second, plus 60 frames to spare.
        Assert.True(rig.Host.RunUntil(Called, (int)(compass.CallEvery * 60f) + 60), "the marked animal never called");
        nearest = compass.Target!;
        var listener = AudioListener.Active!.Transform;
        var (_, pan) = AudioSystem.Spatial(nearest.GetComponent<AudioSource>()!, listener);
        float side = Vector3.Dot(nearest.Transform.Position - listener.Position, listener.Right);
        // An animal 10 m to the right gives a side of 10 and needs a pan above zero. Within 1 m of
        // the line straight ahead or behind, the side is too small to judge and any pan passes.
        Assert.True(MathF.Sign(pan) == MathF.Sign(side) && MathF.Abs(pan) > 0f || MathF.Abs(side) < 1f, $"pan {pan}, side {side}");

        // The kill must move the marker on to another living animal within a second, not leave it
        // on the body or empty.
        nearest.ApplyDamage(500, Vector3.Zero, 30f, 0);
        rig.Host.RunSeconds(1f);
        Assert.NotNull(compass.Target);
        Assert.NotSame(nearest, compass.Target);
        Assert.False(compass.Target!.isDead);
    }

    [Fact]
    public void TheTutorialLeadsThroughTheFirstShotStepByStepAsThePlayerActs()
    {
        using var rig = Level();
        Assert.True(MissionRig.Shown(rig.Hud.TutorialImg));
        Hunt(rig);
        var coach = Coach;
        var input = rig.Input;
        Assert.Equal(HuntTutorial.Step.Look, coach.Current);
        Assert.StartsWith("Move the MOUSE", coach.Line!.Text, StringComparison.Ordinal);
        // turned away from the herd, the step waits
        input.MoveMouse(new Vector2(-600f, 0f));
        rig.Host.RunSeconds(2f);
        Assert.Equal(HuntTutorial.Step.Look, coach.Current);

        // turn toward the marker as a player would, a little at a time
        for (int i = 0; i < 900 && coach.Current == HuntTutorial.Step.Look; i++)
        {
            // The direction is chosen again each frame from the sign of MarkerOffset, so an
            // overshoot is corrected on the next frame.
            input.MoveMouse(new Vector2(Compass.MarkerOffset > 0f ? 4f : -4f, 0f));
            rig.Host.Step();
        }
        Assert.Equal(HuntTutorial.Step.Raise, coach.Current);
        Assert.Contains("RIGHT MOUSE", coach.Line.Text, StringComparison.Ordinal);

        input.HoldMouse(1);
        // A click one frame long is enough to raise the scope, which stays up after the release;
        // the same click later lowers it.
        rig.Host.Step();
        input.ReleaseMouse(1);
        rig.Host.RunSeconds(1.3f);
        Assert.Equal(HuntTutorial.Step.Zoom, coach.Current);

        input.ScrollWheel(1f);
        rig.Host.Step();
        rig.Host.RunSeconds(1.3f);
        Assert.Equal(HuntTutorial.Step.Steady, coach.Current);

        // lowering the scope before the shot goes back to raising it
        input.HoldMouse(1);
        rig.Host.Step();
        input.ReleaseMouse(1);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(HuntTutorial.Step.Raise, coach.Current);
        input.HoldMouse(1);
        rig.Host.Step();
        input.ReleaseMouse(1);
        rig.Host.RunSeconds(0.5f);
        rig.Host.RunSeconds(1.3f);
        // After the fall back to Raise the wheel is turned again, since the coach goes through the
        // steps afresh.
        input.ScrollWheel(1f);
        rig.Host.RunSeconds(1.3f);
        Assert.Equal(HuntTutorial.Step.Steady, coach.Current);

        input.Hold(Key.LeftShift);
        // A short hold must not count: after 0.3 s the step still waits, and after 1.5 s in all it
        // has passed.
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(HuntTutorial.Step.Steady, coach.Current);
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(HuntTutorial.Step.Fire, coach.Current);

        // Fired with Shift still held, so the breath is not let go before the shot.
        input.HoldMouse(0);
        rig.Host.RunSeconds(0.3f);
        input.ReleaseMouse(0);
        input.Release(Key.LeftShift);
        Assert.Equal(HuntTutorial.Step.Done, coach.Current);
        rig.Host.RunSeconds(coach.DoneSeconds + 0.5f);
        Assert.Equal(HuntTutorial.Step.Over, coach.Current);
        Assert.False(MissionRig.Shown(coach.Coach));
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void HowToHuntShowsOnlyOnTheFirstLevelUntilTheSaveSaysItWasShown(bool done, int level, bool shown)
    {
        using var rig = Level(tutorialDone: done, level: level);
        Assert.Equal(shown, MissionRig.Shown(rig.Hud.TutorialImg));
        // The key is already 1 before Hunt closes anything, and in all three cases, even at level
        // index 1 where nothing was shown.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TutorialCheck));
        Hunt(rig);
        Assert.Equal(shown, Coach.Current != HuntTutorial.Step.Over);
    }

    [Fact]
    public void TheAidsSwitchIsItsOwnKeyAndOnByDefault()
    {
        using var rig = Level();
        Assert.True(PlayerOptions.HuntersAids);
        // Reading the option must not store it: the default stays unwritten. The change below is
        // seen at once, without a new rig.
        Assert.False(Prefs.HasKey(PrefKeys.HuntersAids));
        Prefs.SetInt(PrefKeys.HuntersAids, 0);
        Assert.False(PlayerOptions.HuntersAids);
    }
}
