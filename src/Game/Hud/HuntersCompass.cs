using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Hud;

/// <summary>
/// The hunter's aid at the top of the HUD: a compass strip turning with the view, a marker toward the nearest living
/// animal the objective asks for (its distance beside it once it is inside the view), and that animal's call now
/// and then, heard from where it stands. Only built with the aids on.
/// </summary>
public class HuntersCompass : Component
{
    /// <summary>Degrees of heading across the strip's width.</summary>
    public float Span = 120f;

    /// <summary>Seconds of game time between the calls of the marked animal.</summary>
    public float CallEvery = 11f;

    /// <summary>The template names of the objective's kinds; an animal whose name starts with one is a target.</summary>
    public string[] TargetKinds = Array.Empty<string>();

    public UiElement? Strip;

    /// <summary>The clock's box: when it shows, the strip stands under it.</summary>
    public GameObject? Clock;
    public UiText? Marker, Distance;
    /// <summary>The heading labels (N, NE, E …) and their bearings.</summary>
    public UiElement[] Labels = Array.Empty<UiElement>();
    public float[] LabelBearings = Array.Empty<float>();

    /// <summary>The marked animal, or null.</summary>
    [NonSerialized] public DamageManager? Target;

    /// <summary>The marker's offset from the strip's middle in canvas units (left negative), as drawn.</summary>
    [NonSerialized] public float MarkerOffset;

    [NonSerialized] private float nextScan, nextCall;
    [NonSerialized] private int shownMetres = -1;

    public const string Ahead = "\u25BC", ToLeft = "\u25C0", ToRight = "\u25B6";

    protected override void OnStart() => nextCall = Time.GameTime + 4f;

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        // the bullet camera's ride shows only its letterbox and its own texts
        bool hunting = RunState.Current.GameStarted && cam != null && RunState.Current.Rifle is not { BulletCameraBusy: true };
        Strip?.GameObject.SetActive(hunting);
        if (!hunting) return;
        if (Strip != null) Strip.AnchoredPosition = new Vector2(0f, Clock is { ActiveSelf: true } ? -270f : -100f);
        var eye = cam!.Transform;
        float heading = Heading(eye.Forward);
        float half = (Strip?.SizeDelta.X ?? 760f) / 2f;
        for (int i = 0; i < Labels.Length && i < LabelBearings.Length; i++)
        {
            float x = Delta(heading, LabelBearings[i]) / (Span / 2f) * half;
            Labels[i].GameObject.SetActive(MathF.Abs(x) < half - 20f);
            Labels[i].AnchoredPosition = new Vector2(x, Labels[i].AnchoredPosition.Y);
        }

        if (Time.GameTime >= nextScan || Target == null || !Target.IsAlive() || Target.isDead || !Target.GameObject.ActiveInHierarchy)
        {
            nextScan = Time.GameTime + 0.5f;
            // the marker stays on its animal unless another is clearly nearer, so it does not flick between two
            var nearest = Nearest(eye.Position);
            bool keep = Target != null && Target.IsAlive() && !Target.isDead && Target.GameObject.ActiveInHierarchy && nearest != null &&
                        Vector3.Distance(nearest.Transform.Position, eye.Position) > 0.8f * Vector3.Distance(Target.Transform.Position, eye.Position);
            if (!keep) Target = nearest;
        }
        if (Marker == null) return;
        Marker.GameObject.SetActive(Target != null);
        if (Target == null)
        {
            Distance?.GameObject.SetActive(false);
            return;
        }
        var body = Body(Target);
        var to = body - eye.Position;
        float delta = Delta(heading, Heading(to));
        float edge = half - 24f;
        MarkerOffset = Math.Clamp(delta / (Span / 2f) * half, -edge, edge);
        Marker.Text = MathF.Abs(delta) < Span / 2f ? Ahead : delta < 0f ? ToLeft : ToRight;
        Marker.AnchoredPosition = new Vector2(MarkerOffset, Marker.AnchoredPosition.Y);
        if (Distance != null)
        {
            var v = cam.WorldToViewportPoint(body);
            bool inView = v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
            Distance.GameObject.SetActive(inView);
            int metres = (int)MathF.Round(to.Length());
            if (inView && metres != shownMetres)
            {
                shownMetres = metres;
                Distance.Text = metres.ToString(CultureInfo.InvariantCulture) + " M";
            }
            Distance.AnchoredPosition = new Vector2(MarkerOffset, Distance.AnchoredPosition.Y);
        }
        if (Time.GameTime >= nextCall)
        {
            nextCall = Time.GameTime + CallEvery;
            Target.GetComponent<AnimalCalls>()?.Call();
        }
    }

    /// <summary>The turn from heading <paramref name="from"/> to <paramref name="to"/>, −180 … 180 degrees.</summary>
    public static float Delta(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    /// <summary>Compass heading of a direction: 0 along +Z (north), growing clockwise seen from above.</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;

    private DamageManager? Nearest(Vector3 eye) => Nearest(RunState.Current.Animals, TargetKinds, eye);

    /// <summary>The living animal of <paramref name="kinds"/> (template names; none: any) nearest <paramref name="eye"/>.</summary>
    public static DamageManager? Nearest(List<DamageManager> animals, string[] kinds, Vector3 eye)
    {
        DamageManager? best = null;
        float bestDistance = float.MaxValue;
        foreach (var a in animals)
        {
            if (a.isDead || a.hp <= 0 || !a.GameObject.ActiveInHierarchy || !IsTarget(kinds, a.GameObject.Name)) continue;
            float d = Vector3.DistanceSquared(a.Transform.Position, eye);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = a;
            }
        }
        return best;
    }

    private static bool IsTarget(string[] kinds, string name)
    {
        if (kinds.Length == 0) return true;
        foreach (var k in kinds)
            if (name.StartsWith(k, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The middle of an animal's body (its body capsule), or its feet when it has none.</summary>
    public static Vector3 Body(Component animal) => animal.GetComponent<Collider>()?.Bounds.Center ?? animal.Transform.Position;
}
