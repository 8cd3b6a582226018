/*
 * Draws a small scene in a hidden 320 by 180 window and judges the thermal effect by counting
 * pixels in captured frames. A plain frame is taken first, because the pass-through check later
 * compares against it. Then the flag, the animal camera and the effect go on together, and the
 * glow is counted left and right of the centre column at three source heights. Last, the effect's
 * intermediate target is checked against the render scale and for its release.
 */
using System.Numerics;
using Scopehunt.Game.Effects;
using Scopehunt.Game.Content.Thermal;

namespace Scopehunt.Game.Tests.Effects;

/// <summary>The thermal picture on a real GPU: warm bodies glow, the land stays cold, a body behind a wall stays hidden.</summary>
[Collection(WindowThread.Collection)]
public class ThermalWindowTests
{
    /// <summary>
    /// The request only registers a callback; the step after it draws the frame that fills shot.
    /// Each capture therefore moves the game on by one frame.
    /// </summary>
    private static Texture Capture(WindowHost host)
    {
        Texture? shot = null;
        host.Renderer.RequestScreenshot(null, t => shot = t);
        host.Step();
        return shot ?? throw new InvalidOperationException("no frame was captured");
    }

    /// <summary>
    /// The mesh sits on a child, so AddTo receives a root with no renderer of its own, and placing
    /// the root moves the body with it.
    /// </summary>
    private static GameObject Beast(Vector3 at)
    {
        var root = new GameObject("Beast");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Ellipsoid(new Vector3(0.5f, 0.6f, 1f));
        r.Material = new Material("Lit", Color.FromBytes(120, 84, 50));
        ThermalView.AddTo(root);
        root.Transform.Position = at;
        return root;
    }

    /// <summary>
    /// Counts pixels in a rectangle whose right and bottom edges are left out. A pixel counts once,
    /// however many of its colour channels differ by more than 3; alpha is ignored. Both pictures
    /// must have the same size, since a's width indexes both: at 320 wide, pixel (10, 2) starts at
    /// byte (2 * 320 + 10) * 4 = 2600.
    /// </summary>
    private static int Differ(Texture a, Texture b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * a.Width + x) * 4;
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]) > 3) { n++; break; }
            }
        return n;
    }

    /// <summary>
    /// Needs green as well as strong red: (255, 160, 0) is hot, pure red (255, 0, 0) is not.
    /// </summary>
    private static bool Hot(byte r, byte g, byte b) => r > 200 && g > 90;

    // below the top band of the picture
    private static int HotIn(Texture t, int x0, int x1)
    {
        int n = 0;
        for (int y = 40; y < t.Height; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * t.Width + x) * 4;
                if (Hot(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2])) n++;
            }
        return n;
    }
    /// <summary>
    /// Dark, and no redder than it is blue: (20, 30, 90) sums to 140 and passes, (120, 130, 140)
    /// sums to 390 and does not.
    /// </summary>
    private static bool Cold(byte r, byte g, byte b) => b >= r && r + g + b < 330;

    [WindowFact]
    public void Warm_bodies_glow_on_cold_land_and_one_behind_a_wall_stays_hidden()
    {
        WindowThread.Run(() =>
        {
            // Comes before the host and the scene, so it wipes nothing this test sets up.
            SharedState.ResetToProcessStart();
            using var host = new WindowHost(new RuntimeOptions { LogToStandardError = false }, new WindowOptions { Width = 320, Height = 180, Hidden = true });
            QualitySettings.SetQualityLevel(2);
            RenderSettings.Skybox = RenderSettings.CreateGradientSky(new Color(0.3f, 0.5f, 0.9f), Color.White, Color.Grey);
            var cam = new GameObject("FPSCamera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 1f, 0f);
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Mesh = Primitives.Plane(200f, 200f, 4, Color.FromBytes(90, 120, 60));
            ground.Material = new Material("Lit");
            var wall = new GameObject("wall").AddComponent<MeshRenderer>();
            wall.Mesh = Primitives.Box(new Vector3(3f, 3f, 0.3f), Color.FromBytes(100, 100, 100));
            wall.Material = new Material("Lit");
            // Seen from x = 0, the line to the right-hand body at x 2.2, depth 10 crosses depth 6
            // at 2.2 * 6 / 10 = 1.32. That is 0.88 from the wall's centre, so the wall covers it.
            wall.Transform.Position = new Vector3(2.2f, 1f, 6f);
            // The two bodies mirror each other at the same depth, so only the wall can explain a
            // difference between the halves.
            Beast(new Vector3(-2.2f, 0.7f, 10f));
            Beast(new Vector3(2.2f, 0.7f, 10f));
            var effect = ThermalView.AddToScope(cam);
            host.Step();
            var plain = Capture(host);

            LevelsHandler.isInfrared = true;
            World.Find("AnimalCamera")!.GetComponent<Camera>()!.Enabled = true;
            effect.Enabled = true;
            // at the whole size, and with the heat made from a smaller picture than the screen's
            foreach (var (cap, heatSize) in new[] { (0, (160, 90)), (90, (80, 45)), (64, (57, 32)) })
            {
                // The heat target is half the capped source. With 0 there is no cap: 320 by 180
                // gives 160 by 90. A cap of 64 lines gives a width of 320 * 64 / 180 = 113.8, and
                // half of that, rounded, is 57 by 32.
                effect.m_MaxSourceHeight = cap;
                for (int i = 0; i < 3; i++) host.Step();
                var thermal = Capture(host);
                // The PNG is for looking at by eye; no assertion reads it.
                host.RunAndScreenshot(host.Frames + 1, Path.Combine(Directory.CreateTempSubdirectory("scopehunt-thermal").FullName, $"thermal_window_{cap}.png"));
                int left = HotIn(thermal, 100, 160), right = HotIn(thermal, 160, 220);
                Assert.True(left > 60, $"source <= {cap} lines: the body in the open glows ({left} hot pixels)");
                Assert.True(right < 10, $"source <= {cap} lines: the body behind the wall does not ({right} hot pixels)");
                // Three quarters of the picture is 43200 of 57600 pixels, which leaves room for
                // the glowing body and its surroundings.
                Assert.True(Pixels.Count(thermal, 0, 320, Cold) > 320 * 180 * 3 / 4, $"source <= {cap} lines: the land and sky are cold blue-black");
                Assert.Equal(heatSize, (effect.m_RT!.Width, effect.m_RT.Height));
            }
            // Lifts the cap again, since the last pass left the target at 57 by 32 and 160 by 90
            // is expected further down.
            effect.m_MaxSourceHeight = 0;
            host.Step();

            // switched to pass-through: the camera's own picture, with nothing drawn over it (no leftover caption)
            effect.m_Enable = false;
            host.Step();
            var through = Capture(host);
            // Up to one pixel in a hundred may differ: 448 of 44800 here, and 80 of 8000 in the
            // top strip below.
            Assert.True(Differ(plain, through, 0, 40, 320, 180) < 320 * 140 / 100, "the picture passes untouched");
            Assert.True(Differ(plain, through, 0, 10, 320, 35) < 320 * 25 / 100, "something is drawn over the top of the picture");
            effect.m_Enable = true;

            // the intermediate picture follows the render scale, and goes when the effect does
            Assert.Equal((160, 90), (effect.m_RT!.Width, effect.m_RT.Height));
            QualitySettings.SetQualityLevel(0);
            host.Step();
            host.Step();
            var (w, h) = QualitySettings.RenderResolution(320, 180);
            Assert.Equal((w / 2, h / 2), (effect.m_RT!.Width, effect.m_RT.Height));
            effect.Enabled = false;
            // No step lies between, so switching the effect off must itself let go of the target.
            Assert.Null(effect.m_RT);
        });
    }
}
