/*
 * Places the gallery's camera and draws the name labels over it. Each update reads the keys into
 * Focus, zoom and Yaw, asks Frame for a target point and a distance, then eases the transform
 * towards an eye point on a circle round that target. Names in FollowNames take precedence over
 * Stations, and within the stations a valid Focus to FocusTo range comes before a single one. The
 * overlay pass projects each station through the Camera on the same object.
 */
using System.Numerics;

namespace Scopehunt.Game.Cli;

/// <summary>Frames one species (or all of them) and labels each with its name.</summary>
public sealed class GalleryCamera : Component
{
    public sealed record Station(string Title, string Kind, Vector3 Position, float Height, float Length, float Row);

    public List<Station> Stations = new();
    /// <summary>Objects to keep in frame (by name) instead of the stations, and how far to stand from them.</summary>
    public List<string> FollowNames = new();
    public float Distance = 20f;
    [NonSerialized] private List<GameObject>? follow;
    /// <summary>Index of the framed species; -1 frames them all.</summary>
    public int Focus = -1;
    /// <summary>With <see cref="Focus"/>, frames the species from Focus to this one together.</summary>
    public int FocusTo = -1;
    /// <summary>Where the camera stands round its target, degrees (0: to the south).</summary>
    public float Yaw = -25f;
    [NonSerialized] private float zoom = 1f;
    /// <summary>
    /// False until the first update, which jumps straight to the eye point instead of gliding in
    /// from wherever the object started.
    /// </summary>
    [NonSerialized] private bool placed;

    protected override void OnUpdate()
    {
        // Stepping stops at the last station and at -1, and either key drops a FocusTo range.
        if (Input.GetKeyDown(Key.Right)) { Focus = Math.Min(Stations.Count - 1, Focus + 1); FocusTo = -1; }
        if (Input.GetKeyDown(Key.Left)) { Focus = Math.Max(-1, Focus - 1); FocusTo = -1; }
        if (Input.GetKeyDown(Key.H)) { Focus = -1; FocusTo = -1; }
        float dt = Time.UnscaledDeltaTime;
        if (Input.GetKey(Key.Up)) zoom = MathF.Max(0.3f, zoom - dt);
        if (Input.GetKey(Key.Down)) zoom = MathF.Min(4f, zoom + dt);
        if (Input.GetKey(Key.A)) Yaw -= 40f * dt;
        if (Input.GetKey(Key.D)) Yaw += 40f * dt;

        var (target, distance) = Frame();
        float y = Yaw * MathX.Deg2Rad;
        // At yaw 0 the eye stands on the -Z side. The height share tilts the view down about 18
        // degrees for stations, about 9 for followed objects.
        var eye = target + new Vector3(MathF.Sin(y), FollowNames.Count > 0 ? 0.16f : 0.32f, -MathF.Cos(y)) * distance * zoom;
        var t = Transform;
        // At 60 frames a second this covers about 7% of the remaining way per frame; from a
        // quarter second upwards it covers all of it.
        float k = placed ? MathX.Clamp01(dt * 4f) : 1f;
        placed = true;
        t.Position = Vector3.Lerp(t.Position, eye, k);
        t.Rotation = MathX.LookRotation(target - t.Position, Vector3.UnitY);
    }

    private (Vector3 Target, float Distance) Frame()
    {
        if (FollowNames.Count > 0)
        {
            // Looked up once and kept: names not found on that first frame are dropped, and later
            // edits to the list go unnoticed.
            follow ??= FollowNames.Select(World.Find).OfType<GameObject>().ToList();
            var alive = follow.Where(f => f.IsAlive()).ToList();
            if (alive.Count == 0) return (Vector3.Zero, Distance);
            var c = alive.Aggregate(Vector3.Zero, (a, f) => a + f.Transform.Position) / alive.Count;
            float spread = alive.Max(f => Vector3.Distance(f.Transform.Position, c));
            // The spread takes over from a Distance of 20 once the farthest object is about 23.5
            // from the centre.
            return (c + new Vector3(0f, 1f, 0f), MathF.Max(Distance, spread * 0.85f));
        }
        if (Stations.Count == 0) return (Vector3.Zero, 10f);
        if (Focus < 0 || Focus >= Stations.Count)
        {
            var a = Stations[0].Position;
            var b = Stations[^1].Position;
            // Only the first and last stations are measured, so the list must run from end to end:
            // 40 apart gives a distance of 40.
            return ((a + b) * 0.5f + new Vector3(0, 3f, 0), Vector3.Distance(a, b) * 0.75f + 10f);
        }
        if (FocusTo > Focus && FocusTo < Stations.Count)
        {
            var a = Stations[Focus];
            var b = Stations[FocusTo];
            float tall = Stations.Skip(Focus).Take(FocusTo - Focus + 1).Max(st => st.Height);
            return ((a.Position + b.Position) * 0.5f + new Vector3(0, tall * 0.35f, -a.Row), Vector3.Distance(a.Position, b.Position) * 0.75f + tall * 1.5f + 3f);
        }
        var s = Stations[Focus];
        // With height 1, length 2 and row 1, the row wins: size 3, distance 4.75.
        float size = MathF.Max(s.Height, MathF.Max(s.Length, s.Row * 3f));
        return (s.Position + new Vector3(0, s.Height * 0.3f, -s.Row * 1.2f), size * 1.25f + 1f);
    }

    protected override void OnOverlay()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        Overlay.FontSize = 16f;
        foreach (var s in Stations)
        {
            var sp = cam.WorldToScreenPoint(s.Position + new Vector3(0, s.Height + 0.3f, 0));
            // Points behind the camera would otherwise project to a mirrored label.
            if (sp.Z <= 0f) continue;
            // Screen points count Y from the bottom, the overlay from the top.
            float px = sp.X, py = Screen.Height - sp.Y;
            Overlay.Label(new Rect(px - 90f, py - 24f, 180f, 22f), s.Title, TextAlign.Center, Color.White);
        }
        Overlay.Label(new Rect(12f, 10f, 900f, 22f), "Animal gallery: Left / Right species, H all, Up / Down distance, A / D turn", TextAlign.TopLeft, Color.Amber);
    }
}
