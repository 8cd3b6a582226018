/*
 * Tests the rifle shop's controller on a hand-built screen, apart from the real shop scene. A test
 * starts a FrontendHost in the shop, sets coins, owned rifles and the current pick, then builds a
 * Shop and steps once so the controller can start. After that it calls the handlers behind the
 * buttons and reads back texts, panels and Prefs. The pick is the static g_no and outlives a Shop,
 * which is how a reopened shop finds the same rifle.
 */
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Frontend;

public sealed class GunShopTests
{
    /// <summary>
    /// Creates game objects in its field initialisers as well as in its constructor, so a
    /// FrontendHost must be running before one is made.
    /// </summary>
    private sealed class Shop
    {
        public readonly Guns_Selection S;
        public readonly UiText Name, Price, Cash;
        public readonly GameObject Buy = FrontendHost.Panel("Buy"), Select = FrontendHost.Panel("Select");
        public readonly GameObject Purchased = FrontendHost.Panel("Purchased", false), LowCash = FrontendHost.Panel("LowCash", false);
        public readonly GameObject Loading = FrontendHost.Panel("Loading", false);

        public Shop()
        {
            var go = new GameObject("Shop");
            // The object stays inactive while its fields are filled, so the component does not
            // start with null references. Activating it is therefore the last step.
            go.SetActive(false);
            S = go.AddComponent<Guns_Selection>();
            S.Gun_Model = FrontendHost.Buttons("Model", RifleCatalogue.Count);
            S.Gun_Specification = FrontendHost.Buttons("Stats", RifleCatalogue.Count);
            S.Yellowbtn = FrontendHost.Buttons("Highlight", RifleCatalogue.Count);
            S.GunName = Name = new GameObject("Name").AddComponent<UiText>();
            S.CashRequired = Price = new GameObject("Price").AddComponent<UiText>();
            S.cash = Cash = new GameObject("Cash").AddComponent<UiText>();
            S.GunsBuy = Buy;
            S.Selectbtn = Select;
            S.PurchasedText = Purchased;
            S.LowCashText = LowCash;
            S.loading = Loading;
            S.loadingBar = new GameObject("Bar").AddComponent<UiImage>();
            S.loadingBar.FillAmount = 0f;
            go.SetActive(true);
        }

        /// <summary>
        /// Gives the first model shown, or -1 when none is. It would not notice a second one left
        /// on, hence the separate check for a single model in the browsing test.
        /// </summary>
        public int ShownModel => Array.FindIndex(S.Gun_Model, m => m.ActiveSelf);
        /// <summary>
        /// Name, price, Buy shown, Select shown. A rifle that can be taken into play has an empty
        /// price and Select; a locked one has its price and Buy.
        /// </summary>
        public (string, string, bool, bool) State => (Name.Text, Price.Text, Buy.ActiveSelf, Select.ActiveSelf);
    }

    [Fact]
    public void The_shop_opens_on_the_rifle_picked_last_with_its_own_name_price_and_buttons()
    {
        using var f = new FrontendHost(start: BuildList.GunShop);
        Prefs.SetInt(PrefKeys.Coins, 700);
        Guns_Selection.g_no = 4;
        var shop = new Shop();
        f.Step();
        Assert.Equal("$700", shop.Cash.Text);
        Assert.Equal(4, shop.ShownModel);
        Assert.True(shop.S.Gun_Specification[4].ActiveSelf);
        Assert.Equal(("M4 A1", "$30,000", true, false), shop.State);
    }

    [Fact]
    public void Browsing_wraps_from_the_last_rifle_to_the_first_and_back()
    {
        using var f = new FrontendHost(start: BuildList.GunShop);
        // Rifle 9 is the last in the catalogue, so the next step has to wrap to 0 and the one back
        // from 0 to 9.
        Guns_Selection.g_no = 9;
        var shop = new Shop();
        f.Step();
        shop.S.NextModleBtn();
        Assert.Equal(0, Guns_Selection.g_no);
        Assert.Equal(0, shop.ShownModel);
        Assert.Equal(("M-24", "", false, true), shop.State);
        shop.S.PreviousModleBtn();
        Assert.Equal(9, Guns_Selection.g_no);
        Assert.Equal(("338 Magnum Sako TRG", "$90,000", true, false), shop.State);
        Assert.Single(shop.S.Gun_Model, m => m.ActiveSelf);
        // Goes 9 to 8, back to 9, then over the end to 0, so ordinary steps and the wrap are seen
        // to work in turn.
        shop.S.PreviousModleBtn();
        shop.S.NextModleBtn();
        shop.S.NextModleBtn();
        Assert.Equal(0, Guns_Selection.g_no);
    }

    [Fact]
    public void An_exact_balance_buys_the_rifle_sets_only_its_key_and_the_balance_gains_a_space_until_reopened()
    {
        using var f = new FrontendHost(start: BuildList.GunShop);
        Prefs.SetInt(PrefKeys.Coins, 70000);
        var shop = new Shop();
        f.Step();
        shop.S.Select_Gun(7);
        Assert.Equal(("SSG-08", "$70,000", true, false), shop.State);
        shop.S.buy_Guns();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        // The full list of keys is compared, so a purchase that also wrote a key for some other
        // rifle would fail here.
        Assert.Equal(new[] { "Coins", "Gun7" }, f.Runtime.Prefs.Keys.Order());
        Assert.Equal(1, Prefs.GetInt("Gun7"));
        Assert.Equal("$ 0", shop.Cash.Text);
        Assert.Equal(("SSG-08", "", false, true), shop.State);
        Assert.True(shop.Purchased.ActiveSelf);
        f.RunSeconds(3.1f);
        Assert.False(shop.Purchased.ActiveSelf);

        shop.S.Select_Gun(2); // a locked one, then the owned one again
        shop.S.Select_Gun(7);
        Assert.Equal(("SSG-08", "", false, true), shop.State);
        Assert.Equal(7, shop.ShownModel);

        // The test scenes are empty, so loading one clears the old shop away and a second Shop is
        // built by hand. What it shows can come only from Prefs and g_no.
        f.Runtime.Scenes.LoadScene(BuildList.GunShop);
        f.Step();
        var reopened = new Shop();
        f.Step();
        Assert.Equal("$0", reopened.Cash.Text);
        Assert.Equal(("SSG-08", "", false, true), reopened.State);
    }

    [Fact]
    public void Too_few_coins_a_rifle_already_owned_and_the_free_rifle_are_refused_without_cost()
    {
        using var f = new FrontendHost(start: BuildList.GunShop);
        // One coin short of the 5000 that rifle 1 costs, the closest balance that must still be
        // refused.
        Prefs.SetInt(PrefKeys.Coins, 4999);
        Prefs.SetInt("Gun3", 1);
        var shop = new Shop();
        f.Step();
        shop.S.Select_Gun(1);
        shop.S.buy_Guns();
        Assert.Equal(4999, Prefs.GetInt(PrefKeys.Coins));
        Assert.False(Prefs.HasKey("Gun1"));
        Assert.True(shop.LowCash.ActiveSelf);
        Assert.Equal("$4999", shop.Cash.Text);
        f.RunSeconds(3.1f);
        Assert.False(shop.LowCash.ActiveSelf);

        // The balance is raised first, so that a purchase of the owned rifle would show as a loss
        // of coins.
        Prefs.SetInt(PrefKeys.Coins, 90000);
        shop.S.Select_Gun(3);
        shop.S.buy_Guns();
        Assert.Equal(90000, Prefs.GetInt(PrefKeys.Coins));

        shop.S.Select_Gun(0);
        shop.S.buy_Guns(); // rifle 0 has no key: nothing is built for it, nothing is taken
        Assert.Equal(90000, Prefs.GetInt(PrefKeys.Coins));
        Assert.True(shop.LowCash.ActiveSelf);
        Assert.DoesNotContain("Gun0", f.Runtime.Prefs.Keys);
    }

    [Fact]
    public void A_locked_rifle_never_goes_into_play_and_an_owned_one_goes_through_the_loading_bar()
    {
        using var f = new FrontendHost(start: BuildList.GunShop);
        var shop = new Shop();
        f.Step();
        shop.S.Select_Gun(5);
        shop.S.onSelect();
        Assert.False(shop.Loading.ActiveSelf);
        // Longer than the loading bar takes, which the second half of this test puts at no more
        // than 520 frames. Still being in the shop means that nothing was started.
        f.RunFrames(600);
        Assert.Equal(BuildList.GunShop, f.Scene);

        shop.S.Select_Gun(0);
        shop.S.onSelect();
        Assert.True(shop.Loading.ActiveSelf);
        shop.S.NextModleBtn(); // keys still reach the shop under the bar: the pick must not change now
        shop.S.Select_Gun(5);
        Assert.Equal(0, Guns_Selection.g_no);
        // The change of scene must come after frame 480 and by frame 520, so a bar that is skipped
        // fails as well as one that hangs.
        f.RunFrames(480);
        Assert.Equal(BuildList.GunShop, f.Scene);
        Assert.True(f.Host.RunUntil(() => f.Scene == BuildList.Gameplay, 40));
        Assert.Equal(0, Guns_Selection.g_no);
    }

    [Fact]
    public void Back_returns_to_the_level_list()
    {
        using var f = new FrontendHost(start: BuildList.GunShop);
        var shop = new Shop();
        f.Step();
        shop.S.backButton();
        f.Step();
        Assert.Equal(BuildList.Menu, f.Scene);
        // The menu reads this flag when it loads and goes straight to the level list instead of
        // its front page.
        Assert.True(MM_Script.NextLevel);
    }
}
