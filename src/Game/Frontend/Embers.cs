using System.Numerics;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// A slow drift of warm sparks over a menu's backdrop: its child pictures rise, sway and fade, and start again at
/// the bottom. Decoration only; screens switch it off on machines with little memory.
/// </summary>
public class Embers : Component
{
    public float Rise = 60f;
    public float Sway = 24f;

    [NonSerialized] private UiImage[] sparks = Array.Empty<UiImage>();
    [NonSerialized] private float[] phase = Array.Empty<float>();
    [NonSerialized] private float[] speed = Array.Empty<float>();
    [NonSerialized] private float[] baseX = Array.Empty<float>();

    protected override void OnCreate()
    {
        sparks = GetComponentsInChildren<UiImage>(includeInactive: true).Where(i => i.GameObject != GameObject).ToArray();
        var r = new Random(11);
        phase = new float[sparks.Length];
        speed = new float[sparks.Length];
        baseX = new float[sparks.Length];
        for (int i = 0; i < sparks.Length; i++)
        {
            phase[i] = (float)r.NextDouble();
            speed[i] = 0.6f + (float)r.NextDouble() * 0.8f;
            baseX[i] = (float)r.NextDouble() * 1920f;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        float t = Time.RealTime;
        for (int i = 0; i < sparks.Length; i++)
        {
            phase[i] += dt * speed[i] * Rise / 1080f;
            if (phase[i] > 1f) phase[i] -= 1f;
            float p = phase[i];
            var s = sparks[i];
            s.AnchoredPosition = new Vector2(baseX[i] + MathF.Sin(t * 0.7f * speed[i] + i) * Sway, p * 1080f);
            float alpha = MathF.Sin(p * MathF.PI) * 0.55f;
            s.Color = new Color(1f, 0.62f + 0.2f * (i % 3) / 2f, 0.2f, alpha);
        }
    }
}
