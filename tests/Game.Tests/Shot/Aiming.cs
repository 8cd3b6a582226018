using System.Numerics;

namespace Scopehunt.Game.Tests.Shot;

/// <summary>A steady shooter's hands: the rig's aim held on a point for a number of frames.</summary>
internal static class Aiming
{
    public static void Hold(HeadlessHost host, Func<Vector3> point, int frames = 90)
    {
        var aim = FPSController.instance!;
        for (int i = 0; i < frames; i++)
        {
            var to = point() - aim.FPSCamera!.Transform.Position;
            aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
            host.Step();
        }
    }
}
