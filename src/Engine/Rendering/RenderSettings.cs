using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>The scene's light, sky and fog, read by every camera each frame.</summary>
public static class RenderSettings
{
    public static bool Fog;
    public static Color FogColor = new(0.5f, 0.5f, 0.5f);
    /// <summary>Density of exponential-squared fog (per metre).</summary>
    public static float FogDensity = 0.01f;
    /// <summary>Only exponential-squared fog is drawn; the mode is kept for scene data that names another.</summary>
    public static FogMode FogMode = FogMode.ExponentialSquared;

    /// <summary>Material drawn behind everything by cameras that clear to the sky ("Sky" or "SkyCube" shader).</summary>
    public static Material? Skybox;

    public static Color AmbientLight = new(0.42f, 0.45f, 0.5f);

    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public static Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f));
    public static Color SunColor = new(1f, 0.93f, 0.8f);
    public static float SunIntensity = 1f;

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

    /// <summary>Back to the engine's defaults (scene builders call it before setting their own).</summary>
    public static void Reset()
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
