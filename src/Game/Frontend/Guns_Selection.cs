using System.Globalization;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// The gun shop: browse the ten rifles, buy locked ones with coins, pick one for play (the run's <see cref="RunState.Gun"/>), and
/// leave through the loading bar into play or back to the level list.
/// </summary>
public partial class Guns_Selection : Component
{
    public GameObject[] Gun_Model = Array.Empty<GameObject>();
    public GameObject[] Gun_Specification = Array.Empty<GameObject>();
    public GameObject[] Yellowbtn = Array.Empty<GameObject>();
    public UiText? GunName;
    public UiText? CashRequired;
    public UiText? cash;
    public GameObject? GunsBuy;
    public GameObject? Selectbtn;
    public GameObject? PurchasedText;
    public GameObject? LowCashText;
    public GameObject? GunsPrefebs;
    public GameObject? loading;
    public UiImage? loadingBar;
    public UiText? loadingText;
    public GameObject[] particels = Array.Empty<GameObject>();

    [NonSerialized] private bool leaving;

    private static int Count => RifleCatalogue.Count;

    /// <summary>Rifle 0 is free; the others once their key holds 1.</summary>
    public static bool IsOwned(int rifle) =>
        rifle == 0 || (rifle is > 0 and < 10 && Prefs.GetInt(PrefKeys.Gun(rifle)) == 1);

    /// <summary>
    /// The rifle play takes: the one on show if the save says it is owned, else the last owned one shown, else the
    /// free rifle. Browsing a locked rifle, or deleting the save, never puts an unbought rifle in the player's hands.
    /// </summary>
    public static int PlayableRifle()
    {
        if (IsOwned(RunState.Current.Gun)) return RunState.Current.Gun;
        return IsOwned(RunState.Current.OwnedGun) ? RunState.Current.OwnedGun : 0;
    }

    protected override void OnStart()
    {
        // A rifle index from an older run that is out of range shows the free rifle.
        if (RunState.Current.Gun < 0 || RunState.Current.Gun >= Count) RunState.Current.Gun = 0;
        if (cash != null) cash.Text = "$" + BalanceText();
        ShowOnly(RunState.Current.Gun);
        // The shop opens on the rifle picked last, with its own name, price and buttons.
        ShowState(RunState.Current.Gun);
        if (SystemInfo.SystemMemorySize < 4000)
            foreach (var p in particels) p?.SetActive(false);
        var ads = RunState.Current.Adverts;
        if (ads == null) return;
        ads.DestroyBannerAdMedium();
        ads.ShowInterstitialAd();
    }

    public void Guns_Selected()
    {
        GunsPrefebs?.SetActive(true);
        ShowState(RunState.Current.Gun);
        ClickSound.Play(ClickSound.Shop);
    }

    public void NextModleBtn()
    {
        if (leaving) return; // the rifle going into play is settled once the bar runs
        RunState.Current.ShopPreview?.Toggle_gun();
        PurchasedText?.SetActive(false);
        if (RunState.Current.Gun < Count - 1) NextGun();
        else
        {
            RunState.Current.Gun = 0;
            ShowOnly(0);
            Playable(true);
            SetPrice("");
            GunCheck();
        }
        ClickSound.Play(ClickSound.Shop);
    }

    public void NextGun()
    {
        Show(RunState.Current.Gun, false);
        RunState.Current.Gun++;
        Show(RunState.Current.Gun, true);
        GunCheck();
    }

    public void PreviousModleBtn()
    {
        if (leaving) return;
        PurchasedText?.SetActive(false);
        RunState.Current.ShopPreview?.Toggle_gun();
        if (RunState.Current.Gun <= 0)
        {
            RunState.Current.Gun = Count - 1;
            ShowOnly(RunState.Current.Gun);
            GunCheck();
        }
        else PreviousGuns();
        ClickSound.Play(ClickSound.Shop);
    }

    public void PreviousGuns()
    {
        Show(RunState.Current.Gun, false);
        RunState.Current.Gun--;
        Show(RunState.Current.Gun, true);
        GunCheck();
        if (RunState.Current.Gun == 0)
        {
            Playable(true);
            SetPrice("");
        }
    }

    public void Select_Gun(int Gun)
    {
        if (Gun < 0 || Gun >= Count || leaving) return;
        RunState.Current.Gun = Gun;
        RunState.Current.ShopPreview?.Toggle_gun();
        ShowOnly(RunState.Current.Gun);
        ShowState(RunState.Current.Gun);
        ClickSound.Play(ClickSound.Shop);
    }

    public void GunCheck()
    {
        NoteOwnedPick();
        if (IsOwned(RunState.Current.Gun)) Playable(true);
        else
        {
            Playable(false);
            SetPrice(RifleCatalogue.PriceText(RunState.Current.Gun));
        }
        if (GunName != null) GunName.Text = RifleCatalogue.Name(RunState.Current.Gun);
    }

    public void buy_Guns()
    {
        if (leaving) return;
        int rifle = RunState.Current.Gun;
        int price = rifle is > 0 and < 10 ? RifleCatalogue.Price(rifle) : 0;
        // An owned rifle is never sold twice: the coins stay where they are.
        if (rifle is > 0 and < 10 && !IsOwned(rifle) && Balance() >= price)
        {
            Prefs.SetInt(PrefKeys.Coins, Balance() - price);
            Prefs.SetInt(PrefKeys.Gun(rifle), 1);
            NoteOwnedPick();
            if (cash != null) cash.Text = "$ " + BalanceText();
            var ui = GameObject.Runtime.FindSystem<UiSystem>();
            bool keysOnBuy = ui != null && GunsBuy != null && ui.Focused == GunsBuy.GetComponent<UiButton>();
            GunsBuy?.SetActive(false);
            PurchasedText?.SetActive(true);
            Selectbtn?.SetActive(true);
            // the keys were on BUY, which is gone: HUNT WITH IT takes its place under them
            if (keysOnBuy && Selectbtn?.GetComponent<UiButton>() is { } select) ui!.Focused = select;
            SetPrice("");
        }
        else LowCashText?.SetActive(true);
        Schedule(textoff, 3f);
        ClickSound.Play(ClickSound.Shop);
    }

    public void textoff()
    {
        PurchasedText?.SetActive(false);
        LowCashText?.SetActive(false);
    }

    public void onSelect()
    {
        // The select button is hidden on locked rifles; keys and pads must not get past that either.
        if (!IsOwned(RunState.Current.Gun) || leaving) return;
        leaving = true;
        loading?.SetActive(true);
        StartSequence(SceneLoadingBar.Run(BuildList.Gameplay, loadingBar, loadingText));
    }

    public void backButton()
    {
        if (leaving) return;
        RunState.Current.NextLevel = true;
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex - 1);
    }

    // Leaving the shop any way (back, play, a data wipe) leaves the last owned pick chosen, not a locked one browsed.
    protected override void OnDestroy() => RunState.Current.Gun = PlayableRifle();

    private static void NoteOwnedPick()
    {
        if (IsOwned(RunState.Current.Gun)) RunState.Current.OwnedGun = RunState.Current.Gun;
    }

    private static int Balance() => Prefs.GetInt(PrefKeys.Coins);

    private static string BalanceText() => Balance().ToString(CultureInfo.InvariantCulture);

    // Name, price text and buttons of the rifle on show.
    private void ShowState(int rifle)
    {
        NoteOwnedPick();
        bool owned = IsOwned(rifle);
        Playable(owned);
        SetPrice(owned ? "" : RifleCatalogue.PriceText(rifle));
        if (GunName != null) GunName.Text = RifleCatalogue.Name(rifle);
    }

    private void Playable(bool playable)
    {
        var ui = GameObject.Runtime.FindSystem<UiSystem>();
        var leaving = playable ? GunsBuy : Selectbtn;
        bool keysOnIt = ui != null && leaving != null && leaving.ActiveSelf && ui.Focused == leaving.GetComponent<UiButton>();
        GunsBuy?.SetActive(!playable);
        Selectbtn?.SetActive(playable);
        // the screen stays up while the camera moves, so the keys go from the button that went to the one in its place
        var taking = playable ? Selectbtn : GunsBuy;
        if (keysOnIt && taking?.GetComponent<UiButton>() is { } button) ui!.Focused = button;
    }

    private void SetPrice(string text)
    {
        if (CashRequired != null) CashRequired.Text = text;
    }

    private void ShowOnly(int rifle)
    {
        for (int i = 0; i < Gun_Model.Length; i++) Gun_Model[i]?.SetActive(i == rifle);
        for (int i = 0; i < Gun_Specification.Length; i++) Gun_Specification[i]?.SetActive(i == rifle);
        for (int i = 0; i < Yellowbtn.Length; i++) Yellowbtn[i]?.SetActive(i == rifle);
    }

    private void Show(int rifle, bool on)
    {
        if (rifle >= 0 && rifle < Gun_Model.Length) Gun_Model[rifle]?.SetActive(on);
        if (rifle >= 0 && rifle < Gun_Specification.Length) Gun_Specification[rifle]?.SetActive(on);
        if (rifle >= 0 && rifle < Yellowbtn.Length) Yellowbtn[rifle]?.SetActive(on);
    }
}
