/*
 * Checks that templates registered in Catalogue can be reached by name, by alias and through
 * Resources, and that an unknown name is reported in the error. Asynchronous spawns finish only
 * when the host steps, so each test steps before it reads the result.
 */
using System.Numerics;

namespace Scopehunt.Game.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void Loaders_asking_by_name_find_catalogue_templates_without_any_prior_call()
    {
        // Nothing in this test touches PlayerRig before asking for it by name.
        using var host = new HeadlessHost();
        Assert.True(Resources.Exists(PlayerRig.Path));
        Assert.True(Catalogue.RegistrationErrors.Count == 0, string.Join("\n", Catalogue.RegistrationErrors));
        host.Step();
        var op = World.InstantiateAsync(PlayerRig.Path, new Vector3(0, 0, 5), Quaternion.Identity);
        host.Step();
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal("Player", op.Result!.Tag);
        Assert.NotNull(Resources.Load(PlayerRig.Path));
    }

    [Fact]
    public void Aliases_reach_the_same_template_and_unknown_names_say_which()
    {
        // The first name is the main one and the last two are aliases; all three must lead to one
        // template instance, hence Assert.Same below.
        Catalogue.Register("Tests/Crate", () => new Node("Crate").BuildTemplate(), "Prefabs/TestCrate", "Lev (99)");
        using var host = new HeadlessHost();
        Assert.Same(Catalogue.Get("Tests/Crate"), Catalogue.Get("Lev (99)"));
        Assert.Same(Catalogue.Get("Tests/Crate"), Resources.Load("Prefabs/TestCrate"));
        Assert.Contains("Lev (99)", Catalogue.Names);
        var e = Assert.Throws<KeyNotFoundException>(() => Catalogue.Get("Lev (100)"));
        Assert.Contains("Lev (100)", e.Message);
        // The direct Get throws for an unknown name, whereas the asynchronous spawn carries the
        // failure in op.Error.
        var op = Catalogue.SpawnAsync("Lev (100)", Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Contains("Lev (100)", op.Error);
    }
}
