using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>What sets one catalogue rifle apart: where it sits in view, its scope powers, handling and model.</summary>
public sealed record RifleDefinition(
    string Name,
    Vector3 ViewOffset,
    float[] Magnifications,
    float FireRate,
    float KickPower,
    int ClipSize,
    int AmmoPack,
    Action<GameObject> BuildModel)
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
        BuildModel(go);
        return gun;
    }
}
