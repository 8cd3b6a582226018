using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>One runtime's light, sky and fog. A scene switch puts them back to the defaults before the new scene is built.</summary>
public sealed class SceneRenderSettings
{
    public bool Fog;
    public Color FogColor = new(0.5f, 0.5f, 0.5f);
    /// <summary>Density of exponential-squared fog (per metre).</summary>
    public float FogDensity = 0.01f;
    /// <summary>Only exponential-squared fog is drawn; the mode is kept for scene data that names another.</summary>
    public FogMode FogMode = FogMode.ExponentialSquared;
    /// <summary>Material drawn behind everything by cameras that clear to the sky ("Sky" or "SkyCube" shader).</summary>
    public Material? Skybox;
    public Color AmbientLight = new(0.42f, 0.45f, 0.5f);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f));
    public Color SunColor = new(1f, 0.93f, 0.8f);
    public float SunIntensity = 1f;

    /// <summary>Back to the engine's defaults.</summary>
    public void Reset()
    {
        Fog = false;
        FogColor = new(0.5f, 0.5f, 0.5f);
        FogDensity = 0.01f;
        FogMode = FogMode.ExponentialSquared;
        Skybox = null;
        AmbientLight = new(0.42f, 0.45f, 0.5f);
        SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f));
        SunColor = new(1f, 0.93f, 0.8f);
        SunIntensity = 1f;
    }
}

/// <summary>The current runtime's light, sky and fog (see <see cref="SceneRenderSettings"/>), read by every camera each frame.</summary>
public static class RenderSettings
{
    // Without a runtime (building materials in a tool, say) the settings go to a scratch copy.
    [ProcessWide("written only by tools with no runtime; nothing draws it")]
    private static readonly SceneRenderSettings scratch = new();
    private static SceneRenderSettings S => Runtime.HasCurrent ? Runtime.Current.RenderSettings : scratch;

    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    /// <summary>Density of exponential-squared fog (per metre).</summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    /// <summary>Material drawn behind everything by cameras that clear to the sky ("Sky" or "SkyCube" shader).</summary>
    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public static Vector3 SunDirection { get => S.SunDirection; set => S.SunDirection = value; }
    public static Color SunColor { get => S.SunColor; set => S.SunColor = value; }
    public static float SunIntensity { get => S.SunIntensity; set => S.SunIntensity = value; }

    /// <summary>A gradient sky material with the given colours.</summary>
    public static Material CreateGradientSky(Color top, Color horizon, Color ground)
    {
        var m = new Material("Sky") { Name = "Sky" };
        m.SetColor("_SkyColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_GroundColor", ground);
        m.SetFloat("_Exposure", 1f);
        return m;
    }

    /// <summary>A cube sky; the "_Exposure" float scales its brightness (storms darken and flash it).</summary>
    public static Material CreateCubeSky(CubeTexture cube, float exposure = 1f)
    {
        var m = new Material("SkyCube") { Name = "Cube sky" };
        m.SetTexture("_Cube", cube);
        m.SetColor("_Tint", Color.White);
        m.SetFloat("_Exposure", exposure);
        return m;
    }

    /// <summary>Back to the engine's defaults (a scene switch does this before the new scene's builder runs).</summary>
    public static void Reset() => S.Reset();
}
