using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

/// <summary>The shipped player rig in the running scene (bare rifles, chosen controls) on a flat ground, with handles on its parts.</summary>
internal sealed class TestRig
{
    public readonly GameObject Root;
    public readonly FPSController Aim;
    public readonly GunHanddle Bridge;
    public readonly CharacterMotor Motor;
    public readonly Camera ScopeCamera;
    public readonly Camera GunView;
    public readonly Animator GunViewAnimator;
    public readonly Gun[] Guns;
    public readonly UiSlider Slider;
    public readonly UiImage Overlay;
    public readonly UiImage AimMark;
    public readonly UiText ZoomText;

    public TestRig(bool withInput = false, params float[][] zoomLists)
    {
        SharedState.ResetToProcessStart();
        MM_Script.CheckMode = 1; // free yaw unless a test asks for survival
        Gun.instance = null;
        FPSController.instance = null;
        GamePlay_GUI_Handler.instance = null;
        if (zoomLists.Length == 0) zoomLists = new[] { new[] { 20f, 13f, 6.6f, 4.4f, 3.3f } };

        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(2000f, 1f, 2000f);
        ground.Center = new Vector3(0f, -0.5f, 0f);

        // The shipped rig, with bare rifles of known scope steps, the controls the test asks for and the aim
        // controller's own sensitivity (the figures the aim tests are worked out with).
        Root = PlayerRig.Create(new PlayerRigOptions(zoomLists, DesktopInput: withInput, TouchInput: false, Sensitivity: new FPSController().sensitivityX));
        Motor = Root.GetComponent<CharacterMotor>()!;
        Aim = Root.GetComponent<FPSController>()!;
        Bridge = Root.GetComponent<GunHanddle>()!;
        ScopeCamera = Aim.FPSCamera!;
        GunView = Aim.GunView!;
        GunViewAnimator = GunView.GetComponent<Animator>()!;
        Guns = Bridge.Guns;
        Slider = Bridge.mainSlider!;
        Overlay = Guns[0].crossHairOwnUse!;
        AimMark = Guns[0].simpleAim!;
        ZoomText = PlayerRig.FindZoomText(Root)!;
        var hud = new GameObject("HUD").AddComponent<GamePlay_GUI_Handler>();
        hud.ZoomText = ZoomText;
    }

    public Gun Gun => Bridge.CurrentGun!;

}
