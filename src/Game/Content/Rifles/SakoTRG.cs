namespace Scopehunt.Game.Content.Rifles;

/// <summary>The SAKO-TRG: a dark green skeleton-stocked rifle with a fluted barrel, a muzzle brake, a folded bipod and a 4–30× scope.</summary>
public static class SakoTRG
{
    public const string Name = "SAKO-TRG";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f, 30f };

    public static readonly RifleLook Look = new(StockShape.Skeleton, 0.44f, 0.76f, 0.0125f, true, MuzzleDevice.Brake, 0.112f, 0.3f, -0.15f, 0.017f, 0.03f, MagazineShape.Box, 0.07f, BipodShape.Folded, Color.FromBytes(52, 66, 50), Color.FromBytes(36, 40, 38), Color.FromBytes(30, 31, 33), Color.FromBytes(66, 70, 74));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.7f, KickPower: 5f, ClipSize: 20, AmmoPack: 60, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 16, ShotWeight: 0.5f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
