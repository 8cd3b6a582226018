namespace Scopehunt.Game.Effects;

/// <summary>On the thermal view's second camera: keeps its field of view (and lens clip) equal to the scope camera's.</summary>
public class ThermalCamView : Component
{
    public Camera? NormalCam;

    [NonSerialized] private Camera? own;

    protected override void OnCreate() => own = GetComponent<Camera>();

    // Late, after the rifle has zoomed this frame, so the two cameras draw this frame with the same view.
    protected override void OnLateUpdate()
    {
        if (own == null || NormalCam == null) return;
        own.FieldOfView = NormalCam.FieldOfView;
        own.NearClip = NormalCam.NearClip;
        own.FarClip = NormalCam.FarClip;
        own.ClipRect = NormalCam.ClipRect;
    }
}
