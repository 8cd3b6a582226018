/*
 * Follows the menu music across scene changes. Only the menu scene builds music, and it does so on
 * each load, so a source heard in the empty shop was carried over, and a second one after
 * returning would be a duplicate.
 */
namespace Scopehunt.Game.Tests.Frontend;

public class MenuMusicTests
{
    private static HeadlessHost Menus() => new(new RuntimeOptions
    {
        LogToStandardError = false,
        BuildList = new[]
        {
            new SceneDefinition(BuildList.Menu, _ => MenuMusic.Make().Build()),
            new SceneDefinition(BuildList.GunShop, _ => { }),
            new SceneDefinition(BuildList.Gameplay, _ => { }),
        },
        StartScene = BuildList.Menu,
    });

    /// <summary>
    /// Looks at live music objects that are sounding, so a single result rules out both silence and
    /// doubling.
    /// </summary>
    private static AudioSource[] Playing() => World.FindObjectsOfType<MenuMusic>().Select(m => m.GetComponent<AudioSource>()!).Where(s => s.IsPlaying).ToArray();

    [Fact]
    public void The_menu_music_plays_on_through_the_shop_as_one_loop_and_fades_out_in_play()
    {
        using var host = Menus();
        host.RunSeconds(1f);
        var music = Assert.Single(Playing());
        Assert.Equal(SoundCategory.Music, music.Category);
        float volume = music.Volume;
        host.Runtime.Scenes.LoadScene(BuildList.GunShop);
        host.RunSeconds(1f);
        Assert.Same(music, Assert.Single(Playing()));
        host.Runtime.Scenes.LoadScene(BuildList.Menu); // back out: the one loop goes on, no second starts
        host.RunSeconds(1f);
        Assert.Same(music, Assert.Single(Playing()));
        host.Runtime.Scenes.LoadScene(BuildList.Gameplay);
        // After half a second the source must be quieter but alive; by 2.5 seconds its object must
        // be gone, which lets the next menu load start afresh.
        host.RunSeconds(0.5f);
        Assert.True(music.IsAlive() && music.Volume < volume, "the music fades, not cuts");
        host.RunSeconds(2f);
        Assert.Empty(World.FindObjectsOfType<MenuMusic>());
        host.Runtime.Scenes.LoadScene(BuildList.Menu); // home again: the music starts again
        host.RunSeconds(0.5f);
        Assert.Single(Playing());
    }
}
