using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Turns its object about the world down axis while the pointer drags on the object's collider.</summary>
public class Objects_Rotate : Component
{
    public float rotationSpeed = 0.2f;
    public bool use_main;

    [NonSerialized] private bool dragging;

    protected override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0)) dragging = PointerOnCollider();
        if (!Input.GetMouseButton(0)) dragging = false;
        if (!dragging) return;
        // The factor reads like degrees-to-radians, so the turn is gentle; it is what the shop was tuned with.
        float degrees = Input.GetAxis("Mouse X") * rotationSpeed * 0.017453292f;
        Transform.RotateAround(Transform.Position, -Vector3.UnitY, degrees);
    }

    private bool PointerOnCollider()
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        return Physics.Raycast(ray, out var hit, cam.FarClip, Physics.AllLayers) && hit.Collider != null && hit.Collider.GameObject == GameObject;
    }
}
