namespace Scopehunt.Game.Frontend;

/// <summary>
/// The settings screen's tabs: one page shown at a time, its tab lit; the pad's shoulders and Page Up / Page Down
/// step through them. <see cref="Close"/> hides the screen and shows <see cref="ReturnTo"/> (the main menu, or the
/// pause panel over a hunt).
/// </summary>
public class SettingsPages : Component
{
    public GameObject[] Pages = Array.Empty<GameObject>();
    public UiButton[] Tabs = Array.Empty<UiButton>();
    /// <summary>The control each page's keys start on.</summary>
    public UiButton?[] First = Array.Empty<UiButton?>();
    public GameObject? ReturnTo;
    public int Current;

    protected override void OnEnable() => ShowPage(Current);

    public void ShowPage(int page)
    {
        if (Pages.Length == 0) return;
        Current = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Current);
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i].GameObject.GetComponent<UiImage>() is { } face) face.Color = i == Current ? GameSettingS.Chosen : GameSettingS.NotChosen;
    }

    /// <summary>Opens the screen on one page (the pause panel's CONTROLS opens it on the controls).</summary>
    public void Open(int page)
    {
        Current = page;
        if (GameObject.ActiveSelf) ShowPage(page);
        else GameObject.SetActive(true);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        ReturnTo?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        bool previous = input.GetKeyDown(Key.PageUp) || input.GetPadButtonDown(PadButton.LeftShoulder);
        bool next = input.GetKeyDown(Key.PageDown) || input.GetPadButtonDown(PadButton.RightShoulder);
        if (GameObject.Runtime.GetSystem<UiSystem>().KeysHeld) return; // a rebinding prompt takes every key
        if (!previous && !next) return;
        ShowPage((Current + (next ? 1 : Pages.Length - 1)) % Pages.Length);
        if (Current < First.Length && First[Current] is { } first) GameObject.Runtime.GetSystem<UiSystem>().Focused = first;
    }
}
