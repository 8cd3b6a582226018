using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scopehunt.Engine.Backend.Raylib;

// The sun's shadow map: one depth picture a frame, fitted to the front-most view, read by every mesh shader that
// declares it (the rifle's own view too, so it darkens under a tree).
internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Draw the sun's shadow map when the preset asks for one (off only for comparisons).</summary>
    public bool Shadows = true;

    private readonly ShadowFit shadowFit = new();
    private uint shadowFbo;
    private Texture2D shadowMap;
    private int shadowSize = -1;
    private bool shadowLive;
    private RaylibShader? casterShader, casterShaderInstanced;

    /// <summary>How many casters went into the last shadow map.</summary>
    public int ShadowCasters { get; private set; }

    private void DrawShadowMap(Camera? view, int cameraMask)
    {
        shadowLive = false;
        ShadowCasters = 0;
        int size = Shadows && view != null ? QualitySettings.ShadowMapSize : 0;
        // a tiny map stands in while shadows are off: the receivers' sampler must always have a depth texture
        if (!EnsureShadowTarget(size > 0 ? size : 16) || size <= 0 || view == null) return;
        var (sunDir, _) = Light.CurrentSun(runtime);
        if (sunDir.Y > -0.05f) return; // the sun at or below the horizon throws no shadow worth drawing
        var t = view.Transform;
        float aspect = view.Aspect;
        shadowFit.Fit(t.Position, t.Forward, t.Right, t.Up, MathF.Tan(view.FieldOfView * MathX.Deg2Rad / 2f), aspect, view.NearClip, view.FarClip, sunDir, size);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(shadowFit.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(shadowFit.View));
        casterShader ??= res.ShaderOf(ShaderLibrary.Get(ShadowShader.CasterName), 0, false);
        casterShaderInstanced ??= res.ShaderOf(ShaderLibrary.Get(ShadowShader.CasterName), 0, true);
        // smaller than a texel and a half: its shadow would be a speck
        float minRadius = shadowFit.TexelSize * 0.75f;
        foreach (var r in RenderWorld.For(runtime).Renderers)
        {
            if (!r.CastShadows || !r.Visible || r.Mesh == null || r.Materials.Length == 0) continue;
            if ((cameraMask & (1 << r.GameObject.Layer)) == 0) continue;
            var (c, radius) = r.WorldSphere;
            if (radius < minRadius || !shadowFit.Touches(c, radius)) continue;
            var gm = res.MeshOf(r.Mesh);
            var model = RaylibConvert.ToRaylib(r.Transform.LocalToWorld);
            for (int mi = 0; mi < r.Materials.Length; mi++)
            {
                var m = r.Materials[mi];
                if (m == null || m.IsTransparent) continue;
                foreach (var chunk in gm.Chunks(mi)) { DrawMesh(chunk, casterShader.Material, model); DrawCalls++; }
            }
            ShadowCasters++;
        }
        DrawInstancedCasters(cameraMask, minRadius);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        shadowLive = ShadowCasters > 0;
        Stats.Mark(RenderPass.Shadows);
    }

    private void DrawInstancedCasters(int cameraMask, float minRadius)
    {
        foreach (var ir in RenderWorld.For(runtime).Instanced)
        {
            if (!ir.CastShadows || !ir.Visible || ir.Mesh == null || ir.Instances.Count == 0 || ir.Material.IsTransparent) continue;
            if ((cameraMask & (1 << ir.GameObject.Layer)) == 0) continue;
            var (worlds, spheres) = ir.WorldData();
            int n = Math.Min(ir.DrawnCount, worlds.Length), count = 0;
            if (instanceScratch.Length < n) instanceScratch = new Matrix4x4[Math.Max(n, instanceScratch.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                var s = spheres[i];
                if (s.W < minRadius || !shadowFit.Touches(new Vector3(s.X, s.Y, s.Z), s.W)) continue;
                instanceScratch[count++] = RaylibConvert.ToRaylib(worlds[i]);
            }
            if (count == 0) continue;
            var gm = res.MeshOf(ir.Mesh);
            fixed (Matrix4x4* p = instanceScratch)
                foreach (var sub in gm.SubMeshes)
                    foreach (var chunk in sub)
                    {
                        if (casterShaderInstanced!.Instanced) DrawMeshInstanced(chunk, casterShaderInstanced.Material, p, count);
                        else for (int i = 0; i < count; i++) DrawMesh(chunk, casterShader!.Material, p[i]);
                        DrawCalls++;
                    }
            ShadowCasters += count;
        }
    }

    private bool EnsureShadowTarget(int size)
    {
        if (size == shadowSize) return shadowFbo != 0;
        FreeShadowTarget();
        shadowSize = size;
        if (!GlEntryPoints.CanCompareDepth) return false;
        shadowFbo = Rlgl.LoadFramebuffer();
        if (shadowFbo == 0) return false;
        Rlgl.EnableFramebuffer(shadowFbo);
        uint tex = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(shadowFbo, tex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(shadowFbo);
        Rlgl.DisableFramebuffer();
        shadowMap = new Texture2D { Id = tex, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.EnableTexture(tex);
        GlEntryPoints.CompareDepth();
        Rlgl.TextureParameters(tex, 0x2802, 0x812F); // wrap S: clamp to edge
        Rlgl.TextureParameters(tex, 0x2803, 0x812F); // wrap T
        Rlgl.DisableTexture();
        if (!complete)
        {
            runtime.Log.Write("The shadow map's framebuffer is incomplete; drawing without shadows.");
            FreeShadowTarget();
            shadowSize = size;
            return false;
        }
        return true;
    }

    private void FreeShadowTarget()
    {
        if (shadowMap.Id != 0) Rlgl.UnloadTexture(shadowMap.Id);
        if (shadowFbo != 0) Rlgl.UnloadFramebuffer(shadowFbo);
        shadowMap = default;
        shadowFbo = 0;
    }

    // per camera: the map and where it lies, or shadows off
    private void SetShadowUniforms(RaylibShader s)
    {
        if (shadowMap.Id != 0) s.BindShadowMap(shadowMap);
        if (!shadowLive)
        {
            s.Set("u_shadowParams", Vector4.Zero);
            return;
        }
        s.Set("u_shadowMatrix", RaylibConvert.ToRaylib(shadowFit.WorldToMap));
        s.Set("u_shadowParams", new Vector4(1f, 1f / shadowSize, shadowFit.TexelSize, shadowFit.Distance));
    }

    // The view the shadows are fitted to: the front-most camera that draws a scene into the window.
    private static Camera? ShadowView(List<Camera> cams, int from)
    {
        Camera? best = null;
        for (int i = from; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.TargetTexture != null || c.Clear is CameraClear.DepthOnly or CameraClear.Nothing) continue;
            best = c;
        }
        return best;
    }
}
