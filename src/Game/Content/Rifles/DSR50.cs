using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>The DSR-50: a heavy .50 bullpup in dark steel with a muzzle brake, a bipod and a 3–25× scope.</summary>
public static class DSR50
{
    public const string Name = "DSR-50";

    /// <summary>Slot 0 is 3×; then 5× to 25× in fives, matching the read-out (slider × 5).</summary>
    public static readonly float[] Magnifications = { 3f, 5f, 10f, 15f, 20f, 25f };

    public static Gun Build(GameObject parent)
    {
        var go = PlayerRig.Child(parent, Name, new Vector3(0.16f, -0.265f, 0.61f));
        go.AddComponent<ClipPlayer>();
        go.AddComponent<AudioSource>();
        var gun = go.AddComponent<Gun>();
        gun.ZoomFOVLists = RifleZoom.Steps(Magnifications);
        gun.FireRate = 1.6f;
        gun.KickPower = 14f;
        gun.Clip = 5;
        gun.ClipSize = 5;
        gun.AmmoPack = 20;
        gun.AmmoPackMax = 20;
        DSR50Model.Build(go);
        return gun;
    }
}
