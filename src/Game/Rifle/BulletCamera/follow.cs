#pragma warning disable CS8981 // the preset keeps the name scenes and other components use
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>The action camera's follow preset: a bullet that finds a target on its line raises the follow flag.</summary>
public partial class follow : AS_ActionPreset
{
    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        RunState.Current.Followed = true;
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        RunState.Current.Followed = true;
        base.TargetDetected(bullet, target, point);
    }
}
