using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>The rifle bridge on the rig root: keeps exactly one rifle active and forwards the player's commands to it.</summary>
public class GunHanddle : Component
{
    public Camera? FPScamera;
    public Gun[] Guns = Array.Empty<Gun>();
    public int GunIndex;
    public Gun? CurrentGun;
    public UiSlider? mainSlider;

    protected override void OnStart()
    {
        if (Guns.Length == 0) Guns = GetComponentsInChildren<Gun>();
        foreach (var gun in Guns)
        {
            if (FPScamera == null) continue;
            gun.NormalCamera = FPScamera;
            gun.fovTemp = FPScamera.FieldOfView;
            gun.ScopeSensitivity = PlayerOptions.ScopeSensitivity;
        }
        SwitchGun(0);
    }

    public void Shoot() => CurrentGun?.Shoot();
    public void Zoom() => CurrentGun?.Zoom();
    public void ZoomToggle() => CurrentGun?.ZoomToggle();
    public void ZoomAdjust(int plus) => CurrentGun?.ZoomDelta(plus);

    /// <summary>
    /// The desktop wheel: one step of the zoom slider, so the zoom step, its "10X" read-out and the slider's knob all
    /// follow one value (the slider's change handler). Without a slider it steps the zoom directly.
    /// </summary>
    public void WheelZoom(int plus)
    {
        var gun = CurrentGun;
        if (gun == null || !gun.Active || plus == 0) return;
        var slider = gun.mainSlider ?? mainSlider;
        if (slider == null)
        {
            gun.ZoomDelta(plus);
            return;
        }
        float value = MathX.Clamp(slider.Value + MathF.Sign(plus), slider.MinValue, slider.MaxValue);
        if (value != slider.Value) slider.Value = value;
    }
    public void OffsetAdjust(Vector2 adj) => CurrentGun?.OffsetAdjust(adj);

    public void Reload()
    {
        if (CurrentGun != null && CurrentGun.gunState == 0) CurrentGun.Reload();
    }

    /// <summary>1 breathes, 0 holds the breath; for an on-screen button.</summary>
    public void HoldBreath(int val)
    {
        if (CurrentGun?.FPSmotor != null) CurrentGun.FPSmotor.breathHolderValtarget = val;
    }

    public void SwitchGun(int index)
    {
        if (FPScamera == null || !FPScamera.Enabled) return;
        foreach (var gun in Guns) gun.SetActive(false);
        if (index >= 0 && index < Guns.Length)
        {
            GunIndex = index;
            CurrentGun = Guns[index];
            CurrentGun.SetActive(true);
        }
        // Slider positions and zoom steps correspond one to one.
        if (mainSlider != null && CurrentGun != null) mainSlider.MaxValue = CurrentGun.ZoomFOVLists.Length - 1;
    }

    public void SwitchGun()
    {
        if (GunIndex + 1 >= Guns.Length) SwitchGun(0);
        else SwitchGun(GunIndex + 1);
    }

    public void Hide()
    {
    }
}
