using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>The M-24: a bolt-action .308 with an olive synthetic stock and a 3.5–10× scope.</summary>
public static class M24
{
    public const string Name = "M-24";

    /// <summary>Slot 0 is the scope's lowest power (the unzoomed slot of the cycle); then 5× and 10×.</summary>
    public static readonly float[] Magnifications = { 3.5f, 5f, 10f };

    public static readonly RifleDefinition Definition = new(Name, new Vector3(0.16f, -0.228f, 0.36f), Magnifications,
        FireRate: 1.2f, KickPower: 8f, ClipSize: 5, AmmoPack: 30, BuildModel: go => M24Model.Build(go), Damage: 10, ShotWeight: 0.45f);

    public static Gun Build(GameObject parent) => Definition.Build(parent);
}
