namespace Scopehunt.Engine;

/// <summary>
/// One running instance of the engine: clock, objects, scenes, scheduled work, preferences and the
/// systems that modules (physics, animation, rendering) plug into the frame. Hosts create it and drive <see cref="Tick"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    // Per flow of control rather than per process: tests run side by side, each driving its own runtime, and the
    // workers a runtime starts see the runtime that started them.
    [ProcessWide("the slot itself; its value is per flow")]
    private static readonly AsyncLocal<Runtime?> current = new();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    private EngineSystem[] frameSystems = Array.Empty<EngineSystem>();
    private bool buildingTemplates;
    private bool ticked;

    /// <summary>The runtime this thread (or async flow) is driving. Static facades (Time, World, Prefs, Rng, Log) read it.</summary>
    public static Runtime Current => current.Value ?? throw new InvalidOperationException("No engine runtime is running; create a host first.");
    public static bool HasCurrent => current.Value != null;

    /// <summary>Raised at the end of every runtime's construction (the game resets its statics here); a test that sets up one
    /// runtime of its own uses <see cref="RuntimeOptions.Created"/>, which no runtime beside it sees.</summary>
    [ProcessWide("hooks the game installs as it loads")]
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
        RenderWorld = new RenderWorld(this);
        Resources = new ResourceRegistry(this);
        Analytics = Options.Analytics ?? new RecordingAnalytics();
        Clipboard = Options.Clipboard ?? new MemoryClipboard();
        CanOpenBrowser = Options.CanOpenBrowser;
        current.Value = this;
        RegisterSystems(StandardSystems().Concat(Options.Systems));
        Created?.Invoke(this);
        Options.Created?.Invoke(this);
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

    private readonly HashSet<string> milestones = new();

    /// <summary>
    /// Logs "WHAT N ms after the process started." the first time this runtime reaches it: the start-up benchmark reads
    /// these lines from the real game's log.
    /// </summary>
    public void Milestone(string what)
    {
        if (!milestones.Add(what)) return;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Write($"{what} {since.TotalMilliseconds:0} ms after the process started.");
    }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal SequenceRunner Sequences { get; }
    internal InstantiateQueue Instantiations { get; }

    /// <summary>Where named game events go (a JSON-lines file in the game, memory in tests); ready one frame after start.</summary>
    public IAnalytics Analytics { get; set; }

    /// <summary>Size of the drawing surface (the static <see cref="Engine.Screen"/> reads the current runtime's).</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>The quality preset and what it sets (<see cref="QualitySettings"/> reads the current runtime's).</summary>
    public QualityState Quality { get; } = new();

    /// <summary>Master volume, pause and the active listener (<see cref="AudioListener"/>'s statics read the current runtime's).</summary>
    public ListenerState Listener { get; } = new();

    /// <summary>Templates and assets by path: the packaged ones and those registered during this run.</summary>
    public ResourceRegistry Resources { get; }

    /// <summary>Memory in megabytes this run takes the machine to have (<see cref="SystemInfo.SystemMemorySize"/>); null: the real figure.</summary>
    public int? SystemMemoryOverride { get; set; }

    /// <summary>The window's GPU while a window host draws this runtime; null headless.</summary>
    internal IGraphicsDevice? GraphicsDevice { get; set; }

    /// <summary>What this runtime has to draw: renderers, cameras and lights register here as they enable.</summary>
    public RenderWorld RenderWorld { get; }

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

    /// <summary>
    /// False while the window has lost the keyboard to another one (the host sets it; headless runs stay focused).
    /// Unfocused, the pointer is let go and sound is muted.
    /// </summary>
    public bool Focused
    {
        get => focused;
        set
        {
            if (focused == value) return;
            focused = value;
            FocusChanged?.Invoke(value);
        }
    }

    private bool focused = true;

    /// <summary>Raised when <see cref="Focused"/> changes, with the new value.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Set by the host: true when a real window and GPU draw the frames.</summary>
    public bool HasWindow { get; set; }

    /// <summary>Set when something asked the application to quit; hosts end their loop.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Scene that <c>new GameObject()</c> joins: the active scene, or none while templates are built.</summary>
    internal Scene? DefaultSceneForNewObjects => buildingTemplates ? null : Scenes.ActiveScene;

    /// <summary>Makes this runtime the current one (hosts call it when they start driving it).</summary>
    public void MakeCurrent() => current.Value = this;

    /// <summary>Objects created inside <paramref name="build"/> are detached templates, not scene objects.</summary>
    public T BuildTemplates<T>(Func<T> build)
    {
        var previous = buildingTemplates;
        buildingTemplates = true;
        try { return build(); }
        finally { buildingTemplates = previous; }
    }

    // The engine's own systems, made with every runtime so none is created in the middle of a frame (it would miss
    // that frame's earlier phases). A window adds its renderer and sound, the game its tools, before the first frame.
    private static IEnumerable<EngineSystem> StandardSystems() =>
    [
        new InputSystem(), new PhysicsWorld(), new NavigationSystem(), new UiSystem(), new AnimationSystem(), new TweenSystem(),
    ];

    /// <summary>The registered system of type T (or derived from it). A system that was never registered is an error.</summary>
    public T GetSystem<T>() where T : EngineSystem =>
        FindSystem<T>() ?? throw new InvalidOperationException(
            $"No {typeof(T).Name} is registered with this runtime. Systems are registered when the host starts: " +
            $"add it with AddSystem before the first frame, or through RuntimeOptions.Systems.");

    /// <summary>The registered system of type T (or derived from it), or null when there is none (a sound system headless).</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        foreach (var sys in frameSystems)
            if (sys is T t) return t;
        return null;
    }

    /// <summary>Every registered system in frame order.</summary>
    public IReadOnlyList<EngineSystem> Systems => frameSystems;

    /// <summary>Registers a system: hosts and launchers do it before the first frame; after that it is an error.</summary>
    public void AddSystem(EngineSystem system) => RegisterSystems([system]);

    private void RegisterSystems(IEnumerable<EngineSystem> added)
    {
        var list = added.ToList();
        if (ticked && list.Count > 0)
            throw new InvalidOperationException($"{list[0].GetType().Name} was added after the first frame; register systems when the host starts.");
        var all = frameSystems.ToList();
        foreach (var system in list)
        {
            if (systemsByType.ContainsKey(system.GetType())) throw new InvalidOperationException($"{system.GetType().Name} is already added.");
            system.Runtime = this;
            systemsByType[system.GetType()] = system;
            all.Add(system);
        }
        // A stable sort: systems of the same order run in the order they were registered.
        frameSystems = all.OrderBy(sys => sys.Order).ToArray();
        // Attached once the whole batch is in, so a system can look up the others it works with.
        foreach (var system in list) system.Attached();
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds. See ARCHITECTURE.md for the order of steps.</summary>
    public void Tick(float unscaledDelta)
    {
        current.Value = this;
        ticked = true;
        Scenes.StartIfNeeded();
        Clock.BeginFrame(unscaledDelta);
        foreach (var s in frameSystems) s.BeginFrame();
        Lifecycle.RunPendingStarts();

        Clock.fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (Clock.fixedAccumulator >= Clock.FixedDeltaTime && Clock.FixedDeltaTime > 0f && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.fixedAccumulator -= Clock.FixedDeltaTime;
            Clock.inFixedStep = true;
            Clock.FixedTime += Clock.FixedDeltaTime;
            Lifecycle.RunFixedUpdate();
            foreach (var s in frameSystems) s.FixedStep(Clock.FixedDeltaTime);
            Clock.inFixedStep = false;
            steps++;
        }
        if (steps == Clock.MaxFixedStepsPerFrame) Clock.fixedAccumulator = MathF.Min(Clock.fixedAccumulator, Clock.FixedDeltaTime);

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Scheduler.RunDue();
        Sequences.Resume();
        foreach (var s in frameSystems) s.AfterUpdate();
        Lifecycle.RunLateUpdate();
        Lifecycle.RunVisibility();
        foreach (var s in frameSystems) s.Render();
        Lifecycle.RunOverlay();
        foreach (var s in frameSystems) s.Present();
        Lifecycle.EndFrame();
        Instantiations.EndFrame();
        Scenes.EndFrame();
        foreach (var s in frameSystems) s.EndFrame();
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
        current.Value = this;
        // Quitting tears the scenes down as a scene change would, so components release what they hold.
        Scenes.UnloadAll();
        Prefs.Flush();
        Analytics.Dispose();
        for (int i = frameSystems.Length - 1; i >= 0; i--) frameSystems[i].Dispose();
        Log.Dispose();
        if (current.Value == this) current.Value = null;
    }
}
