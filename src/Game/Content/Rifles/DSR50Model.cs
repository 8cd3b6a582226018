using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>The DSR-50's parts, each a named child.</summary>
public static class DSR50Model
{
    public static void Build(GameObject rifle)
    {
        foreach (var part in new[] { "Stock", "Barrel", "MuzzleBrake", "Scope", "Bolt", "Magazine", "Bipod" })
            PlayerRig.Child(rifle, part, Vector3.Zero);
    }
}
