using System.Numerics;

namespace Scopehunt.Game.Hud;

/// <summary>
/// The first hunt's coach: after "HOW TO HUNT", one line at a time leads through the first shot (look toward the
/// marker, raise the scope, zoom, steady with held breath, fire). Each step ends when the player has done it; the
/// steps after raising the scope go back to it when the scope comes down. Runs only in a hunt that showed the
/// tutorial.
/// </summary>
public class HuntTutorial : Component
{
    public enum Step
    {
        Look,
        Raise,
        Zoom,
        Steady,
        Fire,
        Done,
        Over,
    }

    public GamePlay_GUI_Handler? Hud;
    public HuntersCompass? Compass;
    public GameObject? Coach;
    public UiText? Line, Count;

    /// <summary>The template names of the objective's kinds, and the name the objective gives them.</summary>
    public string[] TargetKinds = Array.Empty<string>();
    public string AnimalName = "animals";

    /// <summary>How near the middle of the view, in degrees, the animal must be to have been looked at.</summary>
    public float LookedAt = 12f;

    /// <summary>Held breath this long, scope up, steadies the aim.</summary>
    public float SteadySeconds = 0.6f;

    /// <summary>No step ends sooner than this after it showed, so each line can be read.</summary>
    public float MinShow = 1.2f;

    /// <summary>Seconds the closing line stays.</summary>
    public float DoneSeconds = 7f;

    [NonSerialized] public Step Current;
    [NonSerialized] private float stepTime, held, shotAt = float.NaN;

    protected override void OnStart()
    {
        Current = Hud != null && Hud.TutorialShown ? Step.Look : Step.Over;
        Coach?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Current == Step.Over) return;
        bool hunting = RunState.Current.GameStarted && Hud != null && Hud.Ending == LevelEnd.None && !GamePlay_GUI_Handler.IsShown(Hud.pausedPanel);
        Coach?.SetActive(hunting);
        if (!hunting) return;
        var gun = RunState.Current.Rifle;
        if (gun == null || !gun.IsAlive()) return;
        if (float.IsNaN(shotAt))
        {
            // the hunt's first frame: the first line starts showing now
            shotAt = gun.timefire;
            stepTime = Time.GameTime;
        }
        // the scope came down before the shot: raise it again first
        if (Current is Step.Zoom or Step.Steady or Step.Fire && !gun.Zooming) Go(Step.Raise);
        switch (Current)
        {
            case Step.Look:
                if (LookingAtTarget()) Go(Step.Raise);
                break;
            case Step.Raise:
                if (gun.Zooming) Go(Step.Zoom);
                break;
            case Step.Zoom:
                if (gun.IndexZoom > 0) Go(Step.Steady);
                break;
            case Step.Steady:
                held = BreathHeld() ? held + Time.UnscaledDeltaTime : 0f;
                if (held >= SteadySeconds) Go(Step.Fire);
                break;
            case Step.Done:
                if (Time.GameTime - stepTime >= DoneSeconds) Go(Step.Over);
                break;
        }
        // the shot ends the lesson whichever step it came at
        if (Current is not (Step.Done or Step.Over) && gun.timefire > shotAt) Go(Step.Done);
        Show();
    }

    private void Go(Step step)
    {
        if (step == Current) return;
        // forward only once the line has been up long enough to read; back (the scope lowered) at once
        if (step > Current && step != Step.Done && Time.GameTime - stepTime < MinShow) return;
        Current = step;
        stepTime = Time.GameTime;
        if (step != Step.Steady) held = 0f;
        if (step == Step.Over) Coach?.SetActive(false);
    }

    private static bool BreathHeld() => RunState.Current.Aim is { } aim && aim.IsAlive() && aim.breathHolderValtarget < 1f;

    private bool LookingAtTarget()
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var target = Compass != null && Compass.Target != null && Compass.Target.IsAlive() ? Compass.Target : Nearest(cam.Transform.Position);
        if (target == null) return false;
        var to = HuntersCompass.Body(target) - cam.Transform.Position;
        return MathF.Abs(HuntersCompass.Delta(HuntersCompass.Heading(cam.Transform.Forward), HuntersCompass.Heading(to))) < LookedAt;
    }

    private DamageManager? Nearest(Vector3 eye) => HuntersCompass.Nearest(RunState.Current.Animals, TargetKinds, eye);

    private void Show()
    {
        if (Line == null) return;
        string text = Current switch
        {
            Step.Look => Compass != null && Compass.IsActiveAndEnabled
                ? $"Move the MOUSE to turn toward the {HuntersCompass.Ahead} on the compass"
                : $"Move the MOUSE to look round for the {AnimalName}",
            Step.Raise => $"Raise the scope: {Controls.Both(Controls.Scope)}",
            Step.Zoom => $"Zoom in: {Controls.Both(Controls.ZoomIn)}",
            Step.Steady => $"Cross on the animal, then hold {Controls.Both(Controls.HoldBreath)} to hold your breath",
            Step.Fire => $"Fire while holding your breath: {Controls.Both(Controls.Fire)}",
            _ => $"Reload: {Controls.Both(Controls.Reload)}    Thermal: {Controls.Both(Controls.Thermal)}    Pause: {Controls.Both(Controls.Pause)}",
        };
        if (Line.Text != text) Line.Text = text;
        if (Count != null)
        {
            string count = Current < Step.Done ? StepLabels[(int)Current] : "NOW FINISH THE HUNT";
            if (Count.Text != count) Count.Text = count;
        }
    }

    private static readonly string[] StepLabels = { "STEP 1 OF 5", "STEP 2 OF 5", "STEP 3 OF 5", "STEP 4 OF 5", "STEP 5 OF 5" };
}
