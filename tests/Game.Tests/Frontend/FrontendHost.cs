namespace Scopehunt.Game.Tests.Frontend;

/// <summary>
/// A headless runtime whose build list has the game's scene names at the game's indices but empty scenes, so a test
/// can lay out just the objects it needs and see which scene a screen loads.
/// </summary>
internal sealed class FrontendHost : IDisposable
{
    public readonly HeadlessHost Host;

    public FrontendHost(string? prefsPath = null, string start = BuildList.Menu)
    {
        SharedState.ResetToProcessStart();
        var scenes = BuildList.Scenes.Select(s => new SceneDefinition(s.Name, _ => { })).ToArray();
        Host = new HeadlessHost(new RuntimeOptions
        {
            LogToStandardError = false,
            BuildList = scenes,
            StartScene = start,
            PreferencesPath = prefsPath,
        });
        Host.Step(); // loads the start scene
    }

    public Runtime Runtime => Host.Runtime;
    public string Scene => Runtime.Scenes.ActiveScene.Name;
    public InputSystem Input => Runtime.GetSystem<InputSystem>();

    public void Step() => Host.Step();
    public void RunSeconds(float s) => Host.RunSeconds(s);
    public void RunFrames(int n) => Host.RunFrames(n);

    /// <summary>A level or mode button: a button control with children 0, 1 and 2, all shown.</summary>
    public static GameObject Button(string name, GameObject? parent = null, int children = 3)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<UiButton>();
        for (int i = 0; i < children; i++) new GameObject($"{name}/{i}").Transform.SetParent(go.Transform, false);
        return go;
    }

    public static GameObject[] Buttons(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Button(prefix + i)).ToArray();

    public static GameObject Panel(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    public static bool Shown(GameObject? go) => go != null && go.ActiveSelf;
    public static bool ChildShown(GameObject button, int i) => button.Transform.GetChild(i).GameObject.ActiveSelf;
    public static bool Open(GameObject button) => button.GetComponent<UiButton>()!.Interactable;

    public void Dispose()
    {
        Host.Dispose();
    }
}
