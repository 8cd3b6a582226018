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
        var collider = GetComponent<Collider>();
        if (cam == null || collider == null || !collider.Enabled) return false;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        return RayHitsBox(ray, collider.Bounds);
    }

    private static bool RayHitsBox(Ray ray, Bounds box)
    {
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            float d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
