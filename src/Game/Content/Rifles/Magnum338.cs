namespace Scopehunt.Game.Content.Rifles;

/// <summary>The 338 Magnum Sako TRG: a coyote-tan chassis magnum with a long heavy fluted barrel, a brake, a standing bipod and a 4–45× scope.</summary>
public static class Magnum338
{
    public const string Name = "338 Magnum Sako TRG";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f, 45f };

    public static readonly RifleLook Look = new(StockShape.Chassis, 0.46f, 0.88f, 0.0145f, true, MuzzleDevice.Brake, 0.125f, 0.34f, -0.16f, 0.019f, 0.036f, MagazineShape.Box, 0.085f, BipodShape.Deployed, Color.FromBytes(150, 124, 88), Color.FromBytes(112, 92, 64), Color.FromBytes(34, 35, 38), Color.FromBytes(74, 76, 80));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.55f, KickPower: 3.5f, ClipSize: 20, AmmoPack: 60, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 20, ShotWeight: 0.9f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
