using System.Numerics;

namespace Scopehunt.Game.Scenes;

/// <summary>The practice range: the player rig on open ground with target boards and animal stand-ins at 50 to 400 m.</summary>
public static class StaticModeScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("StaticMode");
        root.Tag = "GameController";

        var rig = PlayerRig.Spawn(new Vector3(0f, 0f, 0f));
        var hud = new GameObject("GamePlay_GUI_Handler").AddComponent<GamePlay_GUI_Handler>();
        hud.ZoomText = PlayerRig.FindZoomText(rig);
    }
}
