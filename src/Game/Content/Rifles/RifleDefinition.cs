using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// What sets one catalogue rifle apart: where it sits in view, its scope powers, handling and model, and how it
/// fires: the bullet's damage, the weight of its report (0 a light .223 … 1 a .50), the bolt's timing, a
/// semi-automatic action, bullets per shot and spread (thousandths).
/// </summary>
public sealed record RifleDefinition(
    string Name,
    Vector3 ViewOffset,
    float[] Magnifications,
    float FireRate,
    float KickPower,
    int ClipSize,
    int AmmoPack,
    Action<GameObject> BuildModel,
    int Damage = 10,
    float ShotWeight = 0.45f,
    float CooldownTime = 0.8f,
    float BoltTime = 0.35f,
    bool SemiAuto = false,
    int BulletNum = 1,
    int Spread = 0)
{
    /// <summary>Builds the rifle object under the scope camera: clip player, audio source, the rifle and its model.</summary>
    public Gun Build(GameObject parent)
    {
        var go = PlayerRig.Child(parent, Name, ViewOffset);
        go.AddComponent<ClipPlayer>();
        go.AddComponent<AudioSource>();
        var gun = go.AddComponent<Gun>();
        gun.ZoomFOVLists = RifleZoom.Steps(Magnifications);
        gun.FireRate = FireRate;
        gun.KickPower = KickPower;
        gun.Clip = ClipSize;
        gun.ClipSize = ClipSize;
        gun.AmmoPack = AmmoPack;
        gun.AmmoPackMax = AmmoPack;
        gun.CooldownTime = CooldownTime;
        gun.BoltTime = BoltTime;
        gun.SemiAuto = SemiAuto;
        gun.BulletNum = BulletNum;
        gun.Spread = Spread;
        BuildModel(go);
        RifleFiring.Equip(gun, this);
        return gun;
    }
}
