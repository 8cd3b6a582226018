using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// Opens the window's frame in <see cref="Render"/> (order 0: before UI systems draw on top) by drawing every
/// camera, and shows it in <see cref="Present"/>, after the overlay step, taking any screenshots asked for.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<(string? Path, Action<Texture>? Captured)> pending = new();
    private RaylibResources? res;
    private RaylibRenderer? renderer;
    private bool frameOpen, firstShown;
    private Scene? shownScene;

    public override int Order => 0;

    /// <summary>Folder F12 saves into; null turns the key off.</summary>
    public string? ScreenshotFolder { get; set; }

    public int DrawCalls => renderer?.DrawCalls ?? 0;
    public int Triangles => renderer?.Triangles ?? 0;

    /// <summary>Sky after the opaque scene (on by default; off is the older order, kept for comparisons).</summary>
    public bool SkyLast
    {
        get => renderer?.SkyLast ?? true;
        set { if (renderer != null) renderer.SkyLast = value; }
    }

    /// <summary>Cameras draw only their <see cref="Camera.ClipRect"/> (on by default; off for comparisons).</summary>
    public bool UseClipRects
    {
        get => renderer?.UseClipRects ?? true;
        set { if (renderer != null) renderer.UseClipRects = value; }
    }

    /// <summary>Clears only what the frame needs (on by default; off for comparisons).</summary>
    public bool LeanClears
    {
        get => renderer?.LeanClears ?? true;
        set { if (renderer != null) renderer.LeanClears = value; }
    }

    /// <summary>Large meshes (terrains) drawn patch by patch, only the patches in view (on by default; off for comparisons).</summary>
    public bool PatchCulling
    {
        get => renderer?.PatchCulling ?? true;
        set { if (renderer != null) renderer.PatchCulling = value; }
    }

    /// <summary>Opaque meshes around the camera (a terrain) drawn after the rest (on by default; off for comparisons).</summary>
    public bool BackdropLast
    {
        get => renderer?.BackdropLast ?? true;
        set { if (renderer != null) renderer.BackdropLast = value; }
    }

    /// <summary>The sun's shadow map at presets that have one; off for comparisons (the shadow-cost benchmark).</summary>
    public bool Shadows
    {
        get => renderer?.Shadows ?? true;
        set { if (renderer != null) renderer.Shadows = value; }
    }

    /// <summary>Casters drawn into the last shadow map.</summary>
    public int ShadowCasters => renderer?.ShadowCasters ?? 0;

    /// <summary>Triangles drawn into the last shadow map.</summary>
    public int ShadowTriangles => renderer?.ShadowTriangles ?? 0;

    /// <summary>Renderers below their <see cref="MeshRenderer.MinScreenPixels"/> on screen are skipped (on by default; off for comparisons).</summary>
    public bool SmallPartCulling
    {
        get => renderer?.SmallPartCulling ?? true;
        set { if (renderer != null) renderer.SmallPartCulling = value; }
    }

    /// <summary>Window cameras painted over entirely by a later camera are not drawn (on by default; off for comparisons).</summary>
    public bool HiddenCameraSkipping
    {
        get => renderer?.HiddenCameraSkipping ?? true;
        set { if (renderer != null) renderer.HiddenCameraSkipping = value; }
    }

    /// <summary>Large opaque UI rectangles filled by a clear (on by default; off draws them as quads, for comparisons).</summary>
    public bool UiFillsByClear
    {
        get => (Runtime.FindSystem<UiSystem>()?.Renderer as RaylibUiRenderer)?.FillByClear ?? true;
        set { if (Runtime.FindSystem<UiSystem>()?.Renderer is RaylibUiRenderer ui) ui.FillByClear = value; }
    }

    /// <summary>Black opaque UI rectangles left out where the window still holds its black first clear (on by default; off for comparisons).</summary>
    public bool UiSkipsUntouchedFills
    {
        get => (Runtime.FindSystem<UiSystem>()?.Renderer as RaylibUiRenderer)?.SkipUntouched ?? true;
        set { if (Runtime.FindSystem<UiSystem>()?.Renderer is RaylibUiRenderer ui) ui.SkipUntouched = value; }
    }

    internal WindowCoverage? Coverage => renderer?.Coverage;

    /// <summary>Per-pass times of the last frame (timed only while <see cref="ShowStats"/> or its own switch is on).</summary>
    public RenderStats? Stats => renderer?.Stats;

    /// <summary>The frame budget read-out: frame time, draw calls, triangles and pass times on screen, and once a second in the log.</summary>
    public bool ShowStats
    {
        get => showStats;
        set
        {
            showStats = value;
            if (renderer != null) renderer.Stats.TimePasses = value;
        }
    }

    private bool showStats;
    private readonly StatsReadout readout = new();

    /// <summary>Full paths of the screenshots saved so far.</summary>
    public List<string> SavedScreenshots { get; } = new();

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/> and/or hands its pixels to <paramref name="captured"/>.</summary>
    public void RequestScreenshot(string? path, Action<Texture>? captured = null) => pending.Add((path, captured));

    /// <summary>Records every drawing call of the next window frame (cameras, effects, UI) into <see cref="CapturedFrame"/>.</summary>
    public void CaptureNextFrame() => captureWanted = true;

    /// <summary>The draw list of the last captured frame (null before any).</summary>
    public DrawList? CapturedFrame { get; private set; }

    private bool captureWanted;

    /// <summary>Compiles every registered shader now; the names of those that failed (empty when all are fine).</summary>
    public IReadOnlyList<string> CompileAllShaders() => res?.CompileAll() ?? new List<string>();

    internal void Start()
    {
        res = new RaylibResources(Runtime.Log);
        renderer = new RaylibRenderer(Runtime, res);
        renderer.Stats.TimePasses = showStats;
        Runtime.GraphicsDevice = renderer;
    }

    protected internal override void Render()
    {
        if (renderer == null) return;
        renderer.Stats.BeginFrame();
        if (captureWanted)
        {
            captureWanted = false;
            DrawList.Recording = new DrawList { Width = GetScreenWidth(), Height = GetScreenHeight() };
        }
        BeginDrawing();
        frameOpen = true;
        renderer.DrawFrame(GetScreenWidth(), GetScreenHeight());
    }

    protected internal override void Present()
    {
        if (!frameOpen) return;
        var stats = renderer!.Stats;
        if (stats.TimePasses) Rlgl.DrawRenderBatchActive(); // the UI's batch, so its drawing counts as its own
        stats.Mark(RenderPass.Ui);
        if (showStats)
        {
            if (readout.Add(stats, renderer.DrawCalls, renderer.Triangles)) Runtime.Log.Write(readout.Line);
            readout.Draw();
        }
        if (ScreenshotFolder != null && IsKeyPressed(KeyboardKey.F12))
            pending.Add((Path.Combine(ScreenshotFolder, $"scopehunt-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), null));
        if (DrawList.Recording is { } captured)
        {
            CapturedFrame = captured;
            DrawList.Recording = null;
        }
        renderer.FinishGrabs(GetScreenWidth(), GetScreenHeight());
        if (pending.Count > 0) TakeScreenshots();
        EndDrawing();
        stats.Mark(RenderPass.Present);
        frameOpen = false;
        // the start-up budget is judged by these lines (the benchmark's start-up tool reads them)
        if (!firstShown)
        {
            firstShown = true;
            Runtime.Milestone("First frame shown");
        }
        if (Runtime.Scenes.ActiveScene != shownScene)
        {
            shownScene = Runtime.Scenes.ActiveScene;
            Runtime.Milestone($"Scene '{shownScene.Name}' first shown");
        }
    }

    private unsafe void TakeScreenshots()
    {
        // raylib batches 2D drawing: flush it or the UI is missing from the picture
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        try
        {
            foreach (var (path, captured) in pending)
            {
                if (path != null)
                {
                    var full = System.IO.Path.GetFullPath(path);
                    var dir = System.IO.Path.GetDirectoryName(full);
                    if (!string.IsNullOrEmpty(dir) && DataFolder.Prepare(dir) is { } why)
                        Runtime.Log.Write($"Screenshot could not be saved: the folder {dir} cannot be used: {why}.");
                    else if (ExportImage(img, full))
                    {
                        SavedScreenshots.Add(full);
                        Runtime.Log.Write($"Screenshot saved: {full}");
                    }
                    else Runtime.Log.Write($"Screenshot could not be saved: {full}");
                }
                if (captured != null)
                {
                    var t = new Texture(img.Width, img.Height) { Name = "Screenshot" };
                    new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(t.Pixels);
                    captured(t);
                }
            }
        }
        finally
        {
            UnloadImage(img);
            pending.Clear();
        }
    }

    public override void Dispose()
    {
        if (Runtime.GraphicsDevice == renderer) Runtime.GraphicsDevice = null;
        renderer?.Dispose();
        res?.Dispose();
        renderer = null;
        res = null;
    }
}
