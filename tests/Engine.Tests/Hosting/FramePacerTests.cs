/*
 * Checks that frames are spaced evenly at a set rate, on a simulated clock instead of real time.
 * FramePacer gets the clock's Read and Sleep as delegates with 1,000,000 ticks per second, so it
 * sees only the time that FakeClock and the tests add. The last test covers just the choice of
 * rate.
 */
namespace Scopehunt.Engine.Tests.Hosting;

public class FramePacerTests
{
    // A clock in microseconds that moves only when the pacer sleeps or spins, or the "frame" works.
    private sealed class FakeClock
    {
        public long Now;
        public long Slept;
        public long Read() => Now += 1; // each look at the clock costs a microsecond of spinning
        public void Sleep(TimeSpan t)
        {
            long us = (long)(t.TotalMilliseconds * 1000);
            Now += us + 300; // a sleep wakes late
            Slept += us;
        }
    }

    [Theory]
    [InlineData(60, 0, 14_000)]
    [InlineData(60, 10_000, 16_000)]
    [InlineData(144, 0, 6_000)]
    public void FramesComeOnePeriodApartOnAverageWhateverEachFrameTakes(int rate, int minWorkUs, int maxWorkUs)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Read, clock.Sleep, 1_000_000) { Rate = rate };
        var random = new Random(5);
        var starts = new List<long>();
        for (int i = 0; i < 600; i++)
        {
            pacer.WaitForNextFrame();
            starts.Add(clock.Now);
            clock.Now += random.Next(minWorkUs, maxWorkUs);
        }
        double period = 1e6 / rate;
        // The gaps add up to last minus first, so 600 starts give 599 periods; at 60 frames a
        // second one is about 16,667 µs.
        double mean = (starts[^1] - starts[0]) / (double)(starts.Count - 1);
        Assert.InRange(mean, period - 2, period + 2);
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, period - 400, period + 400)); // the spin absorbs the late wake-ups
        Assert.True(clock.Slept > 0);
    }

    [Fact]
    public void ASlowFrameIsNotFollowedByARushToCatchUpAndRateZeroNeverWaits()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Read, clock.Sleep, 1_000_000) { Rate = 60 };
        pacer.WaitForNextFrame();
        clock.Now += 200_000; // a 200 ms stall
        pacer.WaitForNextFrame();
        long afterStall = clock.Now;
        pacer.WaitForNextFrame();
        // One period is about 16,667 µs; a pacer that chased the lost 200 ms would return far
        // sooner.
        Assert.InRange(clock.Now - afterStall, 16_000, 17_500);

        pacer.Rate = 0;
        long before = clock.Now;
        for (int i = 0; i < 10; i++) pacer.WaitForNextFrame();
        // Read itself moves the clock, so equal times show that rate 0 does not even look at it.
        Assert.Equal(before, clock.Now);
    }

    /// <summary>
    /// Zero stands for no limit on either side: 60 and 0 give 60, and two zeros give 0.
    /// </summary>
    [Theory]
    [InlineData(60, 1000, 60)]
    [InlineData(60, 30, 30)]
    [InlineData(60, 0, 60)]
    [InlineData(0, 1000, 1000)]
    [InlineData(0, 0, 0)]
    [InlineData(144, 60, 60)]
    public void TheHostHoldsTheLowerOfItsCapAndTheGamesTarget(int cap, int target, int paced) =>
        Assert.Equal(paced, WindowHost.PacedRateFor(cap, target));
}
