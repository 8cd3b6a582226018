/*
 * Checks two host services: opening addresses outside the game, and the registry of resources
 * built on demand. Both are reached through static classes, so the address test clears the
 * recorded list before it counts. Each test keeps a HeadlessHost alive for its whole length.
 */
namespace Scopehunt.Engine.Tests.Hosting;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("; rm -rf ~", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Application.OpenedUrls.Clear();
        Assert.Equal(opened, Application.OpenUrl(url));
        // A refused address must leave no entry, so the return value and the record have to agree.
        Assert.Equal(opened ? 1 : 0, Application.OpenedUrls.Count);
    }

    [Fact]
    public void ResourcesBuildOnceAsTemplatesAndMissingPathsAreLogged()
    {
        using var host = new HeadlessHost();
        using var log = host.Runtime.Log.Capture();
        int builds = 0;
        // The count is kept in the builder itself, so a second Load that built again would show as
        // 2.
        Resources.Register("Tests/Box", () => { builds++; return new GameObject("Box"); });
        var a = Resources.Load("Tests/Box")!;
        var b = Resources.Load("Tests/Box");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.True(a.IsTemplate);
        Assert.Null(World.Find("Box"));
        Assert.NotNull(World.Instantiate(a));
        Assert.Null(Resources.Load("Tests/Nothing"));
        Assert.True(log.Contains("Resource not found: Tests/Nothing"));
    }
}
