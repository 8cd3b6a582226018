using System.Numerics;
using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Tests.Content;

public sealed class GrassFieldTests
{
    // The loading frame makes the start's cells; the field's first frame takes them all instead of making a few within
    // its milliseconds. Cells made for another look (the forest's dense grass) must never stand in the snow.
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    public void The_field_takes_the_cells_made_for_its_start_and_its_look_only(int preparedFor, int env, bool taken)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        MM_Script.CheckEnv = env;
        var start = new Vector3(31f, Ground.HeightAt(env, 31f, 5f), 5f);
        GrassField.Prepare(preparedFor, start);
        new Node("MainCamera", new Camera()) { Tag = "MainCamera", Position = start + new Vector3(0f, 1.7f, 0f) }.Build();
        var field = new Node("Grass", new GrassField()).Build().GetComponent<GrassField>()!;
        host.Step();
        Assert.Equal(taken ? 0 : 25, GrassField.PreparedCount);
        if (taken) Assert.All(field.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.Mesh));
    }
}
