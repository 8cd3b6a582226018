using System.Numerics;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Game.Tests.Animals;

public class PartCullingTests
{
    private const int ViewHeight = 720;

    // the parts a camera with this field of view would draw of an animal standing this far ahead
    private static (int Drawn, int Total, bool LargestDrawn) Drawn(GameObject animal, float distance, float fov)
    {
        animal.Transform.Position = new Vector3(0f, 0f, distance);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = fov;
        float pps = cam.PixelsPerSize(ViewHeight);
        var parts = animal.GetComponentsInChildren<MeshRenderer>();
        var largest = parts.MaxBy(p => p.WorldSphere.Radius)!;
        int drawn = parts.Count(p => !p.TooSmallOnScreen(Vector3.Distance(Vector3.Zero, p.WorldSphere.Center), pps));
        return (drawn, parts.Length, !largest.TooSmallOnScreen(Vector3.Distance(Vector3.Zero, largest.WorldSphere.Center), pps));
    }

    private static float Zoomed(float fov, float zoom) =>
        2f * MathF.Atan(MathF.Tan(fov * MathX.Deg2Rad / 2f) / zoom) * MathX.Rad2Deg;

    [Theory]
    [MemberData(nameof(AnimalModelTests.Kinds), MemberType = typeof(AnimalModelTests))]
    public void Small_parts_drop_by_their_size_on_screen_not_by_distance(string kind)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToStandardError = false });
        var animal = AnimalModels.Live(AnimalKinds.Plan(kind)!);

        // close by, every part is drawn
        var close = Drawn(animal, 10f, 60f);
        Assert.Equal(close.Total, close.Drawn);

        // through the scope at 25x an animal 300 m off looks as if it stood 12 m off: same parts drawn
        Assert.Equal(Drawn(animal, 12f, 60f).Drawn, Drawn(animal, 300f, Zoomed(60f, 25f)).Drawn);

        // far off with the bare eye the small parts go, but never the body, so the animal does not vanish
        var far = Drawn(animal, 300f, 60f);
        Assert.True(far.LargestDrawn);
        Assert.InRange(far.Drawn, 1, close.Total);
        var farther = Drawn(animal, 3000f, 60f);
        Assert.True(farther.LargestDrawn);
        Assert.InRange(farther.Drawn, 1, far.Drawn == far.Total ? far.Total - 1 : far.Drawn);
    }
}
