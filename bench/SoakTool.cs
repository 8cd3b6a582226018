/*
 * Drives a headless game through repeated level cycles until a frame budget is spent, then prints
 * a report and turns the exception count into the exit code. Run builds the host and loops over
 * Cycle, which sets the level choices, loads the scene, gets past the opening panels and hands
 * over to one of three endings: win, fail or restart. Those all advance the game through Frames,
 * Until and Press, which end in Step, the one place where the shared frame counter grows. When the
 * budget runs out in mid-level these helpers stop stepping, so the remaining calls fall through
 * quickly and the loop ends.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Scopehunt.Engine;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Frontend;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Rifle;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.State;
using Scopehunt.Game.Hud;
using Scopehunt.Game.Cli;

namespace Scopehunt.Bench;

/// <summary>
/// `soak [frames] [seed]`: one headless runtime plays the real scenes for that many frames (default 1,000,000) the
/// way a player would, through the input system: levels of every mode, variant and environment are started, their
/// objectives accepted with Enter, animals aimed at (the F8 aid) and shot with the fire key until the level is won,
/// timed levels run out and fail, levels are paused and restarted, and the menu, the shop and the practice range come
/// between them. Counts exceptions (thrown out of a frame, or caught and logged by the runtime) and samples managed
/// memory after a full collection at the same point of every level, so a leak shows as a rising line.
/// </summary>
public sealed partial class SoakTool : IBenchTool
{
    public string Name => "soak";
    public string Description => "soak [frames] [seed]: scripted play headless for N frames (default 1,000,000): 0 exceptions, flat managed memory";

    [GeneratedRegex(@"\b\w*Exception\b")]
    private static partial Regex ExceptionLine();

    private HeadlessHost host = null!;
    private long frames, budget;
    private int thrown, logged, wins, fails, restarts, pauses, shots, shotKills, directKills, scenesLoaded, stuck;
    private readonly List<string> firstErrors = new();
    private readonly List<(long Frame, long Bytes)> memory = new();
    private readonly Stopwatch wall = new();

    private InputSystem Input => host.Runtime.GetSystem<InputSystem>();
    private string Scene => host.Runtime.Scenes.ActiveScene.Name;
    private bool Done => frames >= budget;

    public int Run(string[] args)
    {
        budget = args.Length > 0 ? long.Parse(args[0]) : 1_000_000;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        // Preferences go to a fresh temporary folder, so a run neither reads nor changes a
        // player's own saves; the finally block deletes it.
        var data = Directory.CreateTempSubdirectory("scopehunt-soak-");
        try
        {
            SharedState.ResetToProcessStart();
            host = new HeadlessHost(new RuntimeOptions
            {
                LogToStandardError = false,
                Seed = seed,
                BuildList = BuildList.Scenes,
                StartScene = BuildList.Menu,
                PreferencesPath = Path.Combine(data.FullName, "prefs.json"),
            });
            host.Runtime.Log.LineWritten += line =>
            {
                // Matches a whole word ending in "Exception", such as NullReferenceException,
                // anywhere in the logged text. Only the first line of a match is kept, which
                // leaves out the stack trace.
                if (!ExceptionLine().IsMatch(line)) return;
                logged++;
                if (firstErrors.Count < 5) firstErrors.Add(line.Split('\n')[0]);
            };
            // Win looks this system up again with FindSystem, so it must be added before the first
            // cycle.
            host.Runtime.AddSystem(new DeveloperAim());
            wall.Start();
            for (int cycle = 0; !Done; cycle++) Cycle(cycle);
            wall.Stop();
            Report(seed);
            host.Dispose();
        }
        finally { data.Delete(true); }
        // Only exceptions fail the run. Timed-out waits and a rising memory slope are printed for
        // the reader but leave the exit code at 0.
        return thrown + logged == 0 ? 0 : 1;
    }

    /// <summary>
    /// The frame is counted even when it throws, so a game that throws on every frame still reaches
    /// the budget and the loop ends.
    /// </summary>
    private void Step()
    {
        try { host.Step(); }
        catch (Exception e)
        {
            thrown++;
            if (firstErrors.Count < 5) firstErrors.Add($"thrown at frame {frames}: {e.GetType().Name}: {e.Message}");
        }
        frames++;
        if (frames % 100_000 == 0)
            Console.WriteLine($"  {frames:N0} frames, {wall.Elapsed.TotalSeconds:0} s: {wins} won, {fails} failed, {restarts} restarted, " +
                              $"{GC.GetTotalMemory(false) / 1048576.0:0.0} MB managed, {thrown + logged} exceptions");
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n && !Done; i++) Step();
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frames, and
    /// once more after the last step. A false result adds to stuck only while budget remains: a
    /// wait cut off by the end of the run is not a timeout.
    /// </summary>
    private bool Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Done; i++)
        {
            if (condition()) return true;
            Step();
        }
        if (condition()) return true;
        if (!Done) stuck++;
        return false;
    }

    /// <summary>
    /// Costs 12 frames: six held, then six released, so that a second press of the same key is seen
    /// as a new one.
    /// </summary>
    private void Press(Key key)
    {
        Input.Hold(key);
        Frames(6);
        Input.Release(key);
        Frames(6);
    }

    private void Load(string scene)
    {
        World.LoadScene(scene);
        Frames(2);
        scenesLoaded++;
    }

    /// <summary>
    /// The static instance can still point at a HUD that is no longer alive after a scene change,
    /// so it is read afresh through this check each time and not kept in a local.
    /// </summary>
    private static GamePlay_GUI_Handler? Hud => GamePlay_GUI_Handler.instance is { } h && h.IsAlive() ? h : null;
    private static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    private void Cycle(int cycle)
    {
        // Between levels now and then: the menu, the shop and the practice range, as a player wanders.
        if (cycle % 4 == 0)
        {
            Load(BuildList.Menu);
            Frames(120);
            Load(BuildList.GunShop);
            Frames(240);
            Load(BuildList.StaticMode);
            Frames(300);
        }
        // The choices turn at different rates so that they mix: the mode changes every third cycle
        // and so meets all three outcomes. Cycle 5, for example, gives outcome 2, Dinosaurs (5 / 3
        // = 1), Standard (5 / 2 = 2, even), environment 2 and level index 5. All are set before
        // the gameplay scene is loaded.
        int outcome = cycle % 3; // 0 win, 1 fail on the clock, 2 pause and restart
        MM_Script.CheckMode = (cycle / 3 % 3) switch { 0 => Modes.Safari, 1 => Modes.Dinosaurs, _ => Modes.Survival };
        MM_Script.CheckModeMini = outcome == 1 ? Modes.Timed : (cycle / 2 % 2 == 0 ? Modes.Standard : Modes.LimitedAmmo);
        MM_Script.CheckEnv = cycle % 4 + 1;
        Global_Scripts.CurrLevelIndex = cycle % 12;
        Load(BuildList.Gameplay);
        // A level that does not start is abandoned without a memory sample; the next cycle loads a
        // scene of its own, so nothing has to be undone here.
        if (!StartHunt()) return;
        SampleMemory();
        switch (outcome)
        {
            case 0: Win(); break;
            case 1: FailOnTheClock(); break;
            default: PauseAndRestart(); break;
        }
    }

    /// <summary>
    /// Either the tutorial or the objective panel may come first. The tutorial takes an extra
    /// Enter, and the last Enter accepts the objective.
    /// </summary>
    private bool StartHunt()
    {
        if (!Until(() => Hud != null && (Shown(Hud.TutorialImg) || Shown(Hud.ObjectivePanel)), 900)) return false;
        Frames(60);
        if (Hud != null && Shown(Hud.TutorialImg)) Press(Key.Enter);
        Frames(30);
        Press(Key.Enter);
        return Until(() => Global_Scripts.GameStarted, 120);
    }

    private void SampleMemory()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they held on to. Without this, garbage awaiting finalization would
        // look like growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        memory.Add((frames, GC.GetTotalMemory(true)));
    }

    private void Win()
    {
        var aim = host.Runtime.FindSystem<DeveloperAim>()!;
        for (int attempt = 0; attempt < 60 && !Done && Hud is { Ending: LevelEnd.None }; attempt++)
        {
            // The key is a toggle, so it is pressed only when there is no target; pressing it
            // every time could switch the aid off again.
            if (aim.Target == null) Press(DeveloperAim.ToggleKey);
            Frames(20);
            var target = aim.Target;
            int before = DamageManager.KilledAnimal;
            Press(Key.LeftControl);
            shots++;
            Frames(90);
            // A rise in the kill count during the 90 frames after the trigger is credited to the
            // shot. With a rifle that has Bullets set, a miss deals no direct damage and the next
            // attempt simply fires again.
            if (DamageManager.KilledAnimal > before) { shotKills++; continue; }
            // A rifle that flies no bullet (or a miss) must not stall the soak: the shot's damage, dealt straight.
            if (target != null && target.IsAlive() && !target.isDead && Gun.instance is { Bullets: null })
            {
                target.ApplyDamage(10_000, System.Numerics.Vector3.Zero, 50f, 0);
                directKills++;
                Frames(30);
            }
            if (Gun.instance is { } gun && gun.AmmoIn <= 0) Press(Key.R);
        }
        if (!Until(() => Hud != null && Shown(Hud.successPanel), 600)) return;
        wins++;
        Frames(60);
        Press(Key.Enter); // Next: back to the menu
        Until(() => Scene == BuildList.Menu, 120);
    }

    private void FailOnTheClock()
    {
        // Nothing is shot here: Cycle chose the Timed mode for this outcome, and the wait allows
        // 12,000 frames for the clock to run out.
        if (!Until(() => Hud != null && Shown(Hud.failedPanel), 60 * 200)) return;
        fails++;
        Frames(60);
        Press(Key.Enter); // Restart
        restarts++;
        Until(() => Hud != null && Shown(Hud.ObjectivePanel), 900);
    }

    private void PauseAndRestart()
    {
        Frames(120);
        Press(Key.Escape);
        if (!Until(() => Hud != null && Shown(Hud.pausedPanel), 60)) return;
        pauses++;
        Frames(30);
        Press(Key.Escape); // resume
        Frames(120);
        Press(Key.Escape);
        if (!Until(() => Hud != null && Shown(Hud.pausedPanel), 60)) return;
        // The restart is called on the HUD directly, from the second pause, so one pass covers
        // pausing, resuming and restarting while paused.
        Hud!.OnTapRestart();
        restarts++;
        Until(() => Hud != null && Shown(Hud.ObjectivePanel), 900);
    }

    private void Report(int seed)
    {
        Console.WriteLine($"Soak: {frames:N0} headless frames (seed {seed}) in {wall.Elapsed.TotalSeconds:0} s ({wall.Elapsed.TotalMilliseconds / frames:0.000} ms a frame)");
        Console.WriteLine($"  levels: {wins} won, {fails} failed on the clock, {pauses} paused, {restarts} restarted; {scenesLoaded} scene loads; {stuck} waits that timed out");
        Console.WriteLine($"  shots: {shots} fired, {shotKills} kills by a shot, {directKills} kills dealt straight (rifle with no bullet)");
        Console.WriteLine($"  exceptions: {thrown} thrown out of a frame, {logged} caught and logged");
        foreach (var e in firstErrors) Console.WriteLine($"    {e}");
        if (memory.Count >= 4)
        {
            // Averaging a tenth of the samples at each end evens out differences between levels:
            // 45 samples compare the first 4 with the last 4, and fewer than 20 compare single
            // samples.
            int tenth = Math.Max(1, memory.Count / 10);
            double first = memory.Take(tenth).Average(m => m.Bytes) / 1048576.0, last = memory.TakeLast(tenth).Average(m => m.Bytes) / 1048576.0;
            // least-squares slope, MB per 100,000 frames
            double mx = memory.Average(m => (double)m.Frame), my = memory.Average(m => (double)m.Bytes);
            // The slope is in bytes per frame; the floor of 1 avoids dividing by zero when the
            // samples share one frame number. A slope of 10 is 1,000,000 bytes per 100,000 frames,
            // printed as +0.95 MB.
            double slope = memory.Sum(m => (m.Frame - mx) * (m.Bytes - my)) / Math.Max(1, memory.Sum(m => (m.Frame - mx) * (m.Frame - mx)));
            Console.WriteLine($"  managed memory after a full collection at each level's start ({memory.Count} samples): first tenth {first:0.0} MB, " +
                              $"last tenth {last:0.0} MB, min {memory.Min(m => m.Bytes) / 1048576.0:0.0}, max {memory.Max(m => m.Bytes) / 1048576.0:0.0} MB, " +
                              $"slope {slope * 100_000 / 1048576.0:+0.00;-0.00} MB per 100k frames");
        }
        Console.WriteLine($"  peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB");
    }
}
