namespace Scopehunt.Game.Effects;

/// <summary>
/// The thermal picture: the camera's picture (at most <see cref="m_MaxSourceHeight"/> lines) through pass 0 of
/// <see cref="m_Mat"/> into <see cref="m_RT"/>, then <see cref="m_RT"/> through pass 1 to the screen. With
/// <see cref="m_Enable"/> off the picture passes untouched.
/// </summary>
public class CameraEffect : ImageEffect
{
    public Material? m_Mat;
    public bool m_Enable = true;
    public float m_ThermalHigh = 0.3f;
    public float m_BlurAmount = 0.5f;
    public float m_DimensionsX = 0.5f;
    public float m_DimensionsY = 0.5f;

    /// <summary>The camera whose picture holds the animals alone (its target follows this effect's picture).</summary>
    public Camera? heatCamera;

    /// <summary>The heat after pass 0, at half the picture's size; it follows the picture's size and is given back when the effect goes.</summary>
    [NonSerialized] public RenderTarget? m_RT;
    [NonSerialized] private RenderTarget? heat;

    /// <summary>The largest picture the heat is made from (about a sensor's pixels, two to each heat pixel each way).</summary>
    public int m_MaxSourceHeight = 432;

    protected override void OnStart()
    {
        m_ColourSafe = PlayerOptions.ColourSafe;
        var (w, h) = SourceSize(QualitySettings.RenderResolution(Screen.Width, Screen.Height));
        Fit(w, h);
    }

    // a thermal sensor has few pixels and the heat is blurred: past a size the scene picture only costs more to draw
    public override (int Width, int Height) SourceSize(int width, int height)
    {
        if (height <= m_MaxSourceHeight || m_MaxSourceHeight <= 0) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * (float)m_MaxSourceHeight / height)), m_MaxSourceHeight);
    }

    private (int, int) SourceSize((int W, int H) size) => SourceSize(size.W, size.H);

    /// <summary>The colour-blind-safe palette (the player's choice, read when the effect starts).</summary>
    public bool m_ColourSafe;

    public override bool PassesThrough => !m_Enable || m_Mat == null;

    // the scope's black ring covers the lens square's corners: its blur reaching a few pixels in from there is unseen
    public override bool NeedsClipCorners => false;

    protected override void OnUpdate()
    {
        if (m_Mat == null) return;
        m_Mat.SetVector("_Rnd", new System.Numerics.Vector4(Rng.Range(0f, 1f), Rng.Range(0f, 1f), 0f, 0f));
        m_Mat.SetVector("_Dimensions", new System.Numerics.Vector4(m_DimensionsX, m_DimensionsY, 0f, 0f));
        m_Mat.SetFloat("_HotLight", m_ThermalHigh);
        m_Mat.SetFloat("_BlurAmount", m_BlurAmount);
        m_Mat.SetFloat("_Palette", m_ColourSafe ? 1f : 0f);
    }

    public override void OnRenderImage(RenderTarget source, RenderTarget? destination)
    {
        // (a disabled effect is left out of the chain, so the camera draws its own picture straight to its output)
        if (PassesThrough)
        {
            Graphics.Blit(source, destination);
            return;
        }
        Fit(source.Width, source.Height);
        // heat, glow and colour at the heat's size (a quarter of the output's pixels), then filtered up with grain
        Graphics.Blit(source, m_RT!, m_Mat, 0);
        Graphics.Blit(m_RT!, destination, m_Mat, 1);
    }

    // The intermediate picture (and the animal camera's) are remade when the picture's size changes:
    // a resized window or a new render scale.
    private void Fit(int w, int h)
    {
        // heat at half size each way: the glow blurs it anyway, and the heat pass does a quarter of the work;
        // the animal picture stays at the scene's size, so each scene pixel meets its own animal pixel
        if (heat == null || heat.Width != w || heat.Height != h)
        {
            Release();
            m_RT = RenderTarget.GetTemporary(Math.Max(1, w / 2), Math.Max(1, h / 2));
            heat = RenderTarget.GetTemporary(w, h);
            if (heatCamera != null) heatCamera.TargetTexture = heat;
            m_Mat?.SetTexture("_HeatTex", heat);
        }
    }

    private void Release()
    {
        if (m_RT != null) RenderTarget.ReleaseTemporary(m_RT);
        if (heat != null) RenderTarget.ReleaseTemporary(heat);
        if (heatCamera != null && heatCamera.TargetTexture == heat) heatCamera.TargetTexture = null;
        m_RT = heat = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    protected override void OnDestroy() => Release();
}
