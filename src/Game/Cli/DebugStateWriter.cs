using System.Diagnostics;
using System.Text.Json;

namespace Scopehunt.Game.Cli;

/// <summary>
/// `--debug-state FILE`: rewrites FILE a few times a second (and at every scene change) with what the player would
/// see — the scene, the buttons and texts on screen with their places in window pixels (origin top left), the panels
/// of the level, the cameras, coins, kills and clocks — so a script driving the real window can check each step.
/// The file is replaced whole (written beside it, then renamed), never read half-written.
/// </summary>
public sealed class DebugStateWriter : EngineSystem
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastWrite = double.NegativeInfinity;
    private string lastScene = "";
    private long lastFrame;
    private string lastKeys = "", lastMouse = "";
    private long lastInputFrame;
    // Key and button presses the frame loop has seen: a driver holds a press until this grows, since a press and
    // release that both fall inside one long frame (a scene loading) never show as held.
    private long presses;
    private readonly bool[] mouseDown = new bool[3];
    private double fps;

    public string Path { get; init; } = "";
    /// <summary>Real seconds between rewrites.</summary>
    public double Interval { get; init; } = 0.25;

    // after the input system (which polls in its own first step)
    public override int Order => 10_000;

    // The last keys and buttons the frame loop saw, so a driver can tell a press that never arrived from one that did nothing.
    protected override void BeginFrame()
    {
        var input = Runtime.GetSystem<InputSystem>();
        string keys = "";
        foreach (var k in AllKeys)
        {
            if (input.GetKey(k)) keys += (keys.Length > 0 ? "+" : "") + k;
            if (input.GetKeyDown(k)) presses++;
        }
        // a press on a button goes to the UI and reads as released to the game: count it all the same
        string mouse = "";
        for (int b = 0; b < mouseDown.Length; b++)
        {
            bool down = input.GetMouseButton(b) || input.IsMouseButtonTakenByUi(b);
            if (down && !mouseDown[b]) presses++;
            mouseDown[b] = down;
            if (down) mouse += "LRM"[b];
        }
        if (keys.Length == 0 && mouse.Length == 0) return;
        lastKeys = keys;
        lastMouse = mouse;
        lastInputFrame = Runtime.Clock.FrameCount;
    }

    protected override void Present()
    {
        var scene = Runtime.Scenes.ActiveScene.Name;
        double now = clock.Elapsed.TotalSeconds;
        if (scene == lastScene && now - lastWrite < Interval) return;
        lastScene = scene;
        long frame = Runtime.Clock.FrameCount;
        if (now > lastWrite && frame > lastFrame) fps = (frame - lastFrame) / (now - lastWrite);
        lastFrame = frame;
        lastWrite = now;
        WriteNow();
    }

    /// <summary>Rewrites the file at once (also at exit).</summary>
    public void WriteNow()
    {
        try { Write(); }
        catch (IOException e) { Runtime.Log.Write($"The debug state could not be written to {Path}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Runtime.Log.Write($"The debug state could not be written to {Path}: {e.Message}"); }
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    // Panels a player tells apart: the front end's screens and the level's own panels.
    private static readonly string[] Panels =
    {
        "UserConsent", "SplashImage", "MainMenuPanel", "ExitPanel", "Settings", "ModeSelectionpanel", "EnvSelection",
        "LevelSelection", "LevelChosen", "DinoList", "SafariList", "SurvivalList", "Loading",
    };

    private void Write()
    {
        var tmp = Path + ".tmp";
        using (var stream = File.Create(tmp))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("realTime", clock.Elapsed.TotalSeconds);
            // frames a second since the last rewrite: a driver holds its key presses for a few frames of this
            w.WriteNumber("fps", Math.Round(fps, 1));
            GameStateSnapshot.Capture(Runtime).WriteJson(w);
            var input = Runtime.GetSystem<InputSystem>();
            w.WriteBoolean("pointerCaptured", input.PointerCaptured);
            w.WriteString("lastInput", $"{lastKeys} {lastMouse} at frame {lastInputFrame}");
            w.WriteNumber("presses", presses);
            w.WriteNumber("screenWidth", Screen.Width);
            w.WriteNumber("screenHeight", Screen.Height);

            w.WriteStartArray("panels");
            foreach (var name in Panels)
                if (World.Find(name) != null) w.WriteStringValue(name);
            if (RunState.Current.Hud is { } hud && hud.IsAlive())
            {
                void Panel(string name, GameObject? go) { if (go != null && go.ActiveInHierarchy) w.WriteStringValue(name); }
                Panel("Objective", hud.ObjectivePanel);
                Panel("Tutorial", hud.TutorialImg);
                Panel("Success", hud.successPanel);
                Panel("Failed", hud.failedPanel);
                Panel("Paused", hud.pausedPanel);
                Panel("LevelLoading", hud.loadingPanel);
            }
            w.WriteEndArray();

            w.WriteStartArray("cameras");
            foreach (var cam in Camera.AllCameras)
                if (cam.Enabled && cam.GameObject.ActiveInHierarchy) w.WriteStringValue(cam.GameObject.Name);
            w.WriteEndArray();
            w.WriteStartObject("choices");
            w.WriteNumber("mode", (int)RunState.Current.Mode);
            w.WriteNumber("variant", (int)RunState.Current.Variant);
            w.WriteNumber("env", (int)RunState.Current.Environment);
            w.WriteNumber("level", RunState.Current.LevelIndex);
            w.WriteNumber("gun", RunState.Current.Gun);
            w.WriteEndObject();
            if (RunState.Current.Rifle is { } rifle && rifle.IsAlive())
            {
                w.WriteString("rifle", rifle.GameObject.Name);
                w.WriteBoolean("rifleLoaded", rifle.Bullets != null);
                w.WriteNumber("rounds", rifle.AmmoIn);
                w.WriteNumber("clip", rifle.Clip);
                w.WriteNumber("pack", rifle.AmmoPack);
                // a press of fire now would shoot: no bolt or reload under way, the fire rate's wait over
                w.WriteBoolean("rifleReady", rifle.Active && !rifle.BulletCameraBusy && rifle.gunState == 0 && rifle.AmmoIn > 0 && Time.GameTime > rifle.timefire + rifle.FireRate);
            }
            w.WriteBoolean("advert", RunState.Current.Adverts is { } ads && ads.IsAlive() && ads.IsShowingFullScreen);
            // the crosshair's mark turns red over an animal: only such a shot can ride the bullet camera
            w.WriteBoolean("aimMarkRed", RunState.Current.Rifle is { } marked && marked.IsAlive() && marked.simpleAim is { } mark && camRAy.OnAnimal(mark.Color));
            w.WriteBoolean("bulletCamera", RunState.Current.Rifle is { } gun && gun.IsAlive() && gun.BulletCameraBusy);

            if (Runtime.FindSystem<DeveloperAim>() is { } aim)
            {
                w.WriteString("aimTarget", aim.Target?.GameObject.Name);
                if (aim.Target != null) w.WriteNumber("aimTargetHp", aim.Target.hp);
                if (!float.IsNaN(aim.Error)) w.WriteNumber("aimError", aim.Error);
                w.WriteBoolean("aimInSight", aim.Target != null && aim.TargetInSight);
            }

            var ui = Runtime.GetSystem<UiSystem>();
            w.WriteString("focused", ui.Focused?.GameObject.Name);
            w.WriteStartArray("buttons");
            foreach (var e in ui.DrawOrder)
            {
                if (e is not UiButton b || !b.GameObject.ActiveInHierarchy) continue;
                var r = b.ScreenRect;
                w.WriteStartObject();
                w.WriteString("name", b.GameObject.Name);
                w.WriteString("label", b.GetComponentInChildren<UiText>()?.Text ?? "");
                w.WriteBoolean("interactable", b.Interactable);
                w.WriteNumber("x", MathF.Round(r.Center.X));
                w.WriteNumber("y", MathF.Round(r.Center.Y));
                w.WriteNumber("w", MathF.Round(r.Width));
                w.WriteNumber("h", MathF.Round(r.Height));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("texts");
            var seen = new HashSet<string>();
            foreach (var e in ui.DrawOrder)
            {
                if (e is not UiText t || t.Text.Length == 0 || !seen.Add(t.GameObject.Name)) continue;
                w.WriteString(t.GameObject.Name, t.Text.Length > 200 ? t.Text[..200] : t.Text);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        File.Move(tmp, Path, overwrite: true);
    }
}
