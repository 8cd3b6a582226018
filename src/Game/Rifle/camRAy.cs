using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// The aim ray along the scope's line of sight: over an animal the aim mark turns red and pulses, the zone and the
/// range show beside the crosshair, and the follow flag stays up. Aiming at the sky changes nothing.
/// </summary>
public partial class camRAy : AS_ActionPreset
{
    /// <summary>Every layer but 2, 4, 26, 27 and 29 (the rifle models).</summary>
    public const int AimLayers = unchecked((int)0xd3ffffeb);

    public static readonly Color MarkRed = Color.Red;
    public static readonly Color MarkBlack = Color.Black;
    /// <summary>Over an animal with the colour-blind-safe choice: a sky blue no colour blindness mistakes for the dark of the rest.</summary>
    public static readonly Color MarkSafe = Color.FromBytes(86, 180, 233);

    /// <summary>True for a mark in either colour that means an animal is under the crosshair.</summary>
    public static bool OnAnimal(Color mark) => mark == MarkRed || mark == MarkSafe;

    // the player's reticle colour at rest, the colour-blind-safe blue over an animal when asked for
    [NonSerialized] private Color resting = MarkBlack, marking = MarkRed;

    protected override void OnStart()
    {
        resting = PlayerOptions.ReticleColours[PlayerOptions.ReticleColour];
        marking = PlayerOptions.ColourSafe ? MarkSafe : MarkRed;
    }


    public UiImage? simpleAim;
    public UiText? showDistance;
    public UiText? BodyDetectiontext;
    public RaycastHit hit;
    public Ray myRay;
    public GameObject? HittedAnimal;

    // ray hits, one array a thread: runtimes side by side (tests) cast at once
    [ThreadStatic, ProcessWide("a scratch list, one a thread; no state between calls")] private static RaycastHit[]? allHits;
    [NonSerialized] private int shownMetres = -1;

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) =>
        base.FirstDetected(bullet, target, point);

    protected override void OnUpdate()
    {
        myRay = new Ray(Transform.Position, Transform.Forward);
        if (!Physics.Raycast(myRay, out var met, 2000f, AimLayers)) return;
        hit = met;
        if (!bulletRayHit.IsTarget(met.Collider))
        {
            Mark(resting, pulse: false);
            if (showDistance != null) showDistance.Enabled = false;
            if (BodyDetectiontext != null) BodyDetectiontext.Enabled = false;
            return;
        }

        var hits = allHits ??= new RaycastHit[32];
        int n = Physics.RaycastNonAlloc(myRay, hits, 2000f);
        if (n > 0 && ZoneName(hits[n - 1].Collider.Tag) is { } zone && BodyDetectiontext != null)
        {
            BodyDetectiontext.Enabled = true;
            BodyDetectiontext.Text = zone;
        }
        Mark(marking, pulse: true);
        RunState.Current.Followed = true;
        if (showDistance != null)
        {
            showDistance.Enabled = true;
            // To the struck object's origin, not the hit point.
            int metres = (int)MathF.Round(Vector3.Distance(Transform.Position, met.Transform.Position));
            if (metres != shownMetres || showDistance.Text.Length == 0)
            {
                shownMetres = metres;
                showDistance.Text = metres.ToString(CultureInfo.InvariantCulture) + "M";
            }
        }
    }

    /// <summary>The read-out of a zone tag ("HEAD" … "BODY"), or null for any other tag.</summary>
    public static string? ZoneName(string tag) => tag switch
    {
        "Head" => "HEAD",
        "Brain" => "BRAIN",
        "Heart" => "HEART",
        "Lungs" => "LUNGS",
        "Body" => "BODY",
        _ => null,
    };

    private void Mark(Color color, bool pulse)
    {
        if (simpleAim == null) return;
        simpleAim.Color = color;
        var pulser = simpleAim.GetComponent<AimMarkPulse>();
        if (pulser != null) pulser.Enabled = pulse;
    }
}

/// <summary>The aim mark's animator: a heartbeat pulse of its size while it is red.</summary>
public class AimMarkPulse : Component
{
    public float Rate = 2.2f;
    public float Amount = 0.18f;
    [NonSerialized] private Vector2 restSize;
    [NonSerialized] private UiElement? element;

    protected override void OnCreate()
    {
        element = GetComponent<UiElement>();
        if (element != null) restSize = element.SizeDelta;
    }

    protected override void OnUpdate()
    {
        if (element == null) return;
        float beat = MathF.Pow(MathF.Max(0f, MathF.Sin(Time.RealTime * Rate * MathF.Tau)), 4f);
        element.SizeDelta = restSize * (1f + Amount * beat);
    }

    protected override void OnDisable()
    {
        if (element != null) element.SizeDelta = restSize;
    }
}
