/*
 * Adds up the timings and counts of frames and turns them into text about once a second. Each call
 * of Add feeds the running sums; once the stopwatch passes one second, Summarise divides them by
 * the frame count and rebuilds Line and the on-screen rows, and the sums start again. Draw only
 * paints the rows made last, so the figures hold still between summaries.
 */
using System.Diagnostics;
using System.Text;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>Averages the frame budget over a second and shows it in the window's top-left corner (raylib's own font, so it needs no font loading).</summary>
internal sealed class StatsReadout
{
    private const int Size = 18;
    private readonly double[] sums = new double[RenderStats.PassCount];
    private readonly Stopwatch window = Stopwatch.StartNew();
    private readonly StringBuilder text = new();
    private double frameSum, frameMax;
    private int frames;
    private long draws, triangles;
    private string[] lines = ["frame budget: measuring..."];
    private int width = 260;

    /// <summary>The last second's figures as one line for the log.</summary>
    public string Line { get; private set; } = "";

    /// <summary>Adds a frame; true once a second, when <see cref="Line"/> has new figures.</summary>
    public bool Add(RenderStats stats, int drawCalls, int tris)
    {
        // FrameMs stays 0 until a second timed frame has begun, as it runs from one frame start to
        // the next; the pass times are still zero then and would pull the averages down.
        if (stats.FrameMs <= 0) return false;
        var pass = stats.LastPassMs;
        for (int i = 0; i < sums.Length; i++) sums[i] += pass[i];
        frameSum += stats.FrameMs;
        frameMax = Math.Max(frameMax, stats.FrameMs);
        draws += drawCalls;
        triangles += tris;
        frames++;
        if (window.Elapsed.TotalSeconds < 1.0) return false;
        // Must run before the resets below: it reads the sums, the frame count and the elapsed
        // time.
        Summarise();
        window.Restart();
        Array.Clear(sums);
        frameSum = frameMax = 0;
        draws = triangles = 0;
        frames = 0;
        return true;
    }

    private void Summarise()
    {
        double n = frames;
        text.Clear();
        // The rate divides by the real elapsed time, not a nominal second: 90 frames in 1.5 s give
        // 60 fps.
        text.Append($"Stats: frame {frameSum / n:0.0} ms (max {frameMax:0.0}, {n / window.Elapsed.TotalSeconds:0} fps), {draws / n:0} draw calls, {triangles / n:N0} triangles;");
        foreach (var p in Enum.GetValues<RenderPass>()) text.Append($" {Name(p)} {sums[(int)p] / n:0.00}");
        text.Append(" ms").Append(RenderStats.CanSync ? "" : " (GPU not waited for: pass times count submission only)");
        Line = text.ToString();
        var parts = new List<string>
        {
            $"frame {frameSum / n:0.0} ms  max {frameMax:0.0}  {n / window.Elapsed.TotalSeconds:0} fps",
            $"{draws / n:0} draw calls  {triangles / n:N0} triangles",
        };
        foreach (var p in Enum.GetValues<RenderPass>()) parts.Add($"{Name(p),-12}{sums[(int)p] / n,7:0.00} ms");
        lines = parts.ToArray();
        width = 0;
        foreach (var l in lines) width = Math.Max(width, MeasureText(l, Size));
    }

    private static string Name(RenderPass p) => p.ToString().ToLowerInvariant();

    public void Draw()
    {
        const int pad = 6;
        // Each row takes Size + 2 = 20 pixels, so two heading rows and nine passes make a box 11 *
        // 20 + 12 = 232 high.
        DrawRectangle(4, 4, width + 2 * pad, lines.Length * (Size + 2) + 2 * pad, new RlColor(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++) DrawText(lines[i], 4 + pad, 4 + pad + i * (Size + 2), Size, new RlColor(255, 236, 160, 255));
    }
}
