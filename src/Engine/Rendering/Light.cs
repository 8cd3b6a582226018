using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Kinds of light. Only the directional sun is drawn by the lit shaders.</summary>
public enum LightType
{
    Directional,
    Point,
}

/// <summary>
/// A light on an object. An enabled directional light is the scene's sun: it shines along its object's forward
/// with its colour and intensity, in place of the sun in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.95f, 0.85f);
    public float Intensity = 1f;

    protected internal override void OnEnable() => RenderWorld.Of(this).Lights.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this).Lights.Remove(this);

    /// <summary>The sun the renderer uses now: the first enabled directional light, else the render settings' sun.</summary>
    public static (Vector3 Direction, Color Color) CurrentSun(Runtime runtime)
    {
        foreach (var l in runtime.RenderWorld.Lights)
            if (l.Type == LightType.Directional && l.IsActiveAndEnabled)
                return (l.Transform.Forward, l.Color * l.Intensity);
        return (Vector3.Normalize(RenderSettings.SunDirection), RenderSettings.SunColor * RenderSettings.SunIntensity);
    }
}
