using System.Numerics;
using Scopehunt.Engine.Backend.Raylib;

namespace Scopehunt.Engine.Tests.Window;

[Collection(WindowThread.Collection)]
public class DrawCaptureTests
{
    [WindowFact]
    public void A_capture_records_one_frame_with_every_draw_the_renderer_counts_its_uniforms_by_name_and_its_effect_pass() => WindowThread.Run(() =>
    {
        using var host = new WindowHost(new RuntimeOptions { LogToStandardError = false }, new WindowOptions { Width = 320, Height = 180, Hidden = true });
        RenderSettings.Reset();
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.Blue, Color.White, Color.Grey);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1f, 2f, -3f);
        cam.GameObject.AddComponent<ColorFilterEffect>().Saturation = 0.5f;
        foreach (var x in new[] { -2f, 2f })
        {
            var box = new GameObject("box").AddComponent<MeshRenderer>();
            box.Mesh = Primitives.Box(1f);
            box.Material = new Material("Lit", Color.Red);
            box.Transform.Position = new Vector3(x, 2f, 4f);
        }
        host.Step();
        host.Renderer.CaptureNextFrame();
        host.Step();
        var list = host.Renderer.CapturedFrame!;
        var ops = list.Commands.Select(c => c.Op).ToList();

        // every draw the renderer counted went through the recorder: two boxes into the sun's shadow map, then the
        // two boxes and the sky
        Assert.Equal(host.Renderer.DrawCalls, ops.Count(o => o is DrawOp.Mesh or DrawOp.MeshInstanced));
        Assert.Equal(5, host.Renderer.DrawCalls);
        var eye = list.Commands.Last(c => c.Op == DrawOp.Uniform && c.Name == "u_viewPos");
        Assert.Equal(cam.Transform.Position, new Vector3(eye.F.X, eye.F.Y, eye.F.Z));
        // the effect: the scene drawn into a target, then a shader pass onto the window
        Assert.Equal(ops.Count(o => o == DrawOp.BeginTarget), ops.Count(o => o == DrawOp.EndTarget));
        int target = ops.IndexOf(DrawOp.BeginTarget), scene = ops.IndexOf(DrawOp.Mesh, Math.Max(0, target));
        Assert.True(target >= 0 && scene > target && scene < ops.LastIndexOf(DrawOp.BeginShader));
        Assert.Contains(DrawOp.TexturePro, ops);

        // one frame only: the next records nothing
        int count = list.Commands.Count;
        host.Step();
        Assert.Same(list, host.Renderer.CapturedFrame);
        Assert.Equal(count, list.Commands.Count);
    });
}
