using System.Numerics;

[assembly: CatalogueEntries(typeof(Scopehunt.Game.Content.PlayerRig))]

namespace Scopehunt.Game.Content;

/// <summary>
/// The first-person rig as a template ("PlayerRig"): root with aim controller, controls, rifle bridge and walking
/// motor; the scope camera, the rifle-view camera with its "zoom" animator and the rifles under it; and the rig's
/// canvas with the scope overlay, the plain aim mark, the zoom slider and the zoom read-out.
/// </summary>
public static class PlayerRig
{
    public const string Path = "PlayerRig";

    /// <summary>Layer of the rifle models: only the rifle-view camera draws it, and aim rays skip it.</summary>
    public const int GunLayer = 29;

    /// <summary>Height of the camera's rest pose; standing still the bob holds the eye 0.3 above it, at 1.7 m.</summary>
    public const float EyeHeight = 1.4f;

    internal static void Register() => Catalogue.Register(Path, Build);

    /// <summary>The registered template (built once per runtime).</summary>
    public static GameObject Template() => Catalogue.Get(Path);

    /// <summary>Places a copy of the rig at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Spawn(Vector3 position, float yaw = 0f) =>
        World.Instantiate(Template(), position, MathX.FromEuler(0f, yaw, 0f));

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Player");
        root.Tag = "Player";
        var mover = root.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<CharacterMotor>();
        var aim = root.AddComponent<FPSController>();
        var bridge = root.AddComponent<GunHanddle>();
        root.AddComponent<FPSInputController>();
        var mobile = root.AddComponent<FPSInputControllerMobile>();
        mobile.Enabled = false; // the desktop controls are the default; a touch build swaps them
        PlayerRigTouchZones.Apply(mobile);

        var head = Child(root, "FPSmain", new Vector3(0f, EyeHeight, 0f));
        var camObject = Child(head, "MainCamera", Vector3.Zero);
        camObject.Tag = "MainCamera";
        var scopeCamera = camObject.AddComponent<Camera>();
        scopeCamera.FieldOfView = 60f;
        scopeCamera.NearClip = 0.3f; // depth precision for boards at 400 m; the rifle has its own view
        scopeCamera.FarClip = 1500f;
        scopeCamera.CullingMask = ~(1 << GunLayer);
        camObject.AddComponent<AudioListener>();

        var viewObject = Child(camObject, "GunCamera", Vector3.Zero);
        var gunView = viewObject.AddComponent<Camera>();
        gunView.Depth = 1f;
        gunView.Clear = CameraClear.DepthOnly;
        gunView.CullingMask = 1 << GunLayer;
        gunView.FieldOfView = 55f;
        gunView.NearClip = 0.02f;
        gunView.FarClip = 20f;
        PlayerRigGunView.Add(viewObject);

        var canvasObject = Child(root, "RigCanvas", Vector3.Zero);
        canvasObject.AddComponent<Canvas>().SortOrder = 0;
        var overlay = ScopeOverlayUi.Build(canvasObject, scopeCamera);
        var aimMark = ScopeOverlayUi.BuildAimMark(canvasObject);
        var slider = ZoomSlider(canvasObject);
        var zoomText = ZoomText(canvasObject);
        PlayerRigShot.Add(camObject, canvasObject, aimMark);

        var rifles = Rifles.RifleCatalogue.BuildAll(camObject);
        foreach (var gun in rifles)
        {
            gun.crossHairOwnUse = overlay;
            gun.simpleAim = aimMark;
            gun.mainSlider = slider;
            gun.gunCam = gunView;
            gun.NormalCamera = scopeCamera;
            SetLayer(gun.GameObject, GunLayer);
            slider.OnValueChanged.Add(gun, nameof(Gun.sliderValue));
        }

        // Desktop mice report many pixels a frame: a lower base keeps the open view steady and the scope fine.
        aim.sensitivityX = 2f * PlayerOptions.MouseSensitivity;
        aim.sensitivityY = aim.sensitivityX * (PlayerOptions.InvertY ? -1f : 1f);
        mobile.TouchSensMult = 0.25f;
        aim.FPSmain = head;
        aim.FPSCamera = scopeCamera;
        aim.GunView = gunView;
        bridge.FPScamera = scopeCamera;
        bridge.Guns = rifles;
        bridge.mainSlider = slider;
        return root;
    }

    /// <summary>The rig's zoom read-out, for the HUD to adopt as its <c>ZoomText</c>.</summary>
    public static UiText? FindZoomText(GameObject rig) => rig.Transform.FindDeep("ZoomText")?.GameObject.GetComponent<UiText>();

    private static UiSlider ZoomSlider(GameObject canvas)
    {
        var go = Child(canvas, "ZoomSlider", Vector3.Zero);
        var slider = go.AddComponent<UiSlider>();
        slider.AnchorMin = slider.AnchorMax = new Vector2(1f, 0.5f);
        slider.Pivot = new Vector2(1f, 0.5f);
        slider.AnchoredPosition = new Vector2(-60f, 380f);
        slider.SizeDelta = new Vector2(360f, 44f);
        slider.MinValue = 0f;
        slider.MaxValue = 4f;
        slider.WholeNumbers = true;
        slider.Color = Color.Amber;
        go.SetActive(false);
        return slider;
    }

    private static UiText ZoomText(GameObject canvas)
    {
        var go = Child(canvas, "ZoomText", Vector3.Zero);
        var text = go.AddComponent<UiText>();
        text.AnchorMin = text.AnchorMax = new Vector2(1f, 0.5f);
        text.Pivot = new Vector2(1f, 0.5f);
        text.AnchoredPosition = new Vector2(-60f, 450f);
        text.SizeDelta = new Vector2(360f, 60f);
        text.FontSize = 44f;
        text.Bold = true;
        text.Alignment = TextAlign.Right;
        text.Text = "0X";
        return text;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
