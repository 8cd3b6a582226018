using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>The M-24's parts: stock, barrel, scope, bolt and magazine, each a named child.</summary>
public static class M24Model
{
    public static void Build(GameObject rifle)
    {
        foreach (var part in new[] { "Stock", "Barrel", "Scope", "Bolt", "Magazine" })
            PlayerRig.Child(rifle, part, Vector3.Zero);
    }
}
