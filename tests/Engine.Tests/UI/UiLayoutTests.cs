/*
 * Checks where interface elements end up on screen and in which order they are drawn. Each test
 * sets a window size through UiFixture, builds a canvas with anchored elements, and steps one
 * frame before it reads ScreenRect, ScaleFactor or DrawOrder. Offsets and sizes are given in
 * reference pixels with Y pointing up, while ScreenRect is in window pixels with Y pointing down
 * from the top, so the expected values convert between the two.
 */
using System.Numerics;

namespace Scopehunt.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The scale compares the window with 1920×1080. Match 0 uses the width ratio, 1 the height
    /// ratio, and 0.5 their geometric mean: for 3840×1080 the ratios are 2 and 1, which gives the
    /// square root of 2.
    /// </summary>
    [Theory]
    // screen, match, expected scale
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(800, 1200, 0f, 800f / 1920f)]
    public void CornerAnchoredPanelKeepsItsMarginsAndScalesWithTheWindow(int w, int h, float match, float scale)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        canvas.MatchWidthOrHeight = match;
        // A panel in the top right corner, 20 reference pixels in from both edges.
        var panel = UiFixture.Add<UiImage>(canvas, "panel", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        var inner = UiFixture.Add<UiImage>(panel, "inner", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // A stretched element takes its size from its parent, so an inset of 10 on both sides
        // leaves 180 of the panel's 200.
        inner.Stretch(10);
        f.Host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var r = panel.ScreenRect;
        Assert.Equal(w - 20 * scale, r.XMax, 2);
        Assert.Equal(20 * scale, r.Y, 2);
        Assert.Equal(200 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);
        var i = inner.ScreenRect;
        Assert.Equal(r.X + 10 * scale, i.X, 2);
        Assert.Equal(r.YMax - 10 * scale, i.YMax, 2);
        Assert.Equal(180 * scale, i.Width, 2);
    }

    [Fact]
    public void StretchedBarFollowsAResizeAndCentredPivotStaysCentred()
    {
        using var f = new UiFixture(1280, 720);
        var canvas = f.Canvas();
        var bar = UiFixture.Add<UiImage>(canvas, "bar", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Between stretched anchors, SizeDelta is added to the parent's width, so -100 means 100
        // narrower. With equal vertical anchors, 60 is simply the height.
        bar.SizeDelta = new Vector2(-100, 60); // 50 in from each side, 60 tall, on the bottom edge
        var mid = UiFixture.Add<UiText>(canvas, "mid", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 50));
        f.Host.Step();
        float s = 2f / 3f;
        Assert.Equal(Round(new Rect(50 * s, 720 - 60 * s, 1280 - 100 * s, 60 * s)), Round(bar.ScreenRect));
        Assert.Equal(640f, mid.ScreenRect.Center.X, 2);
        Assert.Equal(360f - 100 * s, mid.ScreenRect.Center.Y, 2); // up is toward the top of the window

        // The window size changes under a living canvas, and the next frame must lay it out again
        // at scale 1.
        Screen.Width = 1920; Screen.Height = 1080;
        f.Host.Step();
        Assert.Equal(new Rect(50, 1020, 1820, 60), Round(bar.ScreenRect));
        // This point is measured from the bottom of the window: 30 lies within the bar's 60 px,
        // although ScreenRect puts the bar at 1020 to 1080.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 30)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(960, 100)));
    }

    [Fact]
    public void DrawOrderIsCanvasSortOrderThenHierarchyAndSkipsHiddenPanels()
    {
        using var f = new UiFixture();
        var top = f.Canvas("top", sortOrder: 5);
        var bottom = f.Canvas("bottom", sortOrder: 1);
        var a = UiFixture.Add<UiImage>(top, "a", Vector2.Zero, Vector2.Zero, Vector2.One);
        var a1 = UiFixture.Add<UiText>(a, "a1", Vector2.Zero, Vector2.Zero, Vector2.One);
        var b = UiFixture.Add<UiImage>(top, "b", Vector2.Zero, Vector2.Zero, Vector2.One);
        var panel = UiFixture.Add<UiImage>(bottom, "panel", Vector2.Zero, Vector2.Zero, Vector2.One);
        var inPanel = UiFixture.Add<UiButton>(panel, "inPanel", Vector2.Zero, Vector2.Zero, Vector2.One);
        var off = UiFixture.Add<UiImage>(top, "off", Vector2.Zero, Vector2.Zero, Vector2.One);
        off.Enabled = false;
        f.Host.Step();
        Assert.Equal(new UiElement[] { panel, inPanel, a, a1, b }, f.Ui.DrawOrder);

        // Deactivating the panel's object also removes its child button, whereas disabling an
        // element, as with "off" above, acts on that component.
        panel.GameObject.SetActive(false);
        f.Host.Step();
        Assert.Equal(new UiElement[] { a, a1, b }, f.Ui.DrawOrder);
    }

    [Fact]
    public void ObjectScaleAndZRotationActAboutThePivotAndCarryToChildren()
    {
        using var f = new UiFixture(1920, 1080);
        var canvas = f.Canvas();
        // A gauge in the middle with a knob 200 px to the right of its centre.
        var gauge = UiFixture.Add<UiImage>(canvas, "gauge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var knob = UiFixture.Add<UiImage>(gauge, "knob", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(40, 40));
        // Half scale shrinks the gauge to 200 px around 960,540 and halves the knob's distance
        // too, from 200 to 100, so the knob sits at x = 1060.
        gauge.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        f.Host.Step();
        Assert.Equal(new Rect(860, 440, 200, 200), gauge.ScreenRect);
        Assert.Equal(new Vector2(1060, 540), knob.ScreenRect.Center);
        Assert.Equal(20f, knob.ScreenRect.Width, 3);
        Assert.Equal(0.5f, knob.Scale, 3);

        gauge.Transform.LocalScale = Vector3.One;
        gauge.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // counter-clockwise: the knob goes to the top
        f.Host.Step();
        Assert.Equal(960f, knob.ScreenRect.Center.X, 2);
        Assert.Equal(340f, knob.ScreenRect.Center.Y, 2);
        // A counter-clockwise turn is positive on the transform but negative on screen, where Y
        // points down.
        Assert.Equal(-90f, knob.ScreenRotation, 2);
        Assert.Equal(new Vector2(960, 540), gauge.ScreenRect.Center);
    }

    /// <summary>
    /// Scales such as 2/3 leave small float errors, so rectangles are rounded to two decimals
    /// before being compared for equality.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
