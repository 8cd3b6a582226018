
/*
 * Tests changing scenes by name, by index, by reload and in the background. Scenes gives a build
 * list of two scenes whose builders note each build in a list, so the tests can tell which ran and
 * in what order. In the background test a Loader living in the first scene starts the load,
 * records its progress each frame and holds activation until the test sets Release.
 */
namespace Scopehunt.Engine.Tests.Core;

public class SceneLoadingTests
{
    private sealed class Loader : Component
    {
        public AsyncOperation? Op;
        public List<float> Progress = new();
        public bool Release;

        public IEnumerator<Wait> Load()
        {
            yield return Wait.Frame;
            Op = World.LoadSceneAsync("next");
            // Set before the sequence yields, so the load cannot activate the scene in a later
            // frame without permission.
            Op.AllowSceneActivation = false;
            while (!Op.IsDone)
            {
                Progress.Add(Op.Progress);
                if (Release && Op.Progress >= 0.9f) Op.AllowSceneActivation = true;
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>
    /// The order matters: LoadScene(1) and IndexOf rely on "next" being second.
    /// </summary>
    private static SceneDefinition[] Scenes(List<string> built) => new[]
    {
        new SceneDefinition("first", _ => { built.Add("first"); new GameObject("Loader").AddComponent<Loader>(); }),
        new SceneDefinition("next", _ => { built.Add("next"); new GameObject("NextRoot"); }),
    };

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var built = new List<string>();
        using var host = new HeadlessHost(new RuntimeOptions { BuildList = Scenes(built), LogToStandardError = false });
        host.Step();
        var loader = World.FindObjectOfType<Loader>()!;
        loader.StartSequence(loader.Load());
        host.RunFrames(60);

        Assert.Equal(new[] { "first" }, built);
        Assert.Equal(0.9f, loader.Progress[^1]);
        Assert.All(loader.Progress, p => Assert.InRange(p, 0f, 0.9f));
        // Order sorts ascending, so equality means that no value was lower than the one before it.
        Assert.True(loader.Progress.SequenceEqual(loader.Progress.Order()), "progress never goes back");
        Assert.False(loader.Op!.IsDone);
        Assert.Equal("first", World.ActiveScene.Name);

        loader.Release = true;
        host.RunFrames(3);
        Assert.Equal(new[] { "first", "next" }, built);
        Assert.Equal("next", World.ActiveScene.Name);
        // The loader is destroyed by now, but the object is still referenced here and its
        // operation can be read.
        Assert.True(loader.Op.IsDone);
        Assert.Equal(1f, loader.Op.Progress);
        Assert.True(loader.IsDestroyed); // the old scene went with its loader
    }

    [Fact]
    public void LoadByIndexReloadAndBadNames()
    {
        var built = new List<string>();
        using var host = new HeadlessHost(new RuntimeOptions { BuildList = Scenes(built), LogToStandardError = false });
        host.Step();
        World.LoadScene(1);
        host.Step();
        Assert.Equal("next", World.ActiveScene.Name);
        var before = World.Find("NextRoot");
        World.Scenes.ReloadActive();
        host.Step();
        // A reload runs the scene's builder again, hence "next" twice.
        Assert.Equal(new[] { "first", "next", "next" }, built);
        Assert.NotSame(before, World.Find("NextRoot"));
        Assert.True(before!.IsDestroyed);
        // Bad names and indexes throw at the call itself, without waiting for a step.
        Assert.Throws<ArgumentException>(() => World.LoadScene("nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => World.LoadScene(7));
        Assert.Equal(1, World.Scenes.IndexOf("next"));
    }
}
