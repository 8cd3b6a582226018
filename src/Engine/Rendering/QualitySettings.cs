namespace Scopehunt.Engine;

/// <summary>Quality presets 0 (fastest) to 5 (best) and the render resolution the 3D view draws at.</summary>
public static class QualitySettings
{
    /// <summary>One preset's settings.</summary>
    /// <param name="ShadowMapSize">The sun's shadow map in texels a side; 0 leaves shadows to soft blobs under animals and trees.</param>
    public readonly record struct Preset(string Name, float RenderScale, float DrawDistance, float VegetationDensity, float ParticleBudget, int AntiAliasing, int ShadowMapSize);

    public static readonly IReadOnlyList<Preset> Presets = new Preset[]
    {
        // The settings screen offers the first three; even "Low" must look like a desktop game, so it trims
        // resolution and distance gently rather than halving them.
        new("Low", 0.75f, 0.6f, 0.5f, 0.5f, 0, 0),
        new("Medium", 0.9f, 0.8f, 0.75f, 0.75f, 0, 1024),
        new("High", 1f, 0.95f, 0.95f, 0.9f, 0, 2048),
        new("Very High", 1f, 1f, 1f, 0.95f, 0, 2048),
        new("Ultra", 1f, 1f, 1f, 1f, 0, 2048),
        new("Highest", 1f, 1.25f, 1f, 1f, 4, 2048),
    };

    public static IReadOnlyList<string> Names { get; } = Presets.Select(p => p.Name).ToArray();

    private static QualityState Q => Runtime.Current.Quality;

    public static int Level => Q.Level;

    /// <summary>Fraction of the window size the 3D view draws at (0.25..1); the UI always draws at window size.</summary>
    public static float RenderScale { get => Q.RenderScale; set => Q.RenderScale = value; }

    public const float MinRenderScale = 0.25f;

    /// <summary>Multiplies per-layer cull distances and instanced scenery's draw distance.</summary>
    public static float DrawDistanceMultiplier { get => Q.DrawDistanceMultiplier; set => Q.DrawDistanceMultiplier = value; }

    /// <summary>Share (0..1) of instanced vegetation that is drawn.</summary>
    public static float VegetationDensity { get => Q.VegetationDensity; set => Q.VegetationDensity = value; }

    /// <summary>Share (0..1) of each particle system's maximum particles that may live at once.</summary>
    public static float ParticleBudget { get => Q.ParticleBudget; set => Q.ParticleBudget = value; }

    /// <summary>Multisample count asked of the window when it opens (0 or 2/4; it cannot change while open).</summary>
    public static int AntiAliasing { get => Q.AntiAliasing; set => Q.AntiAliasing = value; }

    /// <summary>Texels a side of the sun's shadow map; 0: no map, blob shadows instead (see <see cref="BlobShadows"/>).</summary>
    public static int ShadowMapSize { get => Q.ShadowMapSize; set => Q.ShadowMapSize = value; }

    /// <summary>True when the preset draws soft blobs under animals and trees instead of a shadow map.</summary>
    public static bool BlobShadows => ShadowMapSize <= 0;

    public static event Action<int>? LevelChanged { add => Q.LevelChanged += value; remove => Q.LevelChanged -= value; }

    /// <summary>Sets a preset. Every change applies at once on the desktop, so <paramref name="applyExpensiveChanges"/> only documents intent.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges) => Q.SetLevel(index);

    public static void SetQualityLevel(int index) => Q.SetLevel(index);

    public static void IncreaseLevel() => Q.SetLevel(Q.Level + 1);
    public static void DecreaseLevel() => Q.SetLevel(Q.Level - 1);

    /// <summary>Lowers the render resolution one step (a frame-rate guard calls it while frames stay slow); false at the floor.</summary>
    public static bool LowerRenderScale(float step = 0.1f) => Q.LowerRenderScale(step);

    /// <summary>Render resolution for a window of the given size.</summary>
    public static (int Width, int Height) RenderResolution(int windowWidth, int windowHeight) => Q.RenderResolution(windowWidth, windowHeight);

    /// <summary>The 3D view's resolution in the current window.</summary>
    public static (int Width, int Height) CurrentRenderResolution => RenderResolution(Screen.Width, Screen.Height);

    /// <summary>Asks for an explicit render resolution (kept as a scale of the current window).</summary>
    public static void SetRenderResolution(int width, int height)
    {
        if (Screen.Width <= 0 || Screen.Height <= 0) return;
        RenderScale = MathF.Min((float)width / Screen.Width, (float)height / Screen.Height);
    }

    /// <summary>Back to the default preset, "Ultra".</summary>
    public static void Reset() => Q.SetLevel(QualityState.DefaultLevel);
}

/// <summary>One runtime's quality: the preset chosen and the settings it set (a frame-rate guard may lower the render scale).</summary>
public sealed class QualityState
{
    public const int DefaultLevel = 4;

    private float renderScale = 1f;

    public int Level { get; private set; } = DefaultLevel;

    /// <summary>Fraction of the window size the 3D view draws at (0.25..1).</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = MathX.Clamp(float.IsNaN(value) ? 1f : value, QualitySettings.MinRenderScale, 1f);
    }

    public float DrawDistanceMultiplier { get; set; } = 1f;
    public float VegetationDensity { get; set; } = 1f;
    public float ParticleBudget { get; set; } = 1f;
    public int AntiAliasing { get; set; }
    public int ShadowMapSize { get; set; } = QualitySettings.Presets[DefaultLevel].ShadowMapSize;

    public event Action<int>? LevelChanged;

    public void SetLevel(int index)
    {
        index = MathX.Clamp(index, 0, QualitySettings.Presets.Count - 1);
        var p = QualitySettings.Presets[index];
        Level = index;
        RenderScale = p.RenderScale;
        DrawDistanceMultiplier = p.DrawDistance;
        VegetationDensity = p.VegetationDensity;
        ParticleBudget = p.ParticleBudget;
        AntiAliasing = p.AntiAliasing;
        ShadowMapSize = p.ShadowMapSize;
        LevelChanged?.Invoke(index);
    }

    public bool LowerRenderScale(float step)
    {
        float before = renderScale;
        RenderScale = renderScale - step;
        return renderScale < before;
    }

    public (int Width, int Height) RenderResolution(int windowWidth, int windowHeight) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * renderScale)), Math.Max(1, (int)MathF.Round(windowHeight * renderScale)));
}
