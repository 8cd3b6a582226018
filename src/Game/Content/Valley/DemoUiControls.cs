using Scopehunt.Engine;

namespace Scopehunt.Game.Content.Valley;

/// <summary>The demo's panel: its button switches the fog, its slider sets the fog's density, and the readout follows.</summary>
public sealed class DemoUiControls : Component
{
    public UiText? FogLabel;
    public UiText? DensityLabel;
    public AudioSource? Click;

    public void ToggleFog()
    {
        RenderSettings.Fog = !RenderSettings.Fog;
        Click?.Play();
        Refresh();
    }

    /// <summary>Slider value in tenths of a thousandth.</summary>
    public void SetFogDensity(float tenThousandths)
    {
        RenderSettings.FogDensity = tenThousandths / 10000f;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        if (FogLabel != null) FogLabel.Text = RenderSettings.Fog ? "Fog: on" : "Fog: off";
        if (DensityLabel != null) DensityLabel.Text = $"Fog density <size=30>{RenderSettings.FogDensity:0.0000}</size>";
    }
}
