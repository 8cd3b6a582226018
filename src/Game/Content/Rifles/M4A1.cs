namespace Scopehunt.Game.Content.Rifles;

/// <summary>The M4 A1: a short tan carbine with a sliding stock, a curved twenty-round magazine and a 4–25× scope on its top rail.</summary>
public static class M4A1
{
    public const string Name = "M4 A1";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f };

    public static readonly RifleLook Look = new(StockShape.Collapsible, 0.34f, 0.56f, 0.0095f, false, MuzzleDevice.FlashHider, 0.1f, 0.2f, -0.08f, 0.015f, 0.022f, MagazineShape.Curved, 0.14f, BipodShape.None, Color.FromBytes(160, 134, 96), Color.FromBytes(118, 98, 70), Color.FromBytes(36, 37, 40), Color.FromBytes(76, 78, 82));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.8f, KickPower: 6f, ClipSize: 20, AmmoPack: 60, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 14, ShotWeight: 0.2f, SemiAuto: true);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
