using System.Numerics;

namespace Scopehunt.Game.Cli;

/// <summary>For screenshots, window tests and benches: raises the scope and steps it to 10× a set number of frames after it starts, aimed at a board.</summary>
public sealed class ScopeRaiser : Component
{
    public int AfterFrames;
    public GameObject? AimAt;
    [NonSerialized] private int frames;

    /// <summary>Adds a raiser to the practice range as soon as it has loaded.</summary>
    public static void OnRangeLoad(Runtime runtime, int afterFrames) =>
        runtime.Scenes.SceneLoaded += _ =>
            new Node("ScopeRaiser", new ScopeRaiser { AfterFrames = afterFrames, AimAt = World.Find(Content.Range.RangeProps.BoardName(200f)) }).Build();

    protected override void OnUpdate()
    {
        if (++frames < AfterFrames) return;
        // Like a steady shooter, keep the board under the crosshair against the breathing sway.
        var aim = RunState.Current.Aim;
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
