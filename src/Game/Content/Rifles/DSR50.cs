using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>The DSR-50: a heavy .50 bullpup in dark steel with a muzzle brake, a bipod and a 3–25× scope.</summary>
public static class DSR50
{
    public const string Name = "DSR-50";

    /// <summary>Slot 0 is 3×; then 5× to 25× in fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 3f, 5f, 10f, 15f, 20f, 25f };

    public static readonly RifleDefinition Definition = new(Name, new Vector3(0.16f, -0.265f, 0.61f), Magnifications,
        FireRate: 1.0f, KickPower: 7f, ClipSize: 6, AmmoPack: 36, BuildModel: go => DSR50Model.Build(go), Damage: 14, ShotWeight: 1f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
