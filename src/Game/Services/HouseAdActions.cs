using Scopehunt.Game.Content.Adverts;

namespace Scopehunt.Game.Services;

/// <summary>
/// What a house advert's call to action does: it advertises this game, so it takes the player there. A rifle: the
/// shop on that rifle (in the shop at once; from the menu through the shop's door). A mode or a ground: the menu's
/// hunt screen with that mode chosen. The range: the range. In a hunt it only closes the advert, since leaving
/// would throw the level away.
/// </summary>
public static class HouseAdActions
{
    /// <summary>Does what <paramref name="c"/> offers, where the player is; false when it only closes.</summary>
    public static bool Act(HouseCreative c)
    {
        var shop = World.FindObjectOfType<Guns_Selection>();
        var menu = World.FindObjectOfType<MM_Script>();
        if (c.Rifle >= 0 && !c.Range)
        {
            if (shop != null)
            {
                shop.Select_Gun(c.Rifle);
                return true;
            }
            if (menu == null) return false;
            RunState.Current.Gun = c.Rifle; // shown, not handed to play: a hunt takes only an owned rifle
            World.Scenes.LoadScene(Scenes.BuildList.GunShop);
            return true;
        }
        if (menu == null) return false;
        if (c.Range)
        {
            menu.LoadStaticMode();
            return true;
        }
        if (c.Mode is Modes.Dinosaurs or Modes.Safari) menu.ModeSelection(c.Mode);
        else if (c.Mode == Modes.Survival) menu.SurvivalMode(c.Mode);
        // a ground starts from the hunt screen too: the ground screen after it shows its lock and what opens it
        menu.MainMenuPanel?.SetActive(false);
        menu.playbtn();
        return true;
    }
}
