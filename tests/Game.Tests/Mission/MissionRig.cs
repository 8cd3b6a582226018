namespace Scopehunt.Game.Tests.Mission;

/// <summary>
/// The real gameplay scene on a headless host, with an empty menu scene to leave to. The mode, variant and level
/// are set before the scene builds, as the menus would.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    public readonly HeadlessHost Host;

    public MissionRig(int mode = Modes.Safari, int variant = Modes.Standard, int level = 0, Action? before = null, int? seed = null)
    {
        Host = new HeadlessHost(new RuntimeOptions
        {
            LogToStandardError = false,
            Seed = seed,
            BuildList = new[]
            {
                new SceneDefinition(BuildList.Menu, _ => { }),
                new SceneDefinition(BuildList.Gameplay, GameplayScene.Build),
            },
            StartScene = BuildList.Gameplay,
        });
        // The new runtime has reset the shared statics; the menus' choices go in before the first scene builds.
        MM_Script.CheckMode = mode;
        MM_Script.CheckModeMini = variant;
        Global_Scripts.CurrLevelIndex = level;
        before?.Invoke();
        Host.Step();
    }

    public GamePlay_GUI_Handler Hud => GamePlay_GUI_Handler.instance ?? throw new InvalidOperationException("No HUD in the scene.");
    public string SceneName => Host.Runtime.Scenes.ActiveScene.Name;
    public InputSystem Input => Host.Runtime.GetSystem<InputSystem>();

    /// <summary>Types the objective out and confirms it, as the player does.</summary>
    public void Confirm()
    {
        Host.RunSeconds(0.5f);
        Hud.OnObjectiveOk();
    }

    /// <summary>A kill as an animal's death reports it: the count rises, the kill text and the completion check run.</summary>
    public void Kill()
    {
        DamageManager.KilledAnimal++;
        Hud.KillTextChange();
        Hud.Complete_level();
    }

    public static bool Shown(GameObject? go) => go is { ActiveSelf: true };

    public void Dispose()
    {
        Host.Dispose();
    }
}
