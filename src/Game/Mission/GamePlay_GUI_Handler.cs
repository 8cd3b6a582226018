namespace Scopehunt.Game.Mission;

/// <summary>The gameplay HUD. For now it carries the zoom read-out the rifle writes and the ammunition call.</summary>
public class GamePlay_GUI_Handler : Component
{
    public static GamePlay_GUI_Handler? instance;

    /// <summary>Zoom factor display, written by the rifle.</summary>
    public UiText? ZoomText;

    protected override void OnCreate() => instance = this;

    /// <summary>Shows the ammunition: the magazine, and the reserve after a slash when there is one.</summary>
    public void BulletText(int bullets, int ammoPack)
    {
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
