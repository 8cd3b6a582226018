using System.Numerics;
using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Content.Levels;

/// <summary>How thickly trees stand at a point of an environment (0 open … 1 deep wood), so animals stand where a hunter can see them.</summary>
public static class OpenGround
{
    /// <summary>The tree density of the land of <paramref name="checkEnv"/>; the desert hills are open everywhere.</summary>
    public static Func<float, float, float> For(int checkEnv)
    {
        if (checkEnv == Modes.Mountain) return static (_, _) => 0f;
        var land = Ground.LandFor(checkEnv);
        var patches = new Noise(5); // the forest planting's wood patches
        return (x, z) =>
        {
            var p = new Vector2(x, z);
            if (land.PathDistance(p) < 6f) return 0f;
            float wood = MathX.SmoothStep(0f, 1f, (patches.Fbm(x / 190f, z / 190f, 3) + 0.3f) / 0.55f);
            return wood * (1f - land.ClearingWeight(p));
        };
    }
}
