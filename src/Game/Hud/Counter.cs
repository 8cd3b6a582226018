using System.Globalization;

namespace Scopehunt.Game.Hud;

/// <summary>Counts the number shown in its text up from 0, with a ticking sound, at full speed whatever the time scale.</summary>
public class Counter : Component
{
    public const float UnitsPerSecond = 350f;

    [NonSerialized] public UiText? text;
    public string originalText = "";
    public float originalValue, targetValue;
    public bool actNow, endedAnimation;
    public AudioSource? countingAudioSource;

    protected override void OnCreate()
    {
        text = GetComponent<UiText>();
        originalText = text?.Text ?? "";
    }

    /// <summary>Takes the shown number as the goal and shows "0".</summary>
    public void GetNumber()
    {
        if (text == null) return;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowThousands
                                   | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        // A text that holds no number cannot give a goal; keep the old one.
        if (float.TryParse(text.Text, style, CultureInfo.InvariantCulture, out var v)) originalValue = v;
        text.Text = "0";
    }

    /// <summary>Starts the count-up.</summary>
    public void Count()
    {
        if (countingAudioSource != null)
        {
            countingAudioSource.IgnoreListenerPause = true;
            countingAudioSource.IgnoreListenerVolume = true;
        }
        actNow = true;
    }

    protected override void OnUpdate()
    {
        if (!actNow || endedAnimation) return;
        if (countingAudioSource != null && !countingAudioSource.IsPlaying) countingAudioSource.Play();
        targetValue = MoveTowards(targetValue, originalValue, UnitsPerSecond * Time.UnscaledDeltaTime);
        if (text != null) text.Text = targetValue.ToString("0", CultureInfo.InvariantCulture);
        if (originalValue - targetValue > 0.05f) return;
        if (countingAudioSource is { IsPlaying: true }) countingAudioSource.Stop();
        if (text != null) text.Text = originalValue.ToString("0", CultureInfo.InvariantCulture);
        endedAnimation = true;
        Enabled = false;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
