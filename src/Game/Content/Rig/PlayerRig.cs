using System.Numerics;

[assembly: CatalogueEntries(typeof(Scopehunt.Game.Content.Rig.PlayerRig))]

namespace Scopehunt.Game.Content.Rig;

/// <summary>How a rig is put together; <see cref="Shipped"/> is the game's.</summary>
/// <param name="ZoomLists">Bare rifles with these scope steps instead of the catalogue's ten (tests of zoom and bridge).</param>
/// <param name="DesktopInput">Mouse and keyboard drive the rig.</param>
/// <param name="TouchInput">The touch-zone controller is on the rig (switched off until chosen).</param>
/// <param name="EyeHeight">Height of the camera's rest pose.</param>
/// <param name="Sensitivity">Aim sensitivity before the scope's multiplier; null: the desktop base, twice the player's setting.</param>
public sealed record PlayerRigOptions(float[][]? ZoomLists = null, bool DesktopInput = true, bool TouchInput = true,
    float EyeHeight = PlayerRig.EyeHeight, float? Sensitivity = null)
{
    public static readonly PlayerRigOptions Shipped = new();
}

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

    internal static void Register() => Catalogue.Register(Path, () => Build(PlayerRigOptions.Shipped).BuildTemplate());

    /// <summary>The registered template (built once per runtime).</summary>
    public static GameObject Template() => Catalogue.Get(Path);

    /// <summary>Places a copy of the rig at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Spawn(Vector3 position, float yaw = 0f) =>
        World.Instantiate(Template(), position, MathX.FromEuler(0f, yaw, 0f));

    /// <summary>A rig built straight into the active scene with other <paramref name="options"/> (tests, tools).</summary>
    public static GameObject Create(PlayerRigOptions options, Vector3 position = default)
    {
        var rig = Build(options);
        rig.Position = position;
        return rig.Build();
    }

    /// <summary>The rig's tree; nothing runs until it is built into a scene or as a template.</summary>
    public static Node Build(PlayerRigOptions options)
    {
        var scopeCamera = new Camera
        {
            FieldOfView = PlayerOptions.FieldOfView,
            NearClip = 0.3f, // depth precision for boards at 400 m; the rifle has its own view
            FarClip = 1500f,
            CullingMask = ~(1 << GunLayer),
        };
        var gunView = new Camera
        {
            Depth = 1f,
            Clear = CameraClear.DepthOnly,
            CullingMask = 1 << GunLayer,
            FieldOfView = 55f,
            NearClip = 0.02f,
            FarClip = 20f,
        };
        var viewObject = new Node("GunCamera", gunView) { Setup = go => PlayerRigGunView.Add(go) };
        var camObject = new Node("MainCamera", scopeCamera, new AudioListener(), viewObject) { Tag = "MainCamera" };
        var head = new Node("FPSmain", camObject) { Position = new Vector3(0f, options.EyeHeight, 0f) };

        var canvasObject = new Node("RigCanvas", new Canvas { SortOrder = 0 });
        var overlay = ScopeOverlayUi.Build(canvasObject, scopeCamera);
        var aimMark = ScopeOverlayUi.BuildAimMark(canvasObject);
        var slider = new UiSlider { MinValue = 0f, MaxValue = 4f, WholeNumbers = true, Color = Color.Amber }
            .At(Anchor.Right, Anchor.Right, new Vector2(-60f, 380f), new Vector2(360f, 44f));
        var zoomText = new UiText { FontSize = 44f, Bold = true, Alignment = TextAlign.Right, Text = "0X", Shadow = true }
            .At(Anchor.Right, Anchor.Right, new Vector2(-60f, 450f), new Vector2(360f, 60f));
        canvasObject.With(new Node("ZoomSlider", slider) { Active = false }, new Node("ZoomText", zoomText));
        PlayerRigShot.Add(camObject, canvasObject, aimMark);

        var rifles = options.ZoomLists is { } lists ? PlainRifles(camObject, lists) : Rifles.RifleCatalogue.BuildAll(camObject);
        foreach (var gun in rifles)
        {
            gun.crossHairOwnUse = overlay;
            gun.simpleAim = aimMark;
            gun.mainSlider = slider;
            gun.gunCam = gunView;
            gun.NormalCamera = scopeCamera;
            gun.GameObject.SetLayerRecursively(GunLayer);
            slider.OnValueChanged.Add(gun, nameof(Gun.sliderValue));
        }

        // Desktop mice report many pixels a frame: a lower base keeps the open view steady and the scope fine.
        float sensitivity = options.Sensitivity ?? 2f * PlayerOptions.MouseSensitivity;
        var aim = new FPSController
        {
            sensitivityX = sensitivity,
            sensitivityY = sensitivity * (PlayerOptions.InvertY ? -1f : 1f),
            FPSmain = head,
            FPSCamera = scopeCamera,
            GunView = gunView,
        };
        var bridge = new GunHanddle { FPScamera = scopeCamera, Guns = rifles, mainSlider = slider };
        FPSInputControllerMobile? mobile = null;
        if (options.TouchInput)
        {
            // The desktop controls are the default; a touch build (or Tab on the range) swaps them.
            mobile = new FPSInputControllerMobile { Enabled = false, TouchSensMult = 0.25f };
            PlayerRigTouchZones.Apply(mobile);
        }
        var player = new Node("Player",
            new CharacterMover { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0f, 0.9f, 0f) },
            new CharacterMotor(),
            // Attacking animals wound the hunter through this; its death fails the level.
            new DamageCharacter { TotalHealth = 100f },
            aim,
            bridge,
            options.DesktopInput ? new FPSInputController() : null,
            mobile,
            head,
            canvasObject)
        {
            Tag = "Player",
        };
        player.With(PlayerRigSounds.Build(aim, bridge));
        PlayerRigBulletCamera.Add(camObject, player, canvasObject, rifles);
        return player;
    }

    /// <summary>Bare rifles with the given scope steps (field of view per step), for tests of the zoom and the bridge.</summary>
    private static Gun[] PlainRifles(GameObject parent, float[][] zoomLists)
    {
        var guns = new Gun[zoomLists.Length];
        for (int i = 0; i < zoomLists.Length; i++)
        {
            var gun = new Gun { ZoomFOVLists = zoomLists[i] };
            new Node("Rifle" + i, new ClipPlayer(), new AudioSource(), gun) { Position = new Vector3(0.2f, -0.2f, 0.5f) }.Build(parent.Transform);
            guns[i] = gun;
        }
        return guns;
    }

    /// <summary>The rig's zoom read-out, for the HUD to adopt as its <c>ZoomText</c>.</summary>
    public static UiText? FindZoomText(GameObject rig) => rig.Transform.FindDeep("ZoomText")?.GameObject.GetComponent<UiText>();

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
