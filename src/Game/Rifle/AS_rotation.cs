using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>The gun-shop turntable: turns by <see cref="Speed"/> degrees every frame, whatever the frame time.</summary>
public class AS_rotation : Component
{
    public Vector3 Speed;

    protected override void OnUpdate() => Transform.Rotate(Speed);
}
