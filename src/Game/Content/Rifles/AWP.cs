namespace Scopehunt.Game.Content.Rifles;

/// <summary>The AWP: a heavy green thumbhole rifle with a fluted barrel, a big muzzle brake, a standing bipod and a 4–40× scope.</summary>
public static class AWP
{
    public const string Name = "AWP";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f };

    public static readonly RifleLook Look = new(StockShape.Thumbhole, 0.46f, 0.82f, 0.0135f, true, MuzzleDevice.Brake, 0.12f, 0.32f, -0.16f, 0.018f, 0.034f, MagazineShape.Box, 0.08f, BipodShape.Deployed, Color.FromBytes(70, 94, 58), Color.FromBytes(48, 66, 40), Color.FromBytes(28, 29, 31), Color.FromBytes(66, 70, 72));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.6f, KickPower: 4f, ClipSize: 20, AmmoPack: 60, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 18, ShotWeight: 0.8f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
