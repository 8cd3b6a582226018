using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Content.Rig;

/// <summary>
/// The rig's bullet camera: resting beside and behind the eye, the marks the two hand-over styles start from and
/// swing to, the letterbox that frames the ride, and the round's whistle heard from the camera.
/// </summary>
public static class PlayerRigBulletCamera
{
    public static void Add(Node scopeCameraObject, Node rigRoot, Node rigCanvas, Gun[] rifles)
    {
        var cam = new Camera
        {
            Enabled = false,
            Depth = 2f,
            FieldOfView = 48f,
            NearClip = 0.01f,
            FarClip = 1500f,
        };
        var whistle = new AudioSource { Clip = ShotSounds.Whistle, Loop = true, PlayOnEnable = true, Volume = 0.6f, Enabled = false };
        var follow = new SmoothFollow { distance = 0.45f, height = 0.07f, heightDamping = 6f, rotationDamping = 8f, Enabled = false };
        var camera = new Node("BulletCamera", cam, follow, whistle)
        {
            Position = Gun.FollowCamRestPosition,
            Rotation = Gun.FollowCamRestRotation,
        };
        // Style 0 starts beside the rifle's right side and swings out in front of the scope; style 1 drops in
        // from above and behind onto the round.
        var start0 = new Node("followInitialPosition") { Position = new Vector3(0.55f, 0.02f, 0.35f), Euler = new Vector3(2f, -58f, 0f) };
        var end0 = new Node("followCamEndPosition") { Position = new Vector3(0.09f, 0.03f, 0.55f) };
        var start1 = new Node("InitialposS2") { Position = new Vector3(0.25f, 0.7f, -1.6f), Euler = new Vector3(24f, -6f, 0f) };
        var end1 = new Node("FinalposS2") { Position = new Vector3(0.03f, 0.05f, -0.42f) };
        scopeCameraObject.With(camera, start0, end0, start1, end1);

        var bars = Letterbox();
        rigRoot.With(bars);
        foreach (var gun in rifles)
        {
            gun.followCam = cam;
            gun.followInitialPosition = start0.Transform;
            gun.followCamEndPosition = end0;
            gun.InitialposS2 = start1.Transform;
            gun.FinalposS2 = end1;
            gun.firstGun = bars;
            gun.gunHideParts = new GameObject[] { rigCanvas };
        }
    }

    /// <summary>
    /// Black bars top and bottom while the camera rides, over the scene but under the HUDs, whose boxes they would
    /// otherwise cut in half.
    /// </summary>
    private static Node Letterbox()
    {
        var top = new UiImage { Color = Color.Black, RaycastTarget = false };
        top.Place(Anchor.Top, Vector2.Zero, new Vector2(4000f, 130f));
        top.Pivot = new Vector2(0.5f, 1f);
        var bottom = new UiImage { Color = Color.Black, RaycastTarget = false };
        bottom.Place(Anchor.Bottom, Vector2.Zero, new Vector2(4000f, 130f));
        bottom.Pivot = new Vector2(0.5f, 0f);
        return new Node("CinemaBars", new Canvas { SortOrder = 4 }, new Node("Top", top), new Node("Bottom", bottom)) { Active = false };
    }
}
