namespace Scopehunt.Game.Content.Rifles;

/// <summary>The SAKO: a walnut-stocked hunting rifle in blued steel with a slim sporter barrel and a 3–15× scope.</summary>
public static class Sako
{
    public const string Name = "SAKO";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 3f, 5f, 10f, 15f };

    public static readonly RifleLook Look = new(StockShape.Sporter, 0.4f, 0.78f, 0.0105f, false, MuzzleDevice.Crown, 0.086f, 0.24f, -0.1f, 0.0145f, 0.022f, MagazineShape.FloorPlate, 0.04f, BipodShape.None, Color.FromBytes(112, 66, 34), Color.FromBytes(78, 44, 22), Color.FromBytes(30, 32, 40), Color.FromBytes(70, 74, 86));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 1.1f, KickPower: 7.5f, ClipSize: 5, AmmoPack: 30, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 11, ShotWeight: 0.4f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
