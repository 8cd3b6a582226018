using System.Numerics;
using Scopehunt.Game.Content.Environments;
using Scopehunt.Game.Content.Levels;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.Content.Thermal;

namespace Scopehunt.Game.Scenes;

/// <summary>
/// The hunt: the HUD (before the level handler, whose clock it carries), the chosen environment, the level handler
/// with the lists of the chosen mode and the level object it loads, the objective tracker with the player set-up,
/// the intro flight, and the player rig with only the chosen rifle.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var world = GameplayEnvironment.Build();
        int mode = (int)RunState.Current.Mode;
        var list = LevelTables.For(mode, (int)RunState.Current.Variant);

        var ui = GameplayHud.Build();
        ShotContent.SceneSystems().Build();
        ClipStrip.Build().Build();
        PhotoModeLayout.Build(ui.Hud, out ui.Hud.photoMode).Build();
        RunState.Current.GroundHeight = world.GroundHeight;
        RunState.Current.TreeDensity = OpenGround.For(world.CheckEnv);
        RunState.Current.SightBlocked = SightLines.For(world.CheckEnv);
        ui.Hud.kills = LevelTables.Targets(list);

        var rig = PlayerRig.Spawn(world.PlayerStart);
        var players = new Node("players", new Node("Stand-in"), rig, new Node("Intro")).Build();

        var levels = new Node("LevelsHandler", new LevelsHandler
        {
            TargetCount = LevelTables.Targets(list),
            TimeCount = LevelTables.Times(list),
            dinioLevelsPath = LevelTables.DinoFolder,
            safariLevelsPath = LevelTables.SafariFolder,
            player = rig,
        }).Build();
        ui.Thermal.OnClick.Add(levels.GetComponent<LevelsHandler>()!, nameof(LevelsHandler.Infra_Active), ui.Thermal);

        new Node("ObjectiveHandler", new ObjectiveHandler { players = players }).Build();

        // The intro flight shows the hunting ground while the objective is read; accepting it hands over. From up
        // there the grass around the player's spot would be a lone square of specks, so it leaves the grass out.
        var introCamera = new Node("Camera1",
            new Camera { Depth = 5f, FieldOfView = 50f, NearClip = 0.5f, FarClip = 1500f, CullingMask = ~(1 << PlayerRig.GunLayer | 1 << GrassField.Layer) });
        var statement = new StatementAnimals
        {
            Camera1 = introCamera,
            player = players,
            DinoCutscenepath = Cutscenes.DinoFolder,
            SafariCutscenepath = Cutscenes.SafariFolder,
        };
        new Node("StatementAnimals", statement, new Node("Cutscene"), introCamera).Build();
        ui.ObjectiveOk.OnClick.Add(statement, nameof(StatementAnimals.MissionStart));

        WireRig(ui.Hud, rig);
    }

    // The HUD keeps the chosen rifle and the rig's zoom read-out, crosshair and scope camera ("FPSCamera").
    private static void WireRig(GamePlay_GUI_Handler hud, GameObject rig)
    {
        var bridge = rig.GetComponent<GunHanddle>()!;
        var rifles = bridge.Guns;
        int chosen = Math.Clamp(Guns_Selection.PlayableRifle(), 0, Math.Max(0, rifles.Length - 1));
        hud.GunsModel = Array.ConvertAll(rifles, g => (GameObject?)g.GameObject);
        hud.GunsBolt = new GameObject?[rifles.Length];
        if (rifles.Length > 0)
        {
            hud.gunScript = rifles[chosen];
            bridge.Guns = new[] { rifles[chosen] };
        }
        hud.ZoomText = PlayerRig.FindZoomText(rig);
        hud.playerControls = rig.GetComponent<FPSInputController>();
        hud.CrossHair_Image = rifles.Length > 0 ? rifles[0].simpleAim?.GameObject : null;
        if (bridge.FPScamera is { } scope)
        {
            scope.GameObject.Name = "FPSCamera";
            scope.GameObject.Add(new ColorFilterEffect { Enabled = RunState.Current.Infrared });
            ThermalView.AddToScope(scope);
        }
    }
}
