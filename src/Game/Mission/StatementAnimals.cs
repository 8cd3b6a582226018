using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Mission;

/// <summary>Loads the level's intro cut-scene and, on request, hands over from the cut-scene camera to the player.</summary>
public class StatementAnimals : Component
{
    /// <summary>The cut-scene camera object.</summary>
    public GameObject? Camera1;

    /// <summary>The player rig object.</summary>
    public GameObject? player;

    /// <summary>The cut-scene's animated object (the loaded cut-scene when none is set).</summary>
    public GameObject? Anm;

    public string DinoCutscenepath = "Levels/DinoCut/", SafariCutscenepath = "Levels/SafariCut/";
    public GameObject?[] Animals = Array.Empty<GameObject?>(), Dinosaurs = Array.Empty<GameObject?>();

    protected override void OnStart()
    {
        var folder = RunState.Current.Mode == Mode.Dinosaurs ? DinoCutscenepath : SafariCutscenepath;
        var template = Resources.Load(folder + "Cut" + (RunState.Current.LevelIndex + 1).ToString(CultureInfo.InvariantCulture));
        if (template == null || Transform.ChildCount == 0) return;
        var copy = World.Instantiate(template, Transform.GetChild(0));
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.SetActive(true);
        Anm ??= copy;
    }

    /// <summary>The player takes over: the cut-scene camera and its animation go.</summary>
    public void MissionStart()
    {
        player?.SetActive(true);
        Camera1?.SetActive(false);
        Anm?.SetActive(false);
    }
}

/// <summary>
/// An intro flight: the cut-scene camera rises behind the player's spot and drifts out over the hunting ground,
/// turning to keep the herd's ground in view, then holds there until the player takes over.
/// </summary>
public class CutsceneFlyover : Component
{
    /// <summary>Ground the herd stands on, in the level's frame (ahead of the player along +Z).</summary>
    public Vector3 Focus = new(0f, 0f, 150f);
    public float Seconds = 14f;
    public float Height = 28f;

    [NonSerialized] private Transform? camera;
    [NonSerialized] private float t;

    protected override void OnStart() => camera = GetComponentInParent<StatementAnimals>()?.Camera1?.Transform;

    protected override void OnUpdate()
    {
        if (camera == null) return;
        t = MathF.Min(1f, t + Time.DeltaTime / Seconds);
        float e = t * t * (3f - 2f * t);
        var focus = SpotPlacer.OnGround(Focus);
        var from = SpotPlacer.OnGround(new Vector3(-18f, 0f, -30f)) + new Vector3(0f, Height, 0f);
        var to = SpotPlacer.OnGround(new Vector3(Focus.X * 0.4f + 25f, 0f, Focus.Z * 0.45f)) + new Vector3(0f, Height * 1.6f, 0f);
        camera.Position = Vector3.Lerp(from, to, e);
        camera.LookAt(focus + new Vector3(0f, 2f, 0f));
    }
}
