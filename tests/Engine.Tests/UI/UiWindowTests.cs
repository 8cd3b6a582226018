using System.Numerics;
using Scopehunt.Engine.Tests.Window;

namespace Scopehunt.Engine.Tests.UI;

[Collection(WindowThread.Collection)]
public class UiWindowTests
{
    private static Texture Capture(WindowHost host)
    {
        Texture? shot = null;
        host.Renderer.RequestScreenshot(null, t => shot = t);
        host.Step();
        return shot ?? throw new InvalidOperationException("no frame was captured");
    }

    private static (byte R, byte G, byte B) At(Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    private static void Backdrop(Canvas c)
    {
        var grey = UiFixture.Add<UiImage>(c, "backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        grey.Stretch();
        grey.Color = Color.FromBytes(60, 60, 60);
    }

    [WindowFact]
    public void CanvasDrawsPanelsFillsTrueTypeTextAndTheScopeInTheWindow() => WindowThread.Run(() =>
    {
        using var host = new WindowHost(new RuntimeOptions { LogToStandardError = false }, new WindowOptions { Width = 320, Height = 180, Hidden = true });
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Backdrop(canvas);
        // Left half: an amber bar filled to one half. Right half: big white text. Top left: a quarter ring.
        var bar = UiFixture.Add<UiImage>(canvas, "bar", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(960, 200));
        bar.Pivot = new Vector2(0, 0.5f);
        bar.Color = Color.Amber;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        var text = UiFixture.Add<UiText>(canvas, "text", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(900, 300));
        text.Text = "<size=120>88</size>";
        var ring = UiFixture.Add<UiImage>(canvas, "ring", new Vector2(0.25f, 0.85f), Vector2.Zero, new Vector2(150, 150));
        ring.Fill = FillMethod.Radial360;
        ring.FillAmount = 0.25f;
        // Bottom right: a scroll view (x 165..265, y 140..165) onto a much taller red list.
        var view = UiFixture.Add<UiScrollView>(canvas, "view", new Vector2(0.75f, 0.1f), Vector2.Zero, new Vector2(600, 150));
        var list = UiFixture.Add<UiImage>(view, "list", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 1000));
        list.Pivot = new Vector2(0.5f, 1f);
        list.Color = Color.Red;
        view.Content = list;
        host.Run(2);

        var img = Capture(host);
        Assert.Equal((255, 0, 0), At(img, 240, 150));
        Assert.Equal((60, 60, 60), At(img, 240, 172)); // the list goes on below, clipped
        Assert.Equal((255, 176, 0), At(img, 40, 90));   // filled half of the bar
        Assert.Equal((60, 60, 60), At(img, 120, 90));   // unfilled half
        // A quarter fill is the top right quadrant of its 25 px square (x 74..99, y 23..48; the pivot sits at the anchor).
        Assert.True(At(img, 92, 29).R > 200);
        Assert.True(At(img, 80, 29).R < 100);
        Assert.True(At(img, 92, 42).R < 100);
        int white = 0;
        for (int y = 50; y < 130; y++)
            for (int x = 170; x < 310; x++)
                if (At(img, x, y) is { R: > 200, B: > 200 }) white++;
        Assert.InRange(white, 30, 400);               // two digits of 20 px (120 reference px at 1/6 scale), not a box

        // The scope picture: black outside the circle, clear inside, a dark post below the centre.
        canvas.GameObject.SetActive(false);
        var scope = new GameObject("Scope").AddComponent<Canvas>();
        Backdrop(scope);
        UiFixture.Add<UiScopeReticle>(scope, "reticle", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        host.Run(4);
        img = Capture(host);
        Assert.Equal((0, 0, 0), At(img, 5, 5));
        Assert.Equal((0, 0, 0), At(img, 60, 90));     // left of the 86 px circle
        Assert.Equal((60, 60, 60), At(img, 180, 60)); // inside, off the lines
        Assert.True(Enumerable.Range(157, 6).Min(x => At(img, x, 150).R) < 30);
        host.Dispose();
    });
}
