/*
 * Shows that the static accessors RenderSettings, Camera and Application read from whichever
 * runtime is current, and that a scene change resets render settings. One test switches scenes
 * within a host; the other alternates between two live hosts, where creating or stepping a host
 * makes it current.
 */
namespace Scopehunt.Engine.Tests.Core;

/// <summary>Fog, sky, sun, cameras and opened addresses belong to one runtime and one scene, not to the process.</summary>
public class SceneSettingsTests
{
    [Fact]
    public void A_scene_switch_starts_from_clean_render_settings()
    {
        var defaults = new SceneRenderSettings();
        float? fogSeenByNext = null;
        Material? skySeenByNext = null;
        var options = new RuntimeOptions
        {
            LogToStandardError = false,
            BuildList =
            [
                new SceneDefinition("range", _ =>
                {
                    RenderSettings.Fog = true;
                    RenderSettings.FogDensity = 0.02f;
                    RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.White, Color.White, Color.White);
                    RenderSettings.SunIntensity = 3f;
                }),
                new SceneDefinition("menu", _ => { fogSeenByNext = RenderSettings.FogDensity; skySeenByNext = RenderSettings.Skybox; }),
            ],
        };
        using var host = new HeadlessHost(options);
        host.Step();
        Assert.True(RenderSettings.Fog);
        World.LoadScene("menu");
        host.Step();
        Assert.Equal(defaults.FogDensity, fogSeenByNext);
        Assert.Null(skySeenByNext);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(defaults.SunIntensity, RenderSettings.SunIntensity);
    }

    [Fact]
    public void Two_runtimes_keep_their_own_settings_cameras_and_opened_addresses()
    {
        using var first = new HeadlessHost();
        // These changes land in the first runtime, the current one at this point. The second host
        // must then see none of them.
        RenderSettings.Fog = true;
        new GameObject("cam").AddComponent<Camera>();
        Application.OpenUrl("https://example.org/a");
        first.Step();

        using var second = new HeadlessHost();
        second.Step();
        Assert.False(RenderSettings.Fog);
        Assert.Empty(Camera.AllCameras);
        Assert.Null(Camera.Main);
        Assert.Empty(Application.OpenedUrls);

        first.Step(); // ticking makes it current again
        Assert.True(RenderSettings.Fog);
        Assert.Single(Camera.AllCameras);
        Assert.Equal(["https://example.org/a"], Application.OpenedUrls);
    }
}
