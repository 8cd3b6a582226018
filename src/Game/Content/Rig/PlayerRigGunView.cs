using System.Numerics;

namespace Scopehunt.Game.Content.Rig;

/// <summary>
/// The rifle-view camera's animator: "zoom" true glides the view up behind the scope's eyepiece and narrows it, so
/// the rifle seems to come up to the eye before the scope picture takes over; false glides it back.
/// </summary>
public static class PlayerRigGunView
{
    /// <summary>Where the view sits behind the eyepiece, in the scope camera's space; every rifle sits with its eyecup just ahead of it.</summary>
    public static readonly Vector3 EyeOnScope = new(0.16f, -0.14f, 0.15f);

    [ProcessWide("cache of a clip that never changes")]
    private static AnimatorController? controller;

    public static AnimatorController Controller => controller ??= BuildController();

    public static Animator Add(GameObject gunCamera)
    {
        var animator = gunCamera.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }

    private static AnimatorController BuildController()
    {
        var rest = AnimationClip.Create("GunViewRest", 0.25f)
            .Smooth()
            .Position("", (0f, Vector3.Zero), (0.25f, Vector3.Zero))
            .Float<Camera>("", "FieldOfView", static (c, v) => c.FieldOfView = v, (0f, 55f), (0.25f, 55f))
            .Build();
        var raise = AnimationClip.Create("GunViewZoom", 0.25f)
            .Smooth()
            .Position("", (0f, Vector3.Zero), (0.25f, EyeOnScope))
            .Float<Camera>("", "FieldOfView", static (c, v) => c.FieldOfView = v, (0f, 55f), (0.25f, 30f))
            .Build();
        return AnimatorController.Create("GunView")
            .Bool("zoom")
            .State("Idle", rest)
            .State("Zoom", raise)
            .Transition("Idle", "Zoom", t => t.IfTrue("zoom").Duration(0.05f))
            .Transition("Zoom", "Idle", t => t.IfFalse("zoom").Duration(0.15f))
            .Build();
    }
}
