using System.Numerics;

namespace Scopehunt.Game.Scenes;

/// <summary>
/// The practice range: rolling grassland with a backstop ridge, target boards and animal stand-ins from 50 to 400 m,
/// the player rig at the firing point, a soft sky and a light haze.
/// </summary>
public static partial class StaticModeScene
{
    /// <summary>Raises the scope after this many frames (0: never); for screenshots of the zoomed view.</summary>
    public static int RaiseScopeAfterFrames;

    public static void Build(Scene scene)
    {
        var root = new GameObject("StaticMode");
        root.Tag = "GameController";

        Sky();
        var heights = Ground();
        float At(float x, float z) => Height(heights, x, z);

        var rig = PlayerRig.Spawn(new Vector3(0f, At(0f, 0f), 0f));
        var hud = new GameObject("GamePlay_GUI_Handler").AddComponent<GamePlay_GUI_Handler>();
        hud.ZoomText = PlayerRig.FindZoomText(rig);
        root.AddComponent<ControlsSwitch>();

        // Boards on the bearing they are read at: distance in metres, bearing in degrees (right positive).
        GameObject? showcase = null;
        var face = RangeProps.RingFace();
        foreach (var (distance, bearing) in new[] { (50f, -8f), (100f, 12f), (150f, -20f), (200f, 4f), (300f, 22f), (400f, -6f) })
        {
            var board = RangeProps.TargetBoard(distance, face);
            Place(board, distance, bearing, At);
            if (distance == 200f) showcase = board;
        }
        if (RaiseScopeAfterFrames > 0)
        {
            var raiser = root.AddComponent<ScopeRaiser>();
            raiser.AfterFrames = RaiseScopeAfterFrames;
            raiser.AimAt = showcase;
        }

        Place(RangeProps.Stag(), 120f, -30f, At, 80f);
        Place(RangeProps.Boar(), 180f, 28f, At, 110f);
        Place(RangeProps.Wolf(), 260f, -14f, At, 60f);
        Place(RangeProps.Stag(), 350f, 14f, At, 250f);

        var rng = new Random(4);
        for (int i = 0; i < 70; i++)
        {
            float bearing = (rng.NextSingle() * 2f - 1f) * 80f;
            float distance = 40f + rng.NextSingle() * 520f;
            // Keep the lanes to the boards open.
            if (MathF.Abs(bearing) < 34f && distance < 430f) bearing = MathF.CopySign(34f + rng.NextSingle() * 40f, bearing);
            Place(RangeProps.Tree(rng), distance, bearing, At, rng.NextSingle() * 360f);
        }
        for (int i = 0; i < 24; i++)
        {
            float bearing = (rng.NextSingle() * 2f - 1f) * 60f;
            float distance = 30f + rng.NextSingle() * 450f;
            Place(RangeProps.Rock(rng), distance, bearing, At, rng.NextSingle() * 360f, -0.15f);
        }
    }

    private static void Place(GameObject prop, float distance, float bearing, Func<float, float, float> height, float yaw = 0f, float sink = 0f)
    {
        float b = bearing * MathX.Deg2Rad;
        float x = MathF.Sin(b) * distance, z = MathF.Cos(b) * distance;
        prop.Transform.Position = new Vector3(x, height(x, z) + sink, z);
        prop.Transform.Rotation = MathX.FromEuler(0f, yaw + bearing, 0f);
    }

    private static void Sky()
    {
        RenderSettings.Reset();
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(
            Color.FromBytes(92, 140, 204), Color.FromBytes(206, 216, 222), Color.FromBytes(96, 104, 80));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(196, 206, 212);
        RenderSettings.FogDensity = 0.0016f;
        RenderSettings.AmbientLight = new Color(0.46f, 0.48f, 0.5f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));
        RenderSettings.SunColor = new Color(1f, 0.92f, 0.78f);
        RenderSettings.SunIntensity = 1.05f;
    }

    /// <summary>Tab swaps the rig between the desktop controls and the touch zones (touches follow the mouse), to practise both.</summary>
    public sealed class ControlsSwitch : Component
    {
        protected override void OnUpdate()
        {
            if (!Input.GetKeyDown(Key.Tab)) return;
            var desktop = World.FindObjectOfType<FPSInputController>(includeInactive: true);
            var touch = World.FindObjectOfType<FPSInputControllerMobile>(includeInactive: true);
            if (desktop == null || touch == null) return;
            bool toTouch = desktop.Enabled;
            desktop.Enabled = !toTouch;
            touch.Enabled = toTouch;
            Input.CursorLocked = !toTouch;
            Input.CursorVisible = toTouch;
        }
    }

    /// <summary>Raises the scope and steps it to 10× a set number of frames after the range opens, aimed at a board.</summary>
    public sealed class ScopeRaiser : Component
    {
        public int AfterFrames;
        public GameObject? AimAt;
        [NonSerialized] private int frames;

        protected override void OnUpdate()
        {
            if (++frames < AfterFrames) return;
            // Like a steady shooter, keep the board under the crosshair against the breathing sway.
            var aim = FPSController.instance;
            if (aim?.FPSCamera != null && AimAt != null)
            {
                var to = AimAt.Transform.Position + new Vector3(0f, 1.35f, 0f) - aim.FPSCamera.Transform.Position;
                aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
                aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
            }
            if (frames != AfterFrames) return;
            var bridge = World.FindObjectOfType<GunHanddle>();
            if (bridge?.CurrentGun?.mainSlider != null)
            {
                bridge.Zoom();
                bridge.CurrentGun.mainSlider.Value = 2f;
            }
        }
    }
}
