namespace Scopehunt.Engine;

/// <summary>
/// One running instance of the engine: clock, objects, scenes, scheduled work, preferences and the
/// systems that modules (physics, animation, rendering) plug into the frame. Hosts create it and drive <see cref="Tick"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    private readonly List<EngineSystem> systems = new();
    // The frame walks this array; adding a system replaces it, so a click or contact that creates one mid-frame
    // never changes what a running loop walks.
    private EngineSystem[] frameSystems = Array.Empty<EngineSystem>();
    private Scene? buildingTemplates;

    /// <summary>The runtime the main thread is driving. Static facades (Time, World, Prefs, Rng, Log) read it.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running; create a host first.");
    public static bool HasCurrent => current != null;

    /// <summary>Raised at the end of every runtime's construction (the game resets its statics here).</summary>
    public static event Action<Runtime>? Created;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new EngineLog(Options.LogFile, Options.LogToStandardError);
        Clock = new Clock { FixedDeltaTime = Options.FixedDeltaTime };
        Random = new RandomSource(Options.Seed);
        Prefs = new PreferenceStore(Options.PreferencesPath, Log, () => Clock.RealTime);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Instantiations = new InstantiateQueue(this);
        Analytics = Options.Analytics ?? new RecordingAnalytics();
        Clipboard = Options.Clipboard ?? new MemoryClipboard();
        CanOpenBrowser = Options.CanOpenBrowser;
        current = this;
        Created?.Invoke(this);
        // A kill by signal or an unhandled crash still saves what the last frame had not.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Prefs.Flush();

    public RuntimeOptions Options { get; }
    public Clock Clock { get; }
    public EngineLog Log { get; }
    public RandomSource Random { get; }
    public PreferenceStore Prefs { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal SequenceRunner Sequences { get; }
    internal InstantiateQueue Instantiations { get; }

    /// <summary>Where named game events go (a JSON-lines file in the game, memory in tests); ready one frame after start.</summary>
    public IAnalytics Analytics { get; set; }

    /// <summary>This runtime's light, sky and fog; reset at every scene switch.</summary>
    public SceneRenderSettings RenderSettings { get; } = new();

    /// <summary>Web addresses handed to the browser by this runtime (all of them, also when no browser opens).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Web addresses for which no browser could be started, so a screen can tell the player.</summary>
    public List<string> FailedUrls { get; } = new();

    /// <summary>True when a browser should really be started for <see cref="Application.OpenUrl"/>.</summary>
    public bool CanOpenBrowser { get; set; }

    /// <summary>Text clipboard: the desktop's when a window host runs, memory otherwise.</summary>
    public IClipboard Clipboard { get; set; }

    /// <summary>The game's own state for this run, made by the game when the runtime is created; the engine never reads it.</summary>
    public object? GameState { get; set; }

    /// <summary>Set by the host: true when a real window and GPU draw the frames.</summary>
    public bool HasWindow { get; set; }

    /// <summary>Set when something asked the application to quit; hosts end their loop.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Scene that <c>new GameObject()</c> joins: the active scene, or none while templates are built.</summary>
    internal Scene? DefaultSceneForNewObjects => buildingTemplates != null ? null : Scenes.ActiveScene;

    /// <summary>Makes this runtime the current one (hosts call it when they start driving it).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Objects created inside <paramref name="build"/> are detached templates, not scene objects.</summary>
    public T BuildTemplates<T>(Func<T> build)
    {
        var previous = buildingTemplates;
        buildingTemplates = Scene.TemplateLibrary;
        try { return build(); }
        finally { buildingTemplates = previous; }
    }

    /// <summary>The system of type T, created and added to the frame on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        AddSystem(sys);
        return sys;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : systems.OfType<T>().FirstOrDefault();

    public void AddSystem(EngineSystem system)
    {
        if (systemsByType.ContainsKey(system.GetType())) throw new InvalidOperationException($"{system.GetType().Name} is already added.");
        system.Runtime = this;
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        frameSystems = systems.ToArray();
        system.Attached();
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds. See ARCHITECTURE.md for the order of steps.</summary>
    public void Tick(float unscaledDelta)
    {
        current = this;
        Scenes.StartIfNeeded();
        Clock.BeginFrame(unscaledDelta);
        { var fs = frameSystems; for (int i = 0; i < fs.Length; i++) fs[i].BeginFrame(); }
        Lifecycle.RunPendingStarts();

        Clock.fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (Clock.fixedAccumulator >= Clock.FixedDeltaTime && Clock.FixedDeltaTime > 0f && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.fixedAccumulator -= Clock.FixedDeltaTime;
            Clock.inFixedStep = true;
            Clock.FixedTime += Clock.FixedDeltaTime;
            Lifecycle.RunFixedUpdate();
            { var fs = frameSystems; for (int i = 0; i < fs.Length; i++) fs[i].FixedStep(Clock.FixedDeltaTime); }
            Clock.inFixedStep = false;
            steps++;
        }
        if (steps == Clock.MaxFixedStepsPerFrame) Clock.fixedAccumulator = MathF.Min(Clock.fixedAccumulator, Clock.FixedDeltaTime);

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Scheduler.RunDue();
        Sequences.Resume();
        { var fs = frameSystems; for (int i = 0; i < fs.Length; i++) fs[i].AfterUpdate(); }
        Lifecycle.RunLateUpdate();
        Lifecycle.RunVisibility();
        { var fs = frameSystems; for (int i = 0; i < fs.Length; i++) fs[i].Render(); }
        Lifecycle.RunOverlay();
        { var fs = frameSystems; for (int i = 0; i < fs.Length; i++) fs[i].Present(); }
        Lifecycle.EndFrame();
        Instantiations.EndFrame();
        Scenes.EndFrame();
        { var fs = frameSystems; for (int i = 0; i < fs.Length; i++) fs[i].EndFrame(); }
        Prefs.FlushIfDirty();
        if (Clock.FrameCount == 1) Analytics.Start();
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in frameSystems) s.SceneUnloaded(scene);
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        current = this;
        // Quitting tears the scenes down as a scene change would, so components release what they hold.
        Scenes.UnloadAll();
        Prefs.Flush();
        Analytics.Dispose();
        for (int i = frameSystems.Length - 1; i >= 0; i--) frameSystems[i].Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
