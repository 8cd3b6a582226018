namespace Scopehunt.Game.Frontend;

/// <summary>Browsing keys that work even while the preview hides the shop's buttons: Q / E and the pad's shoulders.</summary>
public class ShopShortcuts : Component
{
    public Guns_Selection? Shop;

    [NonSerialized] private bool leftHeld = true, rightHeld = true;

    protected override void OnUpdate()
    {
        if (Shop == null) return;
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        var pad = input.Gamepad;
        bool previous = input.GetKeyDown(Key.Q) || (pad.LeftShoulder && !leftHeld);
        bool next = input.GetKeyDown(Key.E) || (pad.RightShoulder && !rightHeld);
        leftHeld = pad.LeftShoulder;
        rightHeld = pad.RightShoulder;
        if (previous) Shop.PreviousModleBtn();
        else if (next) Shop.NextModleBtn();
    }
}
