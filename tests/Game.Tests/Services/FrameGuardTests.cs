/*
 * Tests how QualitySettingsAdjuster lowers the resolution when gameplay runs slowly, what it
 * stores for the next run, and how memory decides quality and terrain on a small device. Each test
 * has its own temporary folder for preferences, so hosts opened one after another in a test act as
 * successive runs of the game. Guard builds the adjuster, whose start-up work is done on return;
 * slowness is produced by giving the host a low frame rate.
 */
namespace Scopehunt.Game.Tests.Services;

public sealed class FrameGuardTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("scopehunt-guard").FullName;

    public void Dispose()
    {
        // Static state outlives the hosts, so it is reset here before the folder with the
        // preferences is deleted.
        SharedState.ResetToProcessStart();
        Directory.Delete(folder, true);
    }

    private HeadlessHost Host(int fps = 60) => new(new RuntimeOptions { LogToStandardError = false, PreferencesPath = Path.Combine(folder, "prefs.json") }, fps);

    /// <summary>
    /// The scene type and the low-rate time are set before Build, because the adjuster already acts
    /// on its scene type while it is being built.
    /// </summary>
    private static QualitySettingsAdjuster Guard(SceneType type, float lowSeconds = 2f) =>
        new Node("guard", new QualitySettingsAdjuster { thisSceneType = type, timerForFPS_Low = lowSeconds }).Build().GetComponent<QualitySettingsAdjuster>()!;

    [Fact]
    public void Slow_gameplay_steps_the_resolution_down_and_the_stored_counter_keeps_its_quirks()
    {
        // This host is disposed at the end of its block, before the next opens, so the second run
        // finds only what the first one stored.
        using (var host = Host(fps: 10))
        {
            var guard = Guard(SceneType.Gameplay);
            Assert.Equal(1, Prefs.GetInt("GotOriginals")); // stored before anything else
            Assert.Equal((1280, 720), (Prefs.GetInt("OriginalResolutionWidth"), Prefs.GetInt("OriginalResolutionHeight")));
            var steps = new List<(int W, int H, int Stored, int Counter)>();
            // At 10 frames a second, 600 steps are a minute. The loop would accept a fifth
            // reduction, so finding exactly four shows that the lowering stops by itself.
            for (int i = 0; i < 600 && steps.Count < 5; i++)
            {
                int before = guard.counter;
                host.Step();
                if (guard.counter != before) steps.Add((Prefs.GetInt("ScreenResolutionWidth"), Prefs.GetInt("ScreenResolutionHeight"), Prefs.GetInt("ScreenResolutionCounter"), guard.counter));
            }
            // Each step takes a tenth of the original size: 1280x720 becomes 0.9 (1152x648), 0.8,
            // 0.7 and then 0.6 (768x432). The stored counter trails the live one from the second
            // step on: 1, 1, 2, 3 against 1, 2, 3, 4.
            Assert.Equal(new[] { (1152, 648, 1, 1), (1024, 576, 1, 2), (896, 504, 2, 3), (768, 432, 3, 4) }, steps);
            Assert.Equal(0.6f * QualitySettings.Presets[QualitySettings.Level].RenderScale, QualitySettings.RenderScale, 3);
            Assert.False(Screen.FullScreen);
        }
        using (var host = Host(fps: 10))
        {
            // the next run starts from the stored step, 0.6 again, and may take only one more
            var guard = Guard(SceneType.Gameplay);
            // The run resumes from the stored 3, not the live 4, though the size applied is
            // already that of the fourth step. The one step left raises the counter to 4 and gives
            // 768x432 again.
            Assert.Equal(3, guard.counter);
            Assert.Equal((768, 432), guard.appliedResolution);
            host.RunSeconds(8f);
            Assert.Equal(4, guard.counter);
            Assert.Equal((768, 432), (Prefs.GetInt("ScreenResolutionWidth"), Prefs.GetInt("ScreenResolutionHeight")));
        }
        using (Host())
        {
            // the menu goes back to the original and keeps the lowered one stored
            var menu = Guard(SceneType.Mainmenu);
            Assert.Equal((1280, 720), menu.appliedResolution);
            Assert.Equal(768, Prefs.GetInt("ScreenResolutionWidth"));
            menu.QualityChange();
            Assert.False(Prefs.HasKey("ScreenResolutionWidth"));
            Assert.False(Prefs.HasKey("ScreenResolutionCounter"));
            Assert.True(Prefs.HasKey("ScreenResolutionHeight"));
        }
    }

    [Fact]
    public void Fast_frames_and_the_menu_never_lower_the_resolution_and_a_paused_frame_still_counts()
    {
        using var host = Host(fps: 60);
        var game = Guard(SceneType.Gameplay, 0.5f);
        var menu = Guard(SceneType.Mainmenu, 0.5f);
        host.RunSeconds(3f);
        // Frames go on while game time stands still. A rate worked out from scaled time would be
        // thrown off by this stretch, but the measured one must stay near 60.
        Time.TimeScale = 0f;
        host.RunSeconds(1.5f);
        Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(0, game.counter);
        Assert.Equal(0, menu.counter);
        Assert.InRange(game.currentFrameRate, 55f, 65f);
        Assert.Equal(0.0334f, Time.FixedDeltaTime, 4);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    /// <summary>
    /// Exactly 3000 MB belongs to neither side for the terrain, which is kept, but still gets the
    /// low quality level; 2999 gets the low terrain, and 3001 the normal one with level 1.
    /// </summary>
    [Theory]
    [InlineData(2999, 0, "low")]
    [InlineData(3000, 0, "kept")]
    [InlineData(3001, 1, "normal")]
    public void A_small_device_is_judged_by_its_memory(int megabytes, int quality, string terrain)
    {
        using var host = Host();
        SystemInfo.SystemMemorySize = megabytes;
        RunState.Current.Device = DeviceType.Handheld; // after the runtime's start, which resets it to a desktop
        Guard(SceneType.Gameplay);
        var (handler, materials) = Dressing.Scene(env: 1);
        host.Step();
        Assert.Equal(quality, QualitySettings.Level);
        Assert.Equal(megabytes, handler.RAM);
        // "kept" falls to the default arm, which expects the material the scene came with.
        var expected = terrain switch { "low" => materials.Low, "normal" => materials.Normal, _ => materials.Scene };
        Assert.Same(expected, handler.Terrain!.Material);
    }

    [Fact]
    public void A_desktop_keeps_its_quality_and_terrain_whatever_its_memory()
    {
        using var host = Host();
        SystemInfo.SystemMemorySize = 1000;
        // Level 4 is chosen before the guard is built, so a guard that judged this desktop by its
        // 1000 MB would visibly lower it.
        QualitySettings.SetQualityLevel(4);
        Guard(SceneType.Gameplay);
        var (handler, materials) = Dressing.Scene(env: 4);
        host.Step();
        Assert.Equal(4, QualitySettings.Level);
        Assert.Same(materials.Scene, handler.Terrain!.Material);
    }
}
