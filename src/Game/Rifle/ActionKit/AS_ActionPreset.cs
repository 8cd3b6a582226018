using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>A camera preset of the action camera; the game subclasses it to hear about bullets and their targets.</summary>
public class AS_ActionPreset : Component
{
    [NonSerialized] protected AS_ActionCamera? ActionCamera;
    [NonSerialized] protected bulletDetector? Detector;

    /// <summary>Finds the scene's action camera and bullet detector and becomes the camera's preset.</summary>
    public virtual void Initialize()
    {
        ActionCamera = RunState.Current.ActionCamera;
        Detector = RunState.Current.ShotTime;
        if (ActionCamera != null) ActionCamera.CurrentPreset = this;
    }

    /// <summary>Later calls act only once both the action camera and the detector exist.</summary>
    protected bool Ready => ActionCamera.IsAlive() && Detector.IsAlive();

    public virtual void Shoot(GameObject bullet)
    {
    }

    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (Ready) ActionCamera!.MarkDetected(target.RootObject);
    }

    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (Ready) ActionCamera!.MarkDetected(target.RootObject);
    }

    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (Ready) ActionCamera!.MarkHit(point);
    }
}
