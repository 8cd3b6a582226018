namespace Scopehunt.Engine;

/// <summary>
/// The build list and scene switching. Loads take effect at the end of the frame: the old scene's objects are
/// destroyed (survivors excepted), then the new scene's builder runs and its objects are activated.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneDefinition> buildList;
    private readonly Scene persistent;
    private readonly List<PendingLoad> backgroundLoads = new();
    private PendingLoad? pending;
    private bool started;

    /// <summary>Frames a background load needs to reach 0.9; stands in for reading scene data from disk.</summary>
    public int BackgroundLoadFrames { get; set; } = 10;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        buildList = runtime.Options.BuildList.ToList();
        persistent = Scene.CreatePersistent();
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public int SceneCount => buildList.Count;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;
    internal Scene Persistent => persistent;

    public event Action<Scene>? SceneLoaded;

    public int IndexOf(string name) => buildList.FindIndex(d => d.Name == name);
    public string NameOf(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : "";

    /// <summary>Loads the start scene before the first frame (the build list's index 0 unless told otherwise).</summary>
    internal void StartIfNeeded()
    {
        if (started) return;
        started = true;
        int index = runtime.Options.StartScene != null ? IndexOf(runtime.Options.StartScene) : buildList.Count > 0 ? 0 : -1;
        if (runtime.Options.StartScene != null && index < 0)
            throw new ArgumentException($"No scene named '{runtime.Options.StartScene}' is in the build list.");
        if (index >= 0) Switch(index);
    }

    public void LoadScene(string name) => LoadScene(Resolve(name));

    public void LoadScene(int index)
    {
        Check(index);
        pending = new PendingLoad(index, null);
    }

    /// <summary>Reloads the active scene at the end of the frame.</summary>
    public void ReloadActive() => LoadScene(ActiveScene.BuildIndex);

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    /// <summary>Loads in the background: progress climbs to 0.9 over a few frames, then waits for <see cref="AsyncOperation.AllowSceneActivation"/>.</summary>
    public AsyncOperation LoadSceneAsync(int index)
    {
        Check(index);
        var op = new AsyncOperation();
        backgroundLoads.Add(new PendingLoad(index, op));
        return op;
    }

    private int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not in the build list.", nameof(name));
        return i;
    }

    private void Check(int index)
    {
        if (index < 0 || index >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The build list has {buildList.Count} scenes.");
    }

    internal void EndFrame()
    {
        PendingLoad? activate = pending;
        pending = null;
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var load = backgroundLoads[i];
            load.Frames++;
            float p = Math.Min(0.9f, 0.9f * load.Frames / Math.Max(1, BackgroundLoadFrames));
            load.Operation!.Progress = p;
            if (p >= 0.9f && load.Operation.AllowSceneActivation && activate == null)
            {
                activate = load;
                backgroundLoads.RemoveAt(i);
                i--;
            }
        }
        if (activate == null) return;
        Switch(activate.Index);
        activate.Operation?.Complete();
    }

    private void Switch(int index)
    {
        var old = ActiveScene;
        old.IsLoaded = false;
        foreach (var go in old.roots.ToArray()) runtime.Lifecycle.DestroyNow(go);
        old.roots.Clear();
        runtime.NotifySceneUnloaded(old);

        var scene = new Scene(buildList[index].Name, index);
        ActiveScene = scene;
        // Each scene starts from clean light, sky and fog; its builder sets its own.
        runtime.RenderSettings.Reset();
        buildList[index].Build(scene);
        scene.IsLoaded = true;
        foreach (var go in scene.roots.ToArray()) runtime.Lifecycle.Activate(go);
        SceneLoaded?.Invoke(scene);
    }

    internal void UnloadAll()
    {
        ActiveScene.IsLoaded = false;
        foreach (var go in ActiveScene.roots.ToArray()) runtime.Lifecycle.DestroyNow(go);
        foreach (var go in persistent.roots.ToArray()) runtime.Lifecycle.DestroyNow(go);
        runtime.NotifySceneUnloaded(ActiveScene);
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene == persistent) return;
        root.MoveToScene(persistent);
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in ActiveScene.roots) yield return r;
        foreach (var r in persistent.roots) yield return r;
    }

    private sealed class PendingLoad(int index, AsyncOperation? operation)
    {
        public readonly int Index = index;
        public readonly AsyncOperation? Operation = operation;
        public int Frames;
    }
}
