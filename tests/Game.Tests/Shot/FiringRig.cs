/*
 * Puts together one rifle that can fire, with HUD texts, an aim ray and the shot systems, inside a
 * headless host for the firing and shot tests. The constructor creates the host before any object,
 * then the rig, the texts and the gun's bullet, shell and clips, and finally runs half a game
 * second so that the first shot is not held back by the fire rate. Tests usually call AimAt and
 * then shoot through Gun or FireAndWait, and must dispose the rig to end the host.
 */
using System.Numerics;
using Scopehunt.Game.Tests.Rifle;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Shot;

/// <summary>The bare test rig with one rifle that can fire: a bullet template, a case, clips of real length and a HUD ammo text.</summary>
internal sealed class FiringRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly TestRig Rig;
    public readonly UiText Ammo;
    public readonly GamePlay_GUI_Handler Hud;

    public readonly camRAy AimRay;
    public readonly UiText HitLabel, ScoreLabel, ZoneReadOut, RangeReadOut;

    public FiringRig(int seed = 7, bool withHud = true)
    {
        Host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false, Seed = seed });
        Rig = new TestRig();
        Hud = GamePlay_GUI_Handler.instance!;
        Ammo = new GameObject("Ammo").AddComponent<UiText>();
        Hud.bulletText = Ammo;
        HitLabel = new GameObject("hitText").AddComponent<UiText>();
        ScoreLabel = new GameObject("ScoreText").AddComponent<UiText>();
        Hud.hitText = HitLabel.GameObject;
        Hud.ScoreText = ScoreLabel.GameObject;
        // The labels are objects of their own, so they outlive the HUD; Hud itself then refers to
        // a destroyed handler.
        if (!withHud) World.Destroy(Hud.GameObject);
        ZoneReadOut = new GameObject("Zone").AddComponent<UiText>();
        RangeReadOut = new GameObject("Range").AddComponent<UiText>();
        AimRay = Rig.ScopeCamera.GameObject.AddComponent<camRAy>();
        AimRay.simpleAim = Rig.AimMark;
        AimRay.BodyDetectiontext = ZoneReadOut;
        AimRay.showDistance = RangeReadOut;
        ShotContent.SceneSystems().Build();
        var gun = Rig.Guns[0];
        gun.Bullets = ShotContent.Bullet();
        gun.Shell = ShotContent.Shell();
        gun.ShellSpawn = gun.Transform;
        var player = gun.GetComponent<ClipPlayer>()!;
        // Both keys of a clip hold the gun's present position, so playing one moves nothing and
        // only its length counts, such as 0.9 s for the bolt.
        foreach (var (name, length) in new[] { ("Idle", 1f), ("Shoot", 0.4f), ("Bolt", 0.9f), ("Reload", 2f) })
            player.AddClip(AnimationClip.Create(name, length).Position("", (0f, gun.Transform.LocalPosition), (length, gun.Transform.LocalPosition)).Build());
        // The fire rate counts from the start of the game as from a last shot.
        Host.RunGameSeconds(0.5f);
    }

    public Gun Gun => Rig.Gun;

    /// <summary>Turns the rig so the scope camera looks straight at <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point)
    {
        var to = point - Rig.ScopeCamera.Transform.Position;
        var aim = Rig.Aim;
        // Yaw comes from X and Z, pitch from height over horizontal distance: an offset of (3, 0,
        // 3) gives yaw 45 and pitch 0. The value and its temp partner are set together so that no
        // difference is left between them to turn through.
        aim.rotationX = aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        aim.rotationY = aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
        aim.stunY = 0f;
        Host.Step();
        // Turning the rig can move the scope camera, so the direction is measured again from its
        // new position.
        to = point - Rig.ScopeCamera.Transform.Position;
        aim.rotationX = aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        aim.rotationY = aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
        Host.Step();
    }

    /// <summary>Fires and runs until the shot's bullet is gone.</summary>
    public void FireAndWait()
    {
        Gun.Shoot();
        Host.RunUntil(() => !Gun.bullet.IsAlive(), 5000);
        // One more step lets whatever reacts to the bullet's end run before a test looks at the
        // result.
        Host.Step();
    }

    public int Bullets => World.AllObjects(false).Count(g => g.Name == "Bullet");

    public void Dispose() => Host.Dispose();
}
