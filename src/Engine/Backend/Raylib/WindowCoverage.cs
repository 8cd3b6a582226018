namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>
/// Where a window frame has been drawn so far (pixel rectangles, rows top down), when the frame began with a black
/// clear of the whole window: every pixel outside them still holds that black.
/// </summary>
internal sealed class WindowCoverage
{
    private const int Most = 48;
    private readonly List<(int X0, int Y0, int X1, int Y1)> drawn = new();

    /// <summary>False when the frame did not start black, or too much was drawn to keep track of.</summary>
    public bool Known { get; private set; }

    public void BeginFrame(bool clearedBlack)
    {
        drawn.Clear();
        Known = clearedBlack;
    }

    /// <summary>Marks the pixels whose centres lie in the rectangle as drawn over.</summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        if (!Known) return;
        var r = ((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1));
        if (r.Item3 <= r.Item1 || r.Item4 <= r.Item2) return;
        foreach (var d in drawn)
            if (d.X0 <= r.Item1 && d.Y0 <= r.Item2 && d.X1 >= r.Item3 && d.Y1 >= r.Item4) return;
        if (drawn.Count == Most) Known = false;
        else drawn.Add(r);
    }

    /// <summary>The drawn rectangles so far (meaningful only while <see cref="Known"/>).</summary>
    public IReadOnlyList<(int X0, int Y0, int X1, int Y1)> Drawn => drawn;
}
