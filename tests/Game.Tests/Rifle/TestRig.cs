using System.Numerics;

namespace Scopehunt.Game.Tests.Rifle;

/// <summary>A bare player rig in the running scene: aim controller, bridge, motor, cameras, rifles and the zoom UI.</summary>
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

        Root = new GameObject("Player");
        Root.Transform.Position = new Vector3(0, 0, 0);
        Root.AddComponent<CharacterMover>();
        Motor = Root.AddComponent<CharacterMotor>();
        Aim = Root.AddComponent<FPSController>();
        Bridge = Root.AddComponent<GunHanddle>();
        if (withInput) Root.AddComponent<FPSInputController>();

        var head = new GameObject("FPSmain");
        head.Transform.SetParent(Root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camObject = new GameObject("MainCamera") { Tag = "MainCamera" };
        camObject.Transform.SetParent(head.Transform, false);
        ScopeCamera = camObject.AddComponent<Camera>();
        var viewObject = new GameObject("GunCamera");
        viewObject.Transform.SetParent(camObject.Transform, false);
        GunView = viewObject.AddComponent<Camera>();
        GunView.Depth = 1;
        GunViewAnimator = viewObject.AddComponent<Animator>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Slider = AddUi<UiSlider>(canvas, "ZoomSlider");
        Slider.WholeNumbers = true;
        Overlay = AddUi<UiImage>(canvas, "crossHairOwnUse");
        AimMark = AddUi<UiImage>(canvas, "simpleAim");
        ZoomText = AddUi<UiText>(canvas, "ZoomText");
        Slider.GameObject.SetActive(false);
        Overlay.GameObject.SetActive(false);
        var hud = new GameObject("HUD").AddComponent<GamePlay_GUI_Handler>();
        hud.ZoomText = ZoomText;

        Guns = new Gun[zoomLists.Length];
        for (int i = 0; i < zoomLists.Length; i++)
        {
            var rifle = new GameObject("Rifle" + i);
            rifle.AddComponent<ClipPlayer>();
            rifle.AddComponent<AudioSource>();
            var gun = rifle.AddComponent<Gun>();
            gun.ZoomFOVLists = zoomLists[i];
            gun.crossHairOwnUse = Overlay;
            gun.simpleAim = AimMark;
            gun.mainSlider = Slider;
            gun.gunCam = GunView;
            rifle.Transform.SetParent(viewObject.Transform, false);
            rifle.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.5f);
            Slider.OnValueChanged.Add(gun, nameof(Gun.sliderValue));
            Guns[i] = gun;
        }

        Aim.FPSmain = head;
        Aim.FPSCamera = ScopeCamera;
        Aim.GunView = GunView;
        Bridge.FPScamera = ScopeCamera;
        Bridge.Guns = Guns;
        Bridge.mainSlider = Slider;
    }

    public Gun Gun => Bridge.CurrentGun!;

    private static T AddUi<T>(GameObject canvas, string name) where T : UiElement, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        return go.AddComponent<T>();
    }
}
