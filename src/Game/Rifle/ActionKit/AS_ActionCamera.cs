using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>The scene's action camera: holds the current preset and what the latest bullet has detected and hit.</summary>
public class AS_ActionCamera : Component
{
    public AS_ActionPreset? CurrentPreset;
    public bool Detected;
    public GameObject? LookTarget;
    public bool Hited;
    public Vector3 HitPoint;

    protected override void OnCreate() => RunState.Current.ActionCamera = this;

    /// <summary>Marks a detected target and turns toward its root object.</summary>
    public void MarkDetected(GameObject? root)
    {
        Detected = true;
        Hited = false;
        LookTarget = root;
        if (root != null) Transform.LookAt(root.Transform.Position);
    }

    public void MarkHit(Vector3 point)
    {
        Hited = true;
        HitPoint = point;
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.ActionCamera == this) RunState.Current.ActionCamera = null;
    }
}
