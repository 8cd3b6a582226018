using System.Numerics;
using Scopehunt.Game.Content.Environments;

namespace Scopehunt.Game.Tests.Content;

[Collection(WindowThread.Collection)]
public class GrassWindowTests
{
    // Seen from above, so every cell is drawn. Walking on remakes the cells that fall behind; the GPU copies of the ones left behind must go with them,
    // or a long hunt keeps every cell it ever passed in video memory.
    [WindowFact]
    public void Cells_left_behind_give_back_their_GPU_copies() => WindowThread.Run(() =>
    {
        using var host = new WindowHost(new RuntimeOptions { LogToStandardError = false },
            new WindowOptions { Width = 320, Height = 180, Hidden = true });
        RunState.Current.Environment = HuntEnvironment.Forest;
        EnvironmentMaterials.Register();
        var eye = new Node("MainCamera", new Camera { FieldOfView = 100f, FarClip = 500f }) { Tag = "MainCamera", Position = new Vector3(0f, Ground.HeightAt(1, 0f, 0f) + 60f, 0f), Euler = new Vector3(90f, 0f, 0f) }.Build();
        var field = new Node("Grass", new GrassField()).Build().GetComponent<GrassField>()!;
        Mesh?[] Meshes() => field.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToArray();
        for (int i = 0; i < 60; i++) host.Step();
        var first = Meshes();
        Assert.All(first, m => Assert.NotNull(m?.Native));

        // four cells on: most of the square is made again
        eye.Transform.Position += new Vector3(4 * GrassField.CellSize, 0f, 0f);
        for (int i = 0; i < 60; i++) host.Step();
        var now = Meshes();
        var gone = first.Where(m => !now.Contains(m)).ToArray();
        Assert.True(gone.Length >= 15, $"{gone.Length} cells remade");
        Assert.All(gone, m => Assert.Null(m!.Native));
        Assert.All(now, m => Assert.NotNull(m?.Native));

        World.Destroy(field.GameObject);
        host.Step();
        Assert.All(now, m => Assert.Null(m!.Native));
    });
}
