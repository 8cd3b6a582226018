using System.Globalization;

namespace Scopehunt.Game.Hud;

/// <summary>A hit text comes in with a small pop and fades over the last half second before it is switched off.</summary>
public class HitTextFade : Component
{
    public float Visible = GamePlay_GUI_Handler.HitTextTime;
    [NonSerialized] private float shownAt;
    [NonSerialized] private UiText? label;
    [NonSerialized] private Color colour;
    [NonSerialized] private float size;

    protected override void OnCreate()
    {
        label = GetComponent<UiText>();
        if (label == null) return;
        colour = label.Color;
        size = label.FontSize;
    }

    protected override void OnEnable() => shownAt = Time.GameTime;

    protected override void OnUpdate()
    {
        if (label == null) return;
        float age = Time.GameTime - shownAt;
        float pop = age < 0.12f ? 1.25f - 0.25f * age / 0.12f : 1f;
        float alpha = MathX.Clamp01((Visible - age) / 0.5f);
        label.FontSize = size * pop;
        label.Color = colour.WithAlpha(colour.A * alpha);
    }
}

/// <summary>A line of help that stays a while after the scene opens and then fades away (real time, so slow motion does not hold it).</summary>
public class FadingLine : Component
{
    public float Hold = 9f;
    public float Fade = 2f;
    [NonSerialized] private UiText? label;
    [NonSerialized] private float start;
    [NonSerialized] private Color colour;

    protected override void OnCreate()
    {
        label = GetComponent<UiText>();
        if (label != null) colour = label.Color;
        start = Time.RealTime;
    }

    protected override void OnUpdate()
    {
        if (label == null) return;
        float age = Time.RealTime - start;
        float alpha = MathX.Clamp01(1f - (age - Hold) / Fade);
        label.Color = colour.WithAlpha(colour.A * alpha);
        if (alpha <= 0f) GameObject.SetActive(false);
    }
}
