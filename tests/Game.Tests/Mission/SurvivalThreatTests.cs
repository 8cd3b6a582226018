/*
 * Checks what a hunter under attack sees and hears, using a full scene from MissionRig. Hunt
 * prepares a confirmed level whose herds are already placed; the tests then wound the hunter, run
 * out the clock or the rounds, or set a wolf in front of the camera, and read the HUD, the rifle
 * and the animal's calls.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Mission;

/// <summary>An attack the hunter can read: the rifle out of the way, the approach heard, the wound shown, the death named.</summary>
public sealed class SurvivalThreatTests
{
    /// <summary>
    /// The tutorial is marked as seen before the scene builds and the seed is fixed for repeatable
    /// runs. Waiting for the spawner before confirming means that no herd arrives in the middle of
    /// a test.
    /// </summary>
    private static MissionRig Hunt(int mode = Modes.Survival, int variant = Modes.Standard)
    {
        var rig = new MissionRig(mode, variant, 0, () => Prefs.SetInt(PrefKeys.TutorialCheck, 1), seed: 5);
        var spawner = World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true)!;
        Assert.True(rig.Host.RunUntil(() => !spawner.Enabled, 900));
        rig.Confirm();
        rig.Host.RunSeconds(0.5f);
        return rig;
    }

    private static DamageCharacter Hunter => World.FindWithTag("Player")!.GetComponent<DamageCharacter>()!;

    /// <summary>
    /// The folder and the Aggressive suffix are dropped, joined words are split and lowered, and
    /// the article fits the name: "Dinosaurs/RigonRed Aggressive" becomes "a rigon red", an
    /// elephant gets "an".
    /// </summary>
    [Theory]
    [InlineData("Animals/Wolf Aggressive", "a wolf")]
    [InlineData("Animals/Elephant Aggressive", "an elephant")]
    [InlineData("Dinosaurs/RigonRed Aggressive", "a rigon red")]
    [InlineData("Dinosaurs/Rex", "a rex")]
    public void TheAttackerIsNamedAsAPlayerWouldSayIt(string objectName, string said) =>
        Assert.Equal(said, damageGiver.AttackerName(objectName));

    [Fact]
    public void AWoundShowsTheHealthBoxAndTheDeathSaysWhatKilled()
    {
        using var rig = Hunt();
        var box = World.FindObjectOfType<HealthBox>(includeInactive: true)!.GameObject;
        Assert.False(box.ActiveSelf);
        // 30 damage leaves the bar at 0.7, so full health is 100. The 80 that follows brings the
        // total to 110 and kills.
        Hunter.ApplyDamage(30f, "a wolf");
        rig.Host.Step();
        Assert.True(box.ActiveSelf);
        Assert.Equal(0.7f, box.GetComponentInChildren<HealthBox>()!.Fill!.FillAmount, 0.01f);
        Hunter.ApplyDamage(80f, "a wolf");
        rig.Host.Step();
        Assert.True(MissionRig.Shown(rig.Hud.failedPanel));
        Assert.Equal("KILLED BY A WOLF", rig.Hud.failReasonText!.Text);
    }

    [Fact]
    public void ARunOutClockAndAnEmptyRifleSaySo()
    {
        using (var timed = Hunt(Modes.Safari, Modes.Timed))
        {
            Timer.timemanager!.time = 0.1f;
            timed.Host.RunSeconds(0.5f);
            Assert.Equal(GamePlay_GUI_Handler.TimeRanOut, timed.Hud.failReasonText!.Text);
        }
        // Needs no waiting: reporting zero rounds is enough to fail the level and set the reason.
        using var limited = Hunt(Modes.Safari, Modes.LimitedAmmo);
        limited.Hud.BulletText(0, 0);
        Assert.Equal(GamePlay_GUI_Handler.OutOfRounds, limited.Hud.failReasonText!.Text);
    }

    [Fact]
    public void AnAttackerCloseInFrontLowersTheRifleAndItsComingIsHeard()
    {
        using var rig = Hunt();
        var lowering = World.FindObjectOfType<RifleLowering>()!;
        Assert.Equal(0f, lowering.Lowered);
        var eye = Camera.Main!.Transform;
        var template = Resources.Load("Animals/Wolf" + Scopehunt.Game.Content.Animals.AnimalTemplates.AggressiveSuffix)!;
        // The view direction is flattened so that looking up or down does not change the wolf's
        // height, which is then taken from the ground.
        var ahead = eye.Position + new Vector3(eye.Forward.X, 0f, eye.Forward.Z) * 30f;
        var wolf = World.Instantiate(template, new Vector3(ahead.X, RunState.Current.GroundHeight!(ahead.X, ahead.Z), ahead.Z), Quaternion.Identity);
        var calls = wolf.GetComponent<AnimalCalls>()!;
        rig.Host.RunSeconds(0.2f);
        // Kept as a baseline: the approach counts as heard when a later call moves LastCalled
        // beyond it.
        float first = calls.LastCalled;
        Assert.True(first >= 0f, "it did not call as it turned on the hunter");
        Assert.True(rig.Host.RunUntil(() => lowering.Lowered >= 1f, 600), "the rifle stayed up in front of the charge");
        // the rifle view looks up over the rifle, which so goes down the screen
        var up = Vector3.Dot(lowering.GunView!.Transform.Forward, lowering.View!.Transform.Up);
        // For unit directions this product is the sine of the tilt, so 0.4 asks for roughly 24
        // degrees.
        Assert.True(up > 0.4f, $"the rifle view tips {up:0.00} toward the view's up");
        Assert.True(rig.Host.RunUntil(() => calls.LastCalled > first, 600), "its approach was silent");

        // With the threat gone the rifle must come all the way back to 0, not just start to rise.
        World.Destroy(wolf);
        Assert.True(rig.Host.RunUntil(() => lowering.Lowered <= 0f, 300), "the rifle did not come back up");
    }
}
