/*
 * Builds a small gameplay scene by hand and checks which weather objects, fog, sky, scope
 * reflection and ground material Game_Handler picks for an environment number. Dressing.Scene
 * stores the number, builds the handler and returns it with five distinguishable materials; the
 * choice is already made when it returns, so tests read the result without stepping. A host must
 * exist first, and the memory size and device type must be set before the call. The frame guard
 * tests use the same helper.
 */
using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Tests.Services;

/// <summary>A gameplay scene's dressing objects with marked materials, to see which the handler picks.</summary>
internal static class Dressing
{
    /// <summary>
    /// One separate, named object for each possible outcome, so a test can tell by reference or by
    /// name which one was picked.
    /// </summary>
    public sealed record Materials(Material Scene, Material Low, Material Normal, Material Snow, Material Desert);

    public static (Game_Handler Handler, Materials Materials) Scene(int env)
    {
        // Must come before the handler is built, since the handler dresses the scene during Build
        // and would otherwise use the number left by an earlier test.
        MM_Script.CheckEnv = env;
        var m = new Materials(new Material { Name = "scene" }, new Material { Name = "low" }, new Material { Name = "normal" }, new Material { Name = "snow" }, new Material { Name = "desert" });
        // The tile starts with the scene's own material, so finding "scene" afterwards means that
        // the handler left the ground alone.
        var tile = new MeshRenderer { Material = m.Scene };
        var terrain = new TerrainRenderer { Tiles = new[] { tile } };
        new Node("terrain", terrain, tile).Build();
        // Weather and sound objects start switched off, so one found active was turned on by the
        // handler.
        GameObject Off(string name) => new Node(name) { Active = false }.Build();
        // Everything is assigned in the initialiser because the handler needs it during Build.
        // Skies and cube maps are four each and are picked by the same index, 0 to 3.
        var handler = new Node("Game_Handler", new Game_Handler
        {
            Snowfalling = Off("Snowfalling"),
            Raining = Off("Raining"),
            SnowSound = Off("SnowSound"),
            ForestSound = Off("ForestSound"),
            directionallight = new Node("sun").Build(),
            Terrain = terrain,
            Snowterrain = m.Snow,
            forestterrain = m.Normal,
            desertterrain = m.Desert,
            forestterrainlow = m.Low,
            SnowMaterialsStrings = EnvironmentMaterials.Snow,
            ForestMaterialsStrings = EnvironmentMaterials.Forest,
            DesertMaterialsStrings = EnvironmentMaterials.Desert,
            skyboxes = Enumerable.Range(0, 4).Select(i => new Material("Sky") { Name = $"sky {i}" }).ToArray(),
            ScopeMaterial = new Material("Reflective"),
            ScopeCupemap = Enumerable.Range(0, 4).Select(i => new CubeTexture(1) { Name = $"cube {i}" }).ToArray(),
        }).Build().GetComponent<Game_Handler>()!;
        return (handler, m);
    }
}

public sealed class DressingTests
{
    /// <summary>
    /// The sky index is not the environment number: 1 gives sky 1, 2 gives 0, 3 gives 2 and 4 gives
    /// 3. Number 0 is dressed just like 4, with rain, fog and sky 3.
    /// </summary>
    [Theory]
    // env, rain, snow, forest sound, snow sound, sun, fog on, density, fog colour, sky index, terrain
    [InlineData(1, false, false, true, false, true, false, 0.005f, 63, 1, "scene")]
    [InlineData(2, false, true, false, true, false, false, 0.013f, 152, 0, "snow")]
    [InlineData(3, false, false, true, false, false, false, 0.005f, 63, 2, "desert")]
    // the rain's haze is grey-green like its sky
    [InlineData(4, true, false, false, false, true, true, 0.005f, 108, 3, "scene")]
    [InlineData(0, true, false, false, false, true, true, 0.005f, 108, 3, "scene")]
    public void Each_environment_gets_its_dressing(int env, bool rain, bool snow, bool forestSound, bool snowSound, bool sun, bool fog, float density, int fogRed, int sky, string terrain)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        SystemInfo.SystemMemorySize = 3000; // the forest rows keep the scene's terrain at exactly 3000 MB
        // Set after the host is created, because its start resets the device to a desktop, and
        // before the scene is built, because the handler judges the device then.
        RunState.Current.Device = DeviceType.Handheld;
        // Cleared first since it is a global setting: fog found on in the rain rows is then the
        // handler's doing.
        RenderSettings.Fog = false;
        var (h, _) = Dressing.Scene(env);
        Assert.Equal((rain, snow, forestSound, snowSound, sun), (h.Raining!.ActiveSelf, h.Snowfalling!.ActiveSelf, h.ForestSound!.ActiveSelf, h.SnowSound!.ActiveSelf, h.directionallight!.ActiveSelf));
        Assert.Equal(fog, RenderSettings.Fog);
        // Checked in the rows without fog too: snow sets 0.013 although its fog stays off.
        Assert.Equal(density, RenderSettings.FogDensity);
        Assert.Equal(fogRed, RenderSettings.FogColor.R8);
        Assert.Same(h.skyboxes[sky], RenderSettings.Skybox);
        Assert.Same(h.ScopeCupemap[sky], h.ScopeMaterial!.GetCubeTexture("_Cube"));
        Assert.Equal(terrain, h.Terrain!.Material!.Name);
        // the snow and desert rows never ask for the memory
        Assert.Equal(env is 2 or 3 ? 0 : 3000, h.RAM);
    }

    [Fact]
    public void A_streamed_environment_arriving_later_gets_the_same_dressing()
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        // Comes before the scene and the pieces, whose trees and rocks are given materials by
        // names such as "Materials/Snow/Darktree".
        EnvironmentMaterials.Register();
        var (h, m) = Dressing.Scene(env: 2);
        var tree = new MeshRenderer();
        var rock = new MeshRenderer();
        var ground = new MeshRenderer();
        var terrain = new TerrainRenderer { Tiles = new[] { ground } };
        // The pieces arrive after the handler has dressed its own scene. They are checked without
        // a step, so they take on the snow dressing while being built, and the tree also joins the
        // handler's own list.
        new Node("env", new EnvironmentPieces { Terrain = terrain, DarkTrees = new[] { tree }, Rocks = new[] { rock } }, terrain, new Node("t", tree), new Node("r", rock), new Node("g", ground)).Build();
        Assert.Same(m.Snow, ground.Material);
        Assert.Equal("Materials/Snow/Darktree", tree.Material.Name);
        Assert.Equal("Materials/Snow/Rock6B", rock.Material.Name);
        Assert.Contains(tree, h.DarktreeM);
        // Stepped before the capture starts, so what this frame logs stays out of it and the line
        // found must come from the call below.
        host.Step();
        using var log = host.Runtime.Log.Capture();
        h.TryToMemoryRelase();
        Assert.Contains("Invoke all", log.Lines);
    }
}
