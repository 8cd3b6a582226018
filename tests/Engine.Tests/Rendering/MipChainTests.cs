using Scopehunt.Engine.Backend.Raylib;

namespace Scopehunt.Engine.Tests.Rendering;

public class MipChainTests
{
    // sides halve, rounded down and never below 1, down to 1×1: the chain GL needs to call the texture complete
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(4, 4, new[] { 16, 4, 1 })]
    [InlineData(64, 5, new[] { 320, 64, 16, 8, 4, 2, 1 })]
    [InlineData(3, 7, new[] { 21, 3, 1 })]
    public void The_chain_runs_to_one_texel_with_each_level_in_turn(int w, int h, int[] texels)
    {
        var all = MipChain.Build(new byte[w * h * 4], w, h, out int levels);
        Assert.Equal(texels.Length, levels);
        Assert.Equal(texels.Length, MipChain.Levels(w, h));
        Assert.Equal(texels.Sum() * 4, all.Length);
    }

    [Fact]
    public void Even_sides_average_each_two_by_two_and_odd_sides_sample_the_middle()
    {
        // 4×2: columns 0 and 1 of row 0 are 0 and 100, the rest 200; alpha follows red
        var px = new byte[4 * 2 * 4];
        for (int i = 0; i < 8; i++) px[i * 4] = px[i * 4 + 3] = 200;
        px[0] = px[3] = 0;
        px[4] = px[7] = 100;
        var all = MipChain.Build(px, 4, 2, out _);
        Assert.Equal(px, all[..px.Length]);
        // level 1 (2×1): (0 + 100 + 200 + 200) / 4 = 125, then 200
        Assert.Equal(125, all[32]);
        Assert.Equal(125, all[35]);
        Assert.Equal(200, all[36]);
        // level 2 (1×1) from 125 and 200
        Assert.Equal(163, all[40]);

        // 3×1 to 1×1 takes the middle texel, not the left pair
        var odd = MipChain.Build([10, 0, 0, 255, 90, 0, 0, 255, 250, 0, 0, 255], 3, 1, out _);
        Assert.Equal(90, odd[12]);
    }
}
