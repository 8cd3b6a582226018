using System.Numerics;
using Raylib_cs;
using Scopehunt.Engine.Backend.Raylib;
using RL = Raylib_cs.Raylib;

namespace Scopehunt.Engine.Tests.UI;

public class UiWindowTests
{
    /// <summary>Opens and closes the frame around the systems' drawing and keeps the picture, as the window host does.</summary>
    private sealed class FrameGrab : EngineSystem
    {
        public Image Picture;
        protected internal override void Render()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(60, 60, 60, 255));
        }

        protected internal override void Present()
        {
            Rlgl.DrawRenderBatchActive();
            if (Picture.Width > 0) RL.UnloadImage(Picture);
            Picture = RL.LoadImageFromScreen();
            RL.EndDrawing();
        }
    }

    private static void OnOwnThread(Action a)
    {
        Exception? failure = null;
        var t = new Thread(() => { try { a(); } catch (Exception e) { failure = e; } });
        t.Start();
        t.Join();
        if (failure != null) throw new Exception("window thread failed", failure);
    }

    [WindowFact]
    public void CanvasDrawsPanelsFillsAndTrueTypeTextInTheWindow()
    {
        OnOwnThread(() =>
        {
            int w = Screen.Width, h = Screen.Height;
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.HiddenWindow);
            RL.InitWindow(320, 180, "ui");
            try
            {
                Screen.Width = 320; Screen.Height = 180;
                using var host = new HeadlessHost();
                host.Runtime.HasWindow = true;
                var grab = new FrameGrab();
                host.Runtime.AddSystem(grab);
                RaylibUiBackends.Install(host.Runtime);

                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                // Left half: an amber bar filled to one half. Right half: big white text.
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
                host.RunFrames(2);

                var img = RL.ImageCopy(grab.Picture);
                RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                Raylib_cs.Color At(int x, int y) => RL.GetImageColor(img, x, y);
                Assert.Equal((byte)255, At(40, 90).R);    // filled half of the bar
                Assert.Equal((byte)176, At(40, 90).G);
                Assert.Equal((byte)60, At(120, 90).R);    // unfilled half
                // A quarter fill is the top right quadrant of its 25 px square (x 74..99, y 23..48).
                Assert.True(At(92, 29).R > 200);
                Assert.True(At(80, 29).R < 100);
                Assert.True(At(92, 42).R < 100);
                int white = 0;
                for (int y = 50; y < 130; y++)
                    for (int x = 170; x < 310; x++)
                        if (At(x, y).R > 200 && At(x, y).B > 200) white++;
                Assert.InRange(white, 30, 400);            // two digits of 20 px (120 reference px at 1/6 scale), not a filled box
                RL.UnloadImage(img);

                // The scope picture: black outside the circle, clear inside, a dark line through the centre.
                canvas.GameObject.SetActive(false);
                var scope = new GameObject("Scope").AddComponent<Canvas>();
                UiFixture.Add<UiScopeReticle>(scope, "reticle", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
                host.RunFrames(2);
                img = RL.ImageCopy(grab.Picture);
                RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                Assert.Equal((byte)0, At(5, 5).R);
                Assert.Equal((byte)0, At(60, 90).R);       // left of the 86 px circle
                Assert.Equal((byte)60, At(180, 60).R);     // inside, off the lines
                Assert.True(Enumerable.Range(157, 6).Min(x => At(x, 150).R) < 30); // on the heavy lower post
                RL.UnloadImage(img);
            }
            finally
            {
                RL.CloseWindow();
                Screen.Width = w; Screen.Height = h;
            }
        });
    }
}
