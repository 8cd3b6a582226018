namespace Scopehunt.Game.Content.Rifles;

/// <summary>The SR-M73: an olive thumbhole rifle with a long suppressor, a box magazine and a 4–30× scope.</summary>
public static class SRM73
{
    public const string Name = "SR-M73";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f, 30f };

    public static readonly RifleLook Look = new(StockShape.Thumbhole, 0.42f, 0.7f, 0.012f, false, MuzzleDevice.Suppressor, 0.11f, 0.3f, -0.14f, 0.017f, 0.03f, MagazineShape.Box, 0.075f, BipodShape.None, Color.FromBytes(78, 86, 56), Color.FromBytes(58, 64, 40), Color.FromBytes(32, 33, 35), Color.FromBytes(72, 74, 78));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.75f, KickPower: 5.5f, ClipSize: 20, AmmoPack: 60, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 15, ShotWeight: 0.3f, SemiAuto: true);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
