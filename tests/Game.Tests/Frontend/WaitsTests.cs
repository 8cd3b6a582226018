namespace Scopehunt.Game.Tests.Frontend;

/// <summary>The front end's fixed waits: their full length when nothing is pressed, over at once on a press.</summary>
public sealed class WaitsTests
{
    // Each wait: the scene it starts in, how it begins, how long it lasts untouched and where it leads.
    private sealed record Case(string Start, Action Begin, float Seconds, string Next);

    private static Case For(string wait) => wait switch
    {
        "splash" => new(BuildList.Splash, () =>
        {
            Prefs.SetInt(PrefKeys.Accept, 1);
            new GameObject("Splash").AddComponent<SplashScript>();
        }, 5f, BuildList.Menu),
        "advert loading" => new(BuildList.AdLoading, () => new GameObject("Ads").AddComponent<Ads_Loading>(), 5f, BuildList.Menu),
        "level chosen" => new(BuildList.Menu, () => Menu<MissionSelection>().LevelSelected(), 5f, BuildList.GunShop),
        "new game" => new(BuildList.Menu, () => Menu<MM_Script>().OnClickNewGame(), 15f, BuildList.GamePlayStart),
        "continue" => new(BuildList.Menu, () => Menu<MM_Script>().OnClickContinue(), 10f, BuildList.GamePlayStart),
        "menu loading bar" => new(BuildList.Menu, () => Menu<MM_Script>().OnOK(), 500f / 60f, BuildList.GamePlayStart),
        "shop loading bar" => new(BuildList.GunShop, () => new GameObject("Shop").AddComponent<Guns_Selection>().onSelect(), 500f / 60f, BuildList.Gameplay),
        _ => throw new ArgumentException(wait),
    };

    private static T Menu<T>() where T : Component, new()
    {
        var go = new GameObject("Menu");
        go.SetActive(false);
        var c = go.AddComponent<T>();
        if (c is MM_Script m)
        {
            m.loadingBar = new GameObject("Bar").AddComponent<UiImage>();
            m.loadingBar.FillAmount = 0f;
        }
        go.SetActive(true);
        return c;
    }

    public static TheoryData<string> Waits => new() { "splash", "advert loading", "level chosen", "new game", "continue", "menu loading bar", "shop loading bar" };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Untouched_each_wait_keeps_its_length_even_at_thirty_frames_a_second(string wait)
    {
        var c = For(wait);
        using var f = new FrontendHost(start: c.Start);
        f.Host.FrameTime = 1f / 30f; // the bars once counted frames: at 30 they took twice as long
        c.Begin();
        f.Step();
        f.RunSeconds(c.Seconds - 0.2f);
        Assert.Equal(c.Start, f.Scene);
        f.RunSeconds(0.4f);
        Assert.Equal(c.Next, f.Scene);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_key_click_or_pad_press_ends_each_wait_but_neither_escape_nor_the_press_that_began_it_does(string wait)
    {
        var c = For(wait);
        foreach (var press in new Action<InputSystem>[] { i => i.Hold(Key.Space), i => i.HoldMouse(0), i => i.SetGamepad(new GamepadState { South = true }) })
        {
            using var f = new FrontendHost(start: c.Start);
            f.Input.Hold(Key.Enter); // the key that chose: it is down when the wait begins and stays down
            f.Step();
            c.Begin();
            f.RunSeconds(1f);
            f.Input.Hold(Key.Escape); // back is no way forward
            f.RunFrames(3);
            f.Input.Release(Key.Escape);
            Assert.Equal(c.Start, f.Scene);
            press(f.Input);
            f.RunFrames(3);
            Assert.Equal(c.Next, f.Scene);
        }
    }
}
