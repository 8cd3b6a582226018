using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>The M-24: a bolt-action .308 with a olive synthetic stock and a 3.5–10× scope.</summary>
public static class M24
{
    public const string Name = "M-24";

    /// <summary>Slot 0 is the scope's lowest power (the unzoomed slot of the cycle); then 5× and 10×.</summary>
    public static readonly float[] Magnifications = { 3.5f, 5f, 10f };

    public static Gun Build(GameObject parent)
    {
        var go = PlayerRig.Child(parent, Name, new Vector3(0.16f, -0.228f, 0.36f));
        go.AddComponent<ClipPlayer>();
        go.AddComponent<AudioSource>();
        var gun = go.AddComponent<Gun>();
        gun.ZoomFOVLists = RifleZoom.Steps(Magnifications);
        gun.FireRate = 1.2f;
        gun.KickPower = 8f;
        gun.Clip = 5;
        gun.ClipSize = 5;
        gun.AmmoPack = 30;
        gun.AmmoPackMax = 30;
        M24Model.Build(go);
        return gun;
    }
}
