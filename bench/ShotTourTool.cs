using System.Numerics;
using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Cli;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Hud;
using Scopehunt.Game.State;

namespace Scopehunt.Bench;

/// <summary>
/// `shot-tour`: plays the practice range in a real window with scripted hands (aim, fire, reload, scope, breath),
/// calling the rifle bridge as the controls do, and saves screenshots at the moments a player would look at (run
/// under xvfb). Real keys and mouse are checked separately with xdotool; this is for frames that last a blink.
/// </summary>
public sealed class ShotTourTool : IBenchTool
{
    public string Name => "shot-tour";
    public string Description => "shot-tour OUT-DIR DATA-DIR [shot|restart]: scripted play of the range with screenshots";

    public int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine(Description); return 2; }
        string outDir = Path.GetFullPath(args[0]), dataDir = Path.GetFullPath(args[1]);
        string plan = args.Length > 2 ? args[2] : "shot";
        Directory.CreateDirectory(outDir);
        Directory.CreateDirectory(dataDir);
        var ro = new RuntimeOptions
        {
            Seed = 3,
            PreferencesPath = Path.Combine(dataDir, "prefs.json"),
            LogToStandardError = true,
            BuildList = GameScenes.All,
            StartScene = "StaticMode",
        };
        using var host = new WindowHost(ro, new WindowOptions { Width = 1280, Height = 720, FrameRateCap = 60 });
        var tour = new Tour { OutDir = outDir, Plan = plan, Renderer = host.Renderer };
        host.Runtime.Scenes.SceneLoaded += _ => new Node("Tour", tour).Build();
        while (!host.ShouldStop && !tour.Done && host.Frames < 20000) host.Step();
        return tour.Done ? 0 : 1;
    }

    /// <summary>The scripted player.</summary>
    private sealed class Tour : Component
    {
        public string OutDir = "";
        public string Plan = "";
        public RenderSystem Renderer = null!;
        public bool Done;
        [NonSerialized] private Vector3? aimAt;

        protected override void OnStart()
        {
            var controls = World.FindObjectOfType<FPSInputController>();
            if (controls != null) controls.Enabled = false;
            StartSequence(Plan == "restart" ? Restart() : Plan == "follow" ? Follow() : Shot());
        }

        private static GunHanddle Bridge => World.FindObjectOfType<GunHanddle>()!;

        private bool holdBreath, tracking;

        protected override void OnUpdate()
        {
            var aim = FPSController.instance;
            if (aim != null) aim.breathHolderValtarget = holdBreath ? 0f : 1f;
            if (tracking && quarry.IsAlive() && quarry!.GameObject.ActiveSelf) aimAt = Heart();
            if (aimAt is not { } p || aim?.FPSCamera == null) return;
            // A steady shooter: the crosshair held on the mark against sway and kick.
            var to = p - aim.FPSCamera.Transform.Position;
            aim.rotationXtemp = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            aim.rotationYtemp = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
        }

        private void Snap(string name)
        {
            Renderer.RequestScreenshot(Path.Combine(OutDir, name));
            Log.Write("tour: " + name);
        }

        private static Gun Gun => World.FindObjectOfType<GunHanddle>()!.CurrentGun!;

        [NonSerialized] private DamageManager? quarry;

        /// <summary>The nearest animal whose heart the rifle can see from where it stands (a stag if one can be seen).</summary>
        private static DamageManager Quarry()
        {
            var eye = FPSController.instance!.FPSCamera!.Transform.Position;
            bool Seen(DamageManager d)
            {
                var heart = d.Transform.FindDeep("ZoneHeart");
                if (heart == null || !d.GameObject.ActiveInHierarchy) return false;
                var to = heart.Position - eye;
                return Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f, camRAy.AimLayers)
                    && hit.Collider.GetComponentInParent<DamageManager>() == d;
            }
            return World.FindObjectsOfType<DamageManager>().Where(Seen)
                .OrderBy(d => d.GameObject.Name.Contains("Stag", StringComparison.Ordinal) ? 0 : 1)
                .ThenBy(d => d.Transform.Position.Length()).First();
        }

        private Vector3 Heart() => quarry!.Transform.FindDeep("ZoneHeart")!.Position;


        private IEnumerator<Wait> Shot()
        {
            yield return Wait.RealSeconds(2.5f);
            Snap("i9-01-range.png");
            yield return Wait.RealSeconds(0.5f);

            // A board at 100 m, from the open view: flash, kick, then the bolt and the case.
            var board = World.Find(Scopehunt.Game.Content.Range.RangeProps.BoardName(100f))!;
            aimAt = board.Transform.Position + new Vector3(0f, 1.1f, 0f);
            yield return Wait.RealSeconds(2f);
            Bridge.Shoot();
            Snap("i9-02-fire.png");
            yield return Wait.Until(() => Gun.gunState == 2);
            yield return Wait.Until(() => Gun.boltout);
            Snap("i9-03-bolt-case.png");
            yield return Wait.Until(() => Gun.gunState == 0 && Gun.AmmoIn == 1);
            yield return Wait.RealSeconds(0.3f);
            Snap("i9-04-ammo-after-bolt.png");

            // R: the magazine drops out and comes back.
            Bridge.Reload();
            yield return Wait.Until(() => Gun.gunState == 4);
            yield return Wait.Seconds(0.75f);
            Snap("i9-05-reload.png");
            yield return Wait.Until(() => Gun.gunState == 0 && Gun.AmmoIn == 1);
            yield return Wait.RealSeconds(0.4f);
            Snap("i9-06-after-reload.png");

            // The nearest animal: scope up, the wheel to 10×, breath held, the heart under the crosshair.
            quarry = Quarry();
            // The subject is asked to stand: a wandering animal fleeing the first shot makes no picture.
            foreach (var c in quarry.GetComponentsInChildren<Component>(true))
                if (c is not (Scopehunt.Engine.Transform or Collider or DamageManager or AS_BulletHiter or MeshRenderer)) c.Enabled = false;
            tracking = true;
            yield return Wait.RealSeconds(1f);
            Bridge.Zoom();
            yield return Wait.RealSeconds(0.5f);
            Bridge.WheelZoom(1);
            yield return Wait.Frame;
            Bridge.WheelZoom(1);
            holdBreath = true;
            yield return Wait.RealSeconds(2.5f);
            Snap("i9-07-scope-heart.png");
            yield return Wait.Frame;

            for (int shot = 0; shot < 12 && quarry!.GameObject.ActiveSelf; shot++)
            {
                yield return Wait.Until(() => (Gun.gunState == 0 && Gun.AmmoIn == 1 && !Gun.bullet.IsAlive()) || !quarry!.GameObject.ActiveSelf);
                if (!quarry!.GameObject.ActiveSelf) break;
                yield return Wait.RealSeconds(0.8f);
                Bridge.Shoot();
                if (shot == 0)
                {
                    yield return Wait.Until(() => GamePlay_GUI_Handler.instance!.hitText!.ActiveSelf || !Gun.bullet.IsAlive());
                    yield return Wait.RealSeconds(0.25f);
                    Snap("i9-08-heart-shot.png");
                }
                yield return Wait.Until(() => !Gun.bullet.IsAlive());
                if (!quarry!.GameObject.ActiveSelf)
                {
                    tracking = false;
                    yield return Wait.Seconds(0.2f);
                    Snap("i9-09-kill-falling.png");
                    yield return Wait.Seconds(1f);
                    Snap("i9-10-dead-body.png");
                }
            }
            holdBreath = false;
            tracking = false;

            // The board again, through the scope: the holes it took.
            aimAt = board.Transform.Position + new Vector3(0f, 1.1f, 0f);
            yield return Wait.RealSeconds(2f);
            Snap("i9-11-board-holes.png");
            yield return Wait.RealSeconds(0.5f);
            Done = true;
        }

        /// <summary>Three followed shots in a row (styles 0, 1, 0), a picture every moment of the ride and one after.</summary>
        private IEnumerator<Wait> Follow()
        {
            yield return Wait.RealSeconds(2.5f);
            Bridge.Zoom();
            yield return Wait.RealSeconds(0.4f);
            Bridge.WheelZoom(1);
            holdBreath = true;
            var times = new[] { 0.05f, 0.5f, 1.1f, 1.8f, 2.6f, 3.6f, 5f };
            for (int shot = 0; shot < 3; shot++)
            {
                if (quarry == null || !quarry.GameObject.ActiveSelf) Freeze(quarry = Quarry());
                tracking = true;
                yield return Wait.Until(() => Gun.gunState == 0 && Gun.AmmoIn == 1 && !Gun.bullet.IsAlive() && Time.GameTime > Gun.timefire + Gun.FireRate);
                yield return Wait.RealSeconds(1.5f);
                // What K does on the range: the next kill completes the target, so this shot is followed.
                RunState.Current.PracticeTarget!.KillTarget = DamageManager.KilledAnimal + 1;
                yield return Wait.Frame;
                int style = Gun.SlowmoCounter;
                Bridge.Shoot();
                tracking = false;
                float shotAt = Time.RealTime;
                int frame = 0;
                foreach (float t in times)
                {
                    yield return Wait.Until(() => Time.RealTime - shotAt >= t || !Gun.bullet.IsAlive());
                    if (!Gun.bullet.IsAlive()) break;
                    Snap($"i10-shot{shot + 1}-style{style}-{++frame}.png");
                }
                // The last metres: the 10 m stage has brought the deepest slow motion.
                var stages = Gun.bullet.IsAlive() ? Gun.bullet!.GetComponent<bulletRayHit>() : null;
                yield return Wait.Until(() => !Gun.bullet.IsAlive() || stages is { hitTarget: true });
                for (int k = 1; k <= 3 && Gun.bullet.IsAlive(); k++)
                {
                    Snap($"i10-shot{shot + 1}-style{style}-strike{k}.png");
                    yield return Wait.RealSeconds(0.2f);
                }
                yield return Wait.Until(() => !Gun.bullet.IsAlive());
                yield return Wait.RealSeconds(0.3f);
                Snap($"i10-shot{shot + 1}-style{style}-after.png");
                yield return Wait.RealSeconds(3.5f);
                Snap($"i10-shot{shot + 1}-style{style}-view-back.png");
            }
            Done = true;
        }

        private static void Freeze(DamageManager animal)
        {
            // The subject is asked to stand: a wandering animal fleeing the first shot makes no picture.
            foreach (var c in animal.GetComponentsInChildren<Component>(true))
                if (c is not (Scopehunt.Engine.Transform or Collider or DamageManager or AS_BulletHiter or MeshRenderer)) c.Enabled = false;
        }

        private IEnumerator<Wait> Restart()
        {
            yield return Wait.RealSeconds(2.5f);
            Snap("i9-12-coins-after-restart.png");
            yield return Wait.RealSeconds(0.5f);
            Done = true;
        }
    }
}
