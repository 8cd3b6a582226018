using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Chases a target from behind and above, easing its yaw and height, and looks at it.</summary>
public class SmoothFollow : Component
{
    /// <summary>What to follow; the "Behind" mark of the rifle's flying round when unset.</summary>
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void OnLateUpdate()
    {
        if (target == null || target.IsDestroyed)
            target = RunState.Current.Rifle is { bullet: { } round } && round.IsAlive() ? round.GetComponent<AS_Bullet>()?.Behind : null;
        if (target == null) return;

        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float yaw = MathX.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * Time.DeltaTime);
        float y = MathX.Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);

        var behind = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0f, yaw, 0f)) * distance;
        var position = target.Position - behind;
        Transform.Position = new Vector3(position.X, y, position.Z);
        Transform.LookAt(target.Position);
    }
}
