namespace Scopehunt.Game.Mission;

// The HUD pieces the rifle and the shot write: ammunition, kill progress, hit texts.
public partial class GamePlay_GUI_Handler
{
    /// <summary>Shows the ammunition: the magazine, and the reserve after a slash when there is one.</summary>
    public void BulletText(int bullets, int ammoPack)
    {
    }
}
