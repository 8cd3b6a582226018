namespace Scopehunt.Game.Content.Rifles;

/// <summary>The DMR 14: a marksman rifle in a black chassis with a ten-round box, a flash hider and a 4–25× scope.</summary>
public static class DMR14
{
    public const string Name = "DMR 14";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f };

    public static readonly RifleLook Look = new(StockShape.Chassis, 0.36f, 0.72f, 0.0115f, false, MuzzleDevice.FlashHider, 0.1f, 0.26f, -0.1f, 0.016f, 0.026f, MagazineShape.Box, 0.09f, BipodShape.None, Color.FromBytes(30, 31, 33), Color.FromBytes(18, 18, 20), Color.FromBytes(44, 46, 50), Color.FromBytes(80, 82, 88));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.9f, KickPower: 6.5f, ClipSize: 10, AmmoPack: 40, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 14, ShotWeight: 0.5f, SemiAuto: true);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
