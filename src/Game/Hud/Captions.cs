using System.Numerics;

namespace Scopehunt.Game.Hud;

/// <summary>
/// Short lines at the foot of the hunt for the sounds that carry meaning (a charge, a call, thunder, a hit), when
/// the player asked for captions, and for the game's own notices (always). Lines count real time, so slow motion and
/// the pause do not hold them up.
/// </summary>
public static class Captions
{
    public const float SoundSeconds = 3f, NoticeSeconds = 5f;
    private const int MaxLines = 3;

    /// <summary>The lines one run shows.</summary>
    internal sealed class Lines
    {
        public readonly List<(string Text, float Until)> Shown = new();
        public string Joined = "";
        public bool Dirty;
    }

    private static Lines Run => RunState.Current.Captions;

    /// <summary>A caption for a sound, shown only with captions on.</summary>
    public static void Sound(string text)
    {
        if (PlayerOptions.Captions) Post(text, SoundSeconds);
    }

    /// <summary>A caption for a sound heard from <paramref name="from"/>, with the side it comes from.</summary>
    public static void Sound(string text, Vector3 from)
    {
        if (!PlayerOptions.Captions) return;
        Post(text + Side(from), SoundSeconds);
    }

    /// <summary>A notice the player should see whatever the settings (the frame-rate guard's lowering).</summary>
    public static void Notice(string text) => Post(text, NoticeSeconds);

    /// <summary>The lines showing now, oldest first, one a line ("" when none): made again only when they change.</summary>
    public static string Showing
    {
        get
        {
            var run = Run;
            var lines = run.Shown;
            float now = Time.RealTime;
            for (int i = lines.Count - 1; i >= 0; i--)
                if (lines[i].Until <= now) { lines.RemoveAt(i); run.Dirty = true; }
            if (run.Dirty)
            {
                run.Joined = string.Join("\n", lines.Select(l => l.Text));
                run.Dirty = false;
            }
            return run.Joined;
        }
    }

    private static void Post(string text, float seconds)
    {
        var lines = Run.Shown;
        float until = Time.RealTime + seconds;
        // the same line again (a second call of one herd) only stays longer
        int same = lines.FindIndex(l => l.Text == text);
        if (same >= 0) lines.RemoveAt(same);
        lines.Add((text, until));
        if (lines.Count > MaxLines) lines.RemoveAt(0);
        Run.Dirty = true;
    }

    // Where a sound is, seen from the listener: ahead, behind, left or right.
    private static string Side(Vector3 from)
    {
        var ears = AudioListener.Active;
        if (ears == null || !ears.IsAlive()) return "";
        var t = ears.Transform;
        var to = from - t.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return "";
        to = Vector3.Normalize(to);
        float ahead = Vector3.Dot(to, Flat(t.Forward)), right = Vector3.Dot(to, Flat(t.Right));
        if (ahead > 0.7f) return " (ahead)";
        if (ahead < -0.7f) return " (behind)";
        return right > 0f ? " (right)" : " (left)";
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}

/// <summary>Draws <see cref="Captions"/> as lines on a dark band at the foot of the hunt, above the rifle's boxes.</summary>
public sealed class CaptionStrip : Component
{
    public UiText? Text;
    public UiImage? Band;

    protected override void OnUpdate()
    {
        string text = Captions.Showing;
        bool any = text.Length > 0;
        if (Band != null && Band.Enabled != any) Band.Enabled = any;
        if (Text != null && !ReferenceEquals(Text.Text, text)) Text.Text = text;
    }
}
