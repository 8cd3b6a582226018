namespace Scopehunt.Game.Content.Rifles;

/// <summary>The SSG-08: a black and grey skeleton rifle with a long slim barrel, a suppressor and a 4–35× scope.</summary>
public static class SSG08
{
    public const string Name = "SSG-08";

    /// <summary>Slot 0 is the scope's lowest power; then fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 4f, 5f, 10f, 15f, 20f, 25f, 30f, 35f };

    public static readonly RifleLook Look = new(StockShape.Skeleton, 0.42f, 0.7f, 0.011f, false, MuzzleDevice.Suppressor, 0.114f, 0.3f, -0.15f, 0.018f, 0.031f, MagazineShape.Box, 0.065f, BipodShape.Folded, Color.FromBytes(96, 100, 104), Color.FromBytes(26, 27, 29), Color.FromBytes(24, 25, 27), Color.FromBytes(90, 94, 100));

    public static readonly RifleDefinition Definition = new(Name, Look.ViewOffset, Magnifications,
        FireRate: 0.65f, KickPower: 4.5f, ClipSize: 20, AmmoPack: 60, BuildModel: go => CatalogueRifleModel.Build(go, Look), Damage: 16, ShotWeight: 0.35f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
