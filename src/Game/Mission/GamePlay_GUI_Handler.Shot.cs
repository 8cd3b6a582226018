using System.Globalization;

namespace Scopehunt.Game.Mission;

// The HUD pieces the rifle and the shot write: ammunition, kill progress, hit texts.
public partial class GamePlay_GUI_Handler
{
    /// <summary>Shows the ammunition: the magazine, and the reserve after a slash when there is one.</summary>
    public void BulletText(int bullets, int ammoPack)
    {
        if (ammoPack >= 1)
        {
            if (bulletText != null) bulletText.Text = bullets.ToString(CultureInfo.InvariantCulture) + "/" + ammoPack.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (bulletText != null) bulletText.Text = bullets.ToString(CultureInfo.InvariantCulture);
        if (bullets <= 0) Level_Failed();
    }

    /// <summary>Kills so far, "/", the kills this level needs.</summary>
    public void KillTextChange()
    {
        if (HuntedAnimal == null) return;
        HuntedAnimal.Text = DamageManager.KilledAnimal.ToString(CultureInfo.InvariantCulture) + "/"
                            + (kills.Length == 0 ? "0" : KillTarget.ToString(CultureInfo.InvariantCulture));
    }
}
