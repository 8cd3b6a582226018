namespace Scopehunt.Game.Rifle;

/// <summary>Tab swaps the rig between the desktop controls and the touch zones (touches follow the mouse), to practise both.</summary>
public sealed class ControlsSwitch : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Tab)) return;
        var rig = RunState.Current.Aim;
        var desktop = rig?.GetComponent<FPSInputController>();
        var touch = rig?.GetComponent<FPSInputControllerMobile>();
        if (desktop == null || touch == null) return;
        bool toTouch = desktop.Enabled;
        desktop.Enabled = !toTouch;
        touch.Enabled = toTouch;
        Input.CursorLocked = !toTouch;
        Input.CursorVisible = toTouch;
    }
}
