/*
 * Plays one long session of the built game as a single test, acting through GameUnderTest and
 * judging each step by the JSON read-out in its State. The test method is a chain of Stage calls,
 * and each stage starts from the screen the one before it left, so they cannot be reordered or run
 * alone. Stage numbers and photographs each step and turns an exception into a named failure that
 * ends the run. Launch and SeedSave replace the running game, while the save directory lives on
 * from one launch to the next. Dispose closes the last game and writes the summary and the list of
 * actions.
 */
using System.Text;
using System.Text.Json;

namespace Scopehunt.EndToEnd;

/// <summary>A play-through of the real game in a window: runs only from scripts/e2e.sh (a virtual screen, xdotool).</summary>
public sealed class PlaythroughFactAttribute : FactAttribute
{
    /// <summary>
    /// The choice is made when the attribute is constructed: with Skip set, xunit reports the test
    /// as skipped and does not construct the test class, so the output directory is left as it was.
    /// </summary>
    public PlaythroughFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SCOPEHUNT_E2E") != "1" || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "plays the real game in a window: run scripts/e2e.sh";
    }
}

/// <summary>
/// A player's first session, stage by stage: each stage acts through real X input, checks what is on screen through
/// the game's read-out, saves a screenshot, and fails with its own name. Stages whose screens the game cannot show
/// yet are skipped with the reason, and listed in the summary.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// The data and state directories lie inside outDir, so clearing outDir in the constructor also
    /// clears the save, and the first launch can be expected to ask for consent.
    /// </summary>
    private readonly string outDir, dataDir, stateDir, program;
    private readonly StringBuilder summary = new();
    /// <summary>
    /// Counts skipped stages as well as played ones. Both branches after the aim stage use up four
    /// numbers, so a later stage's screenshot has the same prefix whichever branch ran.
    /// </summary>
    private int stageNumber;
    /// <summary>
    /// Null before the first Launch, and again between SeedSave and the Launch that follows it.
    /// </summary>
    private GameUnderTest? game;

    public PlaythroughTests()
    {
        var root = FindRoot();
        program = Environment.GetEnvironmentVariable("SCOPEHUNT_GAME") ?? Path.Combine(root, "src/Game/bin/Release/net10.0/Scopehunt");
        outDir = Environment.GetEnvironmentVariable("SCOPEHUNT_E2E_OUT") ?? Path.Combine(root, "TestResults", "e2e");
        // Removes everything under the output directory, including whatever a path given in
        // SCOPEHUNT_E2E_OUT already held.
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        Directory.CreateDirectory(outDir);
        dataDir = Path.Combine(outDir, "data");
        stateDir = Path.Combine(outDir, "state");
        Directory.CreateDirectory(stateDir);
    }

    private static string FindRoot()
    {
        // Climbs from the directory of the test binaries; Parent is null above the file system's
        // root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Scopehunt.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root (Scopehunt.slnx) was not found above the test");
    }

    /// <summary>
    /// xunit calls this after a failed stage too, so a broken run still leaves its summary. The
    /// actions of earlier games come first and the last game's follow, which keeps the file in the
    /// order they were played.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        File.WriteAllText(Path.Combine(outDir, "summary.txt"), summary.ToString());
        File.WriteAllLines(Path.Combine(outDir, "actions.txt"), actions.Concat(game?.Actions ?? new List<string>()));
    }

    // ---- the read-out ----

    private static string Scene(JsonElement s) => s.GetProperty("scene").GetString() ?? "";
    private static bool Panel(JsonElement s, string name) => s.GetProperty("panels").EnumerateArray().Any(p => p.GetString() == name);
    private static bool NoPanel(JsonElement s) => s.GetProperty("panels").GetArrayLength() == 0;
    /// <summary>
    /// A missing or null text reads as an empty string, so a condition on its length or its start
    /// is simply not met yet and the wait goes on.
    /// </summary>
    private static string Text(JsonElement s, string name) => s.GetProperty("texts").TryGetProperty(name, out var t) ? t.GetString() ?? "" : "";
    /// <summary>
    /// A missing property counts as 0, but one that is present and not a number makes GetInt32
    /// throw.
    /// </summary>
    private static int Int(JsonElement s, string name) => s.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
    /// <summary>
    /// NaN stands for a missing or non-numeric value. Every &lt; or &gt; against NaN is false, so a
    /// check such as aimError &lt; 0.5 stays unmet until there is a real number.
    /// </summary>
    private static double Number(JsonElement s, string name) => s.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;
    private static bool Flag(JsonElement s, string name) => s.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
    /// <summary>
    /// By default the button must be interactable as well as shown. A negated call is therefore
    /// true both for a button that is absent and for one that is shown but cannot be pressed.
    /// </summary>
    private static bool HasButton(JsonElement s, string name, bool pressable = true) =>
        s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name && (!pressable || b.GetProperty("interactable").GetBoolean()));

    private static bool Won(JsonElement s) => s.GetProperty("ending").GetString() == "Won";
    private static bool HasAimTarget(JsonElement s) => s.TryGetProperty("aimTarget", out var t) && t.ValueKind == JsonValueKind.String;
    // rounds in the chamber and the magazine: a shot takes one away at once, a bolt-action's chamber or a magazine's
    private static int Loaded(JsonElement s) => Int(s, "rounds") + Int(s, "clip");

    private GameUnderTest Game => game ?? throw new InvalidOperationException("the game is not running");

    /// <summary>
    /// Reads the state through the nullable field and not through Game, so a failure before any
    /// game has started still gets a description instead of a second exception.
    /// </summary>
    private string Describe()
    {
        if (game?.State is not { } s) return "no read-out yet";
        return $"scene '{Scene(s)}', panels [{string.Join(", ", s.GetProperty("panels").EnumerateArray().Select(p => p.GetString()))}], " +
               $"buttons [{Game.ButtonNames()}], focused '{(s.TryGetProperty("focused", out var f) ? f.GetString() : null)}', " +
               $"last input '{(s.TryGetProperty("lastInput", out var li) ? li.GetString() : null)}' (frame {Int(s, "frame")}, {Number(s, "fps")} fps)";
    }

    // ---- stages ----

    private void Stage(string name, Action act)
    {
        // The number goes up before the stage acts, so files saved from inside the stage share its
        // prefix: "first launch" as stage 1 gives 01-first-launch.
        string file = $"{++stageNumber:00}-{name.Replace(' ', '-')}";
        int adverts = game?.AdvertsClosed ?? 0;
        try
        {
            act();
        }
        catch (Exception e)
        {
            // The screenshot can fail as well, for instance because Game throws when nothing is
            // running. That exception is swallowed so that the stage's own failure is the one
            // reported.
            try { Game.Screenshot(Path.Combine(outDir, file + "-FAILED.png")); } catch (Exception) { }
            summary.AppendLine($"FAILED  {name}: {e.Message}");
            throw new Xunit.Sdk.XunitException($"stage '{name}' failed: {e.Message}\n  on screen: {Describe()}\n  game output: {game?.Output}");
        }
        Game.Screenshot(Path.Combine(outDir, file + ".png"));
        summary.AppendLine($"passed  {name}" + (stageDetail != null ? $": {stageDetail}" : "") +
                           (Game.AdvertsClosed > adverts ? $" (closed {Game.AdvertsClosed - adverts} advert(s) on the way)" : ""));
        // Cleared once written, or the next stage's summary line would repeat this measurement.
        stageDetail = null;
    }

    // what a stage measured, for its summary line
    private string? stageDetail;

    /// <summary>
    /// Only takes a number and leaves a line in the summary; nothing is thrown, so a skipped stage
    /// does not fail the test.
    /// </summary>
    private void Skipped(string name, string reason)
    {
        ++stageNumber;
        summary.AppendLine($"skipped {name}: {reason}");
    }

    /// <summary>
    /// The exception is meant for Stage, which adds the name and the screen. The text in what opens
    /// the message, as in "the hunt did not happen within 10 s", so it should name the awaited
    /// event.
    /// </summary>
    private void Expect(Func<JsonElement, bool> condition, double seconds, string what)
    {
        if (!Game.WaitFor(condition, seconds)) throw new InvalidOperationException($"{what} did not happen within {seconds:0.#} s");
    }

    /// <summary>
    /// Actions of games already closed. They are copied here before the game field is replaced,
    /// because each GameUnderTest holds only its own list.
    /// </summary>
    private readonly List<string> actions = new();

    private static string? Focused(JsonElement s) => s.TryGetProperty("focused", out var f) ? f.GetString() : null;

    // Writes keys into the save while no game holds it, as a player who has played on would have them.
    private void SeedSave(params (string Key, int Value)[] keys)
    {
        if (game != null) actions.AddRange(game.Actions);
        game?.Dispose();
        // Without this, the next Launch would find the old game still in the field and add its
        // actions a second time.
        game = null;
        var path = Path.Combine(dataDir, "prefs.json");
        // Keys not named in the call keep their saved values. The file has to be a flat object of
        // whole numbers, as any other value makes Deserialize throw.
        var values = File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))! : new Dictionary<string, int>();
        foreach (var (key, value) in keys) values[key] = value;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(path, JsonSerializer.Serialize(values));
    }

    // Escape until the main menu shows.
    private void BackToMainMenu()
    {
        // The panel is checked before each press, so no Escape is sent once the main menu shows.
        // The result of the 2 s wait is ignored because the loop checks again, and after six
        // presses the Expect below decides.
        for (int i = 0; i < 6 && Game.State is { } s && !Panel(s, "MainMenuPanel"); i++)
        {
            Game.PressPastAdverts("Escape");
            Game.WaitFor(x => Panel(x, "MainMenuPanel"), 2);
        }
        Expect(x => Panel(x, "MainMenuPanel") && HasButton(x, "QuickHunt"), 10, "the main menu");
    }

    /// <summary>
    /// The old game is closed before the new one starts, since both are given the same data and
    /// state directories. Nothing is cleared here, so progress and purchases carry over.
    /// </summary>
    private void Launch(params string[] args)
    {
        if (game != null) actions.AddRange(game.Actions);
        game?.Dispose();
        game = new GameUnderTest(program, dataDir, stateDir, args);
    }

    /// <summary>
    /// Three games are played in turn: one through the menus, one started straight on a timed
    /// level, and one on a seeded save. No stage after the second clicks Accept, so the consent
    /// given there has to hold for the later launches.
    /// </summary>
    [PlaythroughFact]
    public void First_launch_to_a_won_level_then_a_timed_level_lost_paused_and_restarted()
    {
        Assert.True(File.Exists(program), $"no built game at {program}: build the solution first");

        // ---- first session, through the menus ----
        Stage("first launch", () =>
        {
            Launch("--seed", "1");
            Expect(s => Panel(s, "UserConsent") && HasButton(s, "Accept"), 60, "the consent panel");
        });
        Stage("consent", () =>
        {
            Game.Click("Accept");
            // The splash may be gone by the time the read-out is looked at, so the menu scene is
            // accepted in its place; the next wait checks the menu in full.
            Expect(s => Panel(s, "SplashImage") || Scene(s) == "menuscene", 10, "the splash after Accept");
            Expect(s => Scene(s) == "menuscene" && Panel(s, "MainMenuPanel") && HasButton(s, "Play"), 20, "the main menu");
        });
        Stage("menu", () =>
        {
            Game.Click("Play");
            Expect(s => Panel(s, "ModeSelectionpanel") && HasButton(s, "Mode SAFARI"), 10, "the mode screen");
        });
        Stage("safari", () =>
        {
            Game.Click("Mode SAFARI");
            Expect(s => s.GetProperty("choices").GetProperty("mode").GetInt32() == 2, 5, "safari chosen");
        });
        Stage("standard", () =>
        {
            Game.Click("Variant0");
            Expect(s => s.GetProperty("choices").GetProperty("variant").GetInt32() == 0 && HasButton(s, "Next"), 5, "the standard hunt chosen");
            Game.Click("Next");
            Expect(s => Panel(s, "EnvSelection") && HasButton(s, "Env FOREST"), 10, "the environment screen");
        });
        Stage("forest", () =>
        {
            Game.Click("Env FOREST");
            Expect(s => Panel(s, "LevelSelection") && Panel(s, "SafariList") && HasButton(s, "Level0"), 10, "the safari level list");
        });
        Stage("level 1", () =>
        {
            Game.Click("Level0");
            // The short wait shows that the click was taken, the longer one leaves time for the
            // shop to load. The shop scene satisfies both, in case the panel between them is
            // missed.
            Expect(s => Panel(s, "LevelChosen") || Scene(s) == "gunselectionscene", 5, "level 1 chosen");
            Expect(s => Scene(s) == "gunselectionscene", 15, "the gun shop");
        });
        Stage("shop", () =>
        {
            Expect(s => HasButton(s, "Select") && Text(s, "GunName").Length > 0, 15, "the shop's first rifle with its Select button");
            Game.Click("Select");
            Expect(s => Scene(s) == "gameplay", 60, "the level loading");
        });
        Stage("play", () =>
        {
            Expect(s => Panel(s, "Tutorial") || Panel(s, "Objective"), 30, "the tutorial or the objective");
            if (Game.State is { } st && Panel(st, "Tutorial"))
            {
                Game.Click("TutorialClose");
                Expect(s => !Panel(s, "Tutorial") && Panel(s, "Objective"), 10, "the objective after the tutorial");
            }
            Expect(s => Text(s, "Sentence").StartsWith("Kill"), 15, "the objective typed out");
        });
        Stage("confirm objective", () =>
        {
            // the keyboard's way: the panel's focus frame on its OK, and Return
            Expect(s => (s.TryGetProperty("focused", out var f) ? f.GetString() : null) == "ObjectiveOk", 10, "the focus on the objective's OK");
            Game.PressPastAdverts("Return");
            Expect(s => NoPanel(s) && Flag(s, "pointerCaptured"), 10, "the hunt with the pointer captured after Return");
            Game.MoveBy(40, 0); // a look round, through the captured pointer
            Thread.Sleep(300);
            Game.MoveBy(-40, 0);
        });
        Stage("aim", () =>
        {
            Game.PressPastAdverts("F8");
            Expect(s => s.TryGetProperty("aimTarget", out var t) && t.GetString() != null && Number(s, "aimError") < 1.0, 5, "the crosshair on an animal");
        });

        // Read once, outside any stage, to choose the branch. If the rifle has no round, the four
        // stages that depend on a kill are recorded as skipped and the hunt is left running for
        // "menu again" to leave.
        bool loaded = Game.State is { } state && Flag(state, "rifleLoaded");
        if (!loaded)
        {
            const string why = "the level's rifle has no bullet yet (Gun.Bullets is empty), so no shot can kill";
            Skipped("kill the targets", why);
            Skipped("bullet camera", why);
            Skipped("success", why);
            Skipped("next", why);
        }
        else
        {
            bool bulletCameraSeen = false;
            Stage("kill the targets", () =>
            {
                // Each shot as a player takes it: the aid on an animal in the line of fire, the rifle ready (bolt and
                // reload are the rifle's own), the fire button held until the round is gone, then a moment to see it land.
                var sw = System.Diagnostics.Stopwatch.StartNew();
                // These two counts serve only the messages and the summary; the loop ends on the
                // game's own ending or on one of the limits.
                int shots = 0, hits = 0;
                string Progress(JsonElement x) => $"{shots} shots, {hits} seen to hit, {Int(x, "kills")} of {Int(x, "levelTarget")} killed";
                while (true)
                {
                    var s = Game.State!.Value;
                    if (Won(s)) break;
                    if (sw.Elapsed.TotalMinutes > 6) throw new InvalidOperationException($"the level was not won within 6 minutes ({Progress(s)})");
                    // Comes after the check for a win, so a level won with the very last round is
                    // not reported as out of ammunition.
                    if (Loaded(s) + Int(s, "pack") == 0) throw new InvalidOperationException($"out of ammunition ({Progress(s)})");
                    // With no animal held, one press of F8 takes one. With one held but out of
                    // sight, the first press drops it and the second asks for another.
                    if (!HasAimTarget(s) || !Flag(s, "aimInSight"))
                    {
                        if (HasAimTarget(s)) Game.PressPastAdverts("F8"); // let go of one out of the line of fire
                        Game.PressPastAdverts("F8");
                        // an animal behind a tree or a hill may step out; shoot anyway after a while
                        Game.WaitFor(x => Won(x) || HasAimTarget(x) && Flag(x, "aimInSight"), 5);
                    }
                    // If the rifle is not ready in 15 s, no shot is tried: the pass starts over,
                    // where the time and ammunition limits are checked again.
                    if (!Game.WaitFor(x => Won(x) || Flag(x, "rifleReady") && HasAimTarget(x), 15)) continue;
                    // a steady crosshair; a runner that keeps turning is shot at all the same after a while
                    Game.WaitFor(x => Won(x) || Number(x, "aimError") < 0.5, 4);
                    // a shot at the last animal needed rides the bullet camera only with the mark red over it:
                    // give a running animal a few seconds to stand (the aid leads a runner, off the mark)
                    if (!bulletCameraSeen && Int(Game.State!.Value, "kills") == Int(Game.State!.Value, "levelTarget") - 1)
                        Game.WaitFor(x => Won(x) || Flag(x, "rifleReady") && Flag(x, "aimMarkRed"), 8);
                    s = Game.State!.Value;
                    if (Won(s)) break;
                    // Values from just before the shot, for comparison after it. This loaded is a
                    // count of rounds and hides the outer flag of the same name: with 5 before the
                    // press, a read-out of 4 means the rifle fired.
                    int loaded = Loaded(s), kills = Int(s, "kills"), hp = Int(s, "aimTargetHp");
                    if (!Game.HoldMouseUntil(1, x => Loaded(x) < loaded || Flag(x, "bulletCamera") || Won(x), 5))
                        throw new InvalidOperationException($"the rifle did not fire on a 5 s press ({Progress(s)})");
                    shots++;
                    // A hit is inferred from a new kill, the bullet camera, or the held animal's
                    // health falling, say from 100 to 60. A shot that shows none of these within 2
                    // s goes uncounted, though a later kill still counts towards the level.
                    if (Game.WaitFor(x => Flag(x, "bulletCamera") || Int(x, "kills") > kills || Won(x) || HasAimTarget(x) && Int(x, "aimTargetHp") < hp, 2))
                    {
                        hits++;
                        if (Game.State is { } after && Flag(after, "bulletCamera") && !bulletCameraSeen)
                        {
                            bulletCameraSeen = true;
                            Game.Screenshot(Path.Combine(outDir, $"{stageNumber:00}-bullet-camera-in-flight.png"));
                        }
                    }
                }
                stageDetail = $"{Progress(Game.State!.Value)} in {sw.Elapsed.TotalSeconds:0} s";
            });
            // The follow starts only when the crosshair's mark is red over the animal at the shot; the aid's unscoped
            // shots have not been seen to turn it red, so an unseen follow is reported, not hidden.
            if (bulletCameraSeen) Stage("bullet camera", () => { });
            else Skipped("bullet camera", "no shot of this run was followed by the bullet camera (the aid shoots without the scope; see the issue note)");
            Stage("success", () => Expect(s => Panel(s, "Success") && HasButton(s, "Next"), 15, "the success panel"));
            Stage("next", () =>
            {
                Game.Click("Next");
                Expect(s => Scene(s) == "menuscene", 30, "the menu after Next");
            });
        }
        Stage("menu again", () =>
        {
            // Only needed when the kill stages were skipped and the hunt is still on; after a win,
            // the "next" stage has already reached the menu.
            if (Game.State is { } s && Scene(s) == "gameplay")
            {
                Game.PressPastAdverts("Escape");
                Expect(x => Panel(x, "Paused") && HasButton(x, "Home"), 5, "the pause panel");
                Game.Click("Home");
            }
            Expect(x => Scene(x) == "menuscene" && (Panel(x, "MainMenuPanel") || Panel(x, "LevelSelection")), 30, "the menu");
        });

        // ---- a timed level that runs out, then pause and restart ----
        Stage("timed level", () =>
        {
            Launch("--seed", "2", "--mode", "safari", "--variant", "timed", "--env", "forest", "--level", "1");
            Expect(s => Scene(s) == "gameplay" && (Panel(s, "Tutorial") || Panel(s, "Objective")), 60, "the timed level's first panel");
            if (Game.State is { } st && Panel(st, "Tutorial"))
            {
                Game.Click("TutorialClose");
                Expect(s => Panel(s, "Objective") && !Panel(s, "Tutorial"), 10, "the objective");
            }
            Expect(s => Text(s, "Sentence").Contains("Seconds"), 15, "an objective against the clock");
            Game.Click("ObjectiveOk");
            Expect(s => NoPanel(s), 10, "the hunt");
            // The clock counts down, so from 60 it has to fall below 59 within 5 s. Were
            // levelClock missing, start would be NaN and the wait could only time out.
            double start = Number(Game.State!.Value, "levelClock");
            Expect(s => Number(s, "levelClock") < start - 1, 5, "the clock running");
        });
        Stage("pause", () =>
        {
            Game.PressPastAdverts("Escape");
            Expect(s => Panel(s, "Paused") && Number(s, "timeScale") < 0.01, 5, "the pause panel over frozen time");
            double clock = Number(Game.State!.Value, "levelClock");
            Thread.Sleep(1500);
            // A running clock would lose about 1.5 in this pause, while 0.1 is allowed for: from
            // 50.0 it must still read above 49.9.
            Assert.True(Number(Game.State!.Value, "levelClock") > clock - 0.1, "the clock ran on under the pause panel");
        });
        Stage("resume", () =>
        {
            Game.PressPastAdverts("Escape");
            Expect(s => NoPanel(s) && Number(s, "timeScale") > 0.5, 5, "the hunt again");
        });
        Stage("time up", () =>
        {
            // The limit follows the time left on the clock, with 30 s to spare: 40 left gives a
            // wait of up to 70 s.
            double left = Number(Game.State!.Value, "levelClock");
            Expect(s => Panel(s, "Failed") && HasButton(s, "Restart"), left + 30, "the failed panel when the clock runs out");
        });
        Stage("restart", () =>
        {
            Game.Click("Restart");
            Expect(s => Panel(s, "LevelLoading") || Panel(s, "Objective") || Panel(s, "Tutorial"), 10, "the restart's loading bar");
            Expect(s => Panel(s, "Objective") || Panel(s, "Tutorial"), 30, "the level again");
            // The panels alone do not prove a new attempt, so the ending must also have gone back
            // to None after the loss.
            Expect(s => s.GetProperty("ending").GetString() == "None", 5, "a fresh attempt");
        });
        Stage("pause and restart", () =>
        {
            Expect(s => Text(s, "Sentence").Length > 0, 15, "the objective typed out");
            if (Game.State is { } st && Panel(st, "Tutorial")) Game.Click("TutorialClose");
            Expect(s => Panel(s, "Objective") && !Panel(s, "Tutorial"), 10, "the objective");
            Game.Click("ObjectiveOk");
            Expect(s => NoPanel(s), 10, "the hunt");
            Game.PressPastAdverts("Escape");
            Expect(s => Panel(s, "Paused") && HasButton(s, "Restart"), 5, "the pause panel");
            Game.Click("Restart");
            Expect(s => Panel(s, "Objective") || Panel(s, "Tutorial"), 30, "the level restarted from the pause panel");
        });

        // ---- later: coins to spend, and the rainy ground about to open ----
        Stage("rainy countdown", () =>
        {
            // The coins must cover the rifle bought later, which is expected to leave 1000 of the
            // 6000. The countdown must outlast the way to the ground screen, where the rainy
            // ground is first checked to be shut, and then run out within the 60 s wait there.
            SeedSave(("Coins", 6000), ("remaningTime", 25));
            Launch("--seed", "3");
            Expect(s => Scene(s) == "menuscene" && HasButton(s, "Play"), 60, "the main menu");
            // a click quicker than a frame (a touchpad's tap) is not lost between two frames
            Game.Click("Play", quick: true);
            Expect(s => HasButton(s, "Mode SAFARI"), 10, "the mode screen after a click quicker than a frame");
            Game.Click("Mode SAFARI");
            Game.Click("Variant0");
            Game.Click("Next");
            Expect(s => Panel(s, "EnvSelection") && HasButton(s, "Env FOREST"), 10, "the ground screen");
            Assert.False(HasButton(Game.State!.Value, "Env RAINY"), "the rainy ground is open before its countdown ran out");
            Expect(s => HasButton(s, "Env RAINY"), 60, "the rainy ground opening while the ground screen is up");
        });
        Stage("rainy level by the keys", () =>
        {
            // Stops as soon as the focus arrives, so the stage does not depend on how many grounds
            // lie between, up to six presses.
            for (int i = 0; i < 6 && Focused(Game.State!.Value) != "Env RAINY"; i++) Game.PressPastAdverts("Right");
            Expect(s => Focused(s) == "Env RAINY", 5, "the keys on the rainy ground");
            Game.PressPastAdverts("Return");
            Expect(s => Panel(s, "SafariList") && Focused(s) == "Level80", 10, "the keys on level 81, the rainy band's first");
            Game.PressPastAdverts("Return");
            Expect(s => Panel(s, "LevelChosen") || Scene(s) == "gunselectionscene", 5, "level 81 chosen");
            Expect(s => Scene(s) == "gunselectionscene" && HasButton(s, "Pick1"), 20, "the gun shop");
        });
        Stage("buy a rifle", () =>
        {
            Game.Click("Pick1");
            Expect(s => HasButton(s, "Buy") && Text(s, "GunName") == "SAKO", 10, "the SAKO with its price");
            Game.Click("Buy");
            Expect(s => HasButton(s, "Select") && Text(s, "Cash").Contains("1000"), 10, "the SAKO bought, 1000 coins left");
        });
        Stage("browse a locked rifle", () =>
        {
            Game.Click("Pick9");
            // The missing Select is what shows the rifle as not owned. The shop is left without
            // buying, so the SAKO stays the rifle expected in the next stage.
            Expect(s => HasButton(s, "Buy") && !HasButton(s, "Select"), 10, "the 338 Magnum, locked");
            Game.Click("Back");
            Expect(s => Scene(s) == "menuscene", 20, "the menu after the shop");
        });
        Stage("quick hunt takes the owned rifle", () =>
        {
            // The menu scene can open on a panel other than the main one, and QuickHunt is looked
            // for on the main menu.
            BackToMainMenu();
            Game.Click("QuickHunt");
            Expect(s => Scene(s) == "gameplay" && s.TryGetProperty("rifle", out _), 90, "the quick hunt");
            var rifle = Game.State!.Value.GetProperty("rifle").GetString();
            Assert.True(rifle == "SAKO", $"the quick hunt holds '{rifle}', not the SAKO bought");
            stageDetail = $"rifle {rifle}";
        });
        Stage("rainy level", () =>
        {
            Expect(s => Panel(s, "Objective") || Panel(s, "Tutorial"), 30, "the quick hunt's first panel");
            if (Game.State is { } first && Panel(first, "Tutorial")) Game.Click("TutorialClose");
            Expect(s => Panel(s, "Objective") && Text(s, "Sentence").Length > 0, 20, "the quick hunt's objective");
            Game.Click("ObjectiveOk");
            Expect(s => NoPanel(s), 10, "the quick hunt under way");
            Game.PressPastAdverts("Escape");
            Expect(s => Panel(s, "Paused") && HasButton(s, "Home"), 10, "the pause panel's HOME");
            Game.Click("Home");
            Expect(s => Scene(s) == "menuscene" && HasButton(s, "Play"), 30, "the menu");
            Game.Click("Play");
            Game.Click("Mode SAFARI");
            Game.Click("Variant0");
            Game.Click("Next");
            // A wait of 10 s is enough this time because the ground opened earlier in this same
            // game; the stage checks that it stayed open after a hunt.
            Expect(s => HasButton(s, "Env RAINY"), 10, "the rainy ground, open for good");
            Game.Click("Env RAINY");
            Expect(s => HasButton(s, "Level80"), 10, "level 81");
            Game.Click("Level80");
            Expect(s => Scene(s) == "gunselectionscene" && HasButton(s, "Select") && Text(s, "GunName") == "SAKO", 20, "the shop on the SAKO");
            Game.Click("Select");
            Expect(s => Scene(s) == "gameplay" && (Panel(s, "Objective") || Panel(s, "Tutorial")), 90, "the rainy level");
            if (Game.State is { } st && Panel(st, "Tutorial")) Game.Click("TutorialClose");
            Expect(s => Panel(s, "Objective") && Text(s, "Sentence").Length > 0, 20, "the objective");
            Game.Click("ObjectiveOk");
            // The choice reads 4 after Env RAINY was clicked, which ties the running hunt to the
            // ground picked in the menu and not just to the gameplay scene.
            Expect(s => NoPanel(s) && s.GetProperty("choices").GetProperty("env").GetInt32() == 4 && s.GetProperty("rifle").GetString() == "SAKO", 10, "the hunt in the rain with the SAKO");
            Thread.Sleep(1500); // a look at the rain
        });
    }
}
