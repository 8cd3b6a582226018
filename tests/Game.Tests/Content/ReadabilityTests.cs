using Scopehunt.Game.Content.Environments;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Tests.Content;

public sealed class ReadabilityTests
{
    [Fact]
    public void TheLensReticleIsEdgedInLightSoItShowsOnDarkGround()
    {
        const int size = 256;
        var lens = ScopeOverlay.DrawLens(size);
        byte A(int x, int y) => lens.Pixels[(y * size + x) * 4 + 3];
        byte C(int x, int y) => lens.Pixels[(y * size + x) * 4];
        // down a column crossing the horizontal arm, away from the dots: dark line, light either side, clear glass beyond
        foreach (int x in new[] { size / 2 + 20, size / 2 - 20, size / 2 + 100 })
        {
            var column = Enumerable.Range(size / 2 - 8, 16).ToArray();
            int dark = column.First(y => A(x, y) > 200 && C(x, y) < 40);
            Assert.Contains(column, y => y < dark && A(x, y) > 90 && C(x, y) > 200);
            Assert.Contains(column, y => y > dark && A(x, y) > 90 && C(x, y) > 200);
            Assert.Equal(0, A(x, size / 2 - 8));
        }
        // the glass away from the marks stays clear
        Assert.Equal(0, A(size / 2 + 40, size / 2 + 40));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(20f, 52f)]
    [InlineData(45f, 117f)]
    public void PastTenPowerTheGrassNearTheEyeFades(float power, float metres)
    {
        Assert.Equal(metres, GrassField.FadeNear(RifleZoom.Fov(power)), 0.5f);
    }
}
