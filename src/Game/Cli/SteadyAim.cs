using System.Numerics;

namespace Scopehunt.Game.Cli;

/// <summary>Holds the rifle's aim on an animal against the breathing sway, like a steady shooter.</summary>
public sealed class SteadyAim : Component
{
    public string AimAtName = "";
    public float Height = 1f;
    [NonSerialized] private GameObject? AimAt;

    protected override void OnUpdate()
    {
        AimAt ??= World.Find(AimAtName);
        var aim = RunState.Current.Aim;
        if (aim?.FPSCamera == null || AimAt == null) return;
        var to = AimAt.Transform.Position + new Vector3(0f, Height, 0f) - aim.FPSCamera.Transform.Position;
        aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
    }
}
