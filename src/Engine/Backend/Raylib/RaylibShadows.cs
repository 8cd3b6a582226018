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
    // two maps over the same box: the still casters (kept while the box stays put) and the moving ones (each
    // frame); receivers take the darker of the two, which costs less than copying one into the other each frame
    private uint shadowFbo, staticFbo;
    private Texture2D shadowMap, staticMap;
    private int shadowSize = -1;
    private bool shadowLive;
    private RaylibShader? casterShader, casterShaderInstanced;

    /// <summary>How many casters went into the last shadow map.</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Triangles drawn into the last shadow map.</summary>
    public int ShadowTriangles { get; private set; }

    private void DrawShadowMap(Camera? view, int cameraMask)
    {
        shadowLive = false;
        ShadowCasters = 0;
        ShadowTriangles = 0;
        int size = Shadows && view != null ? runtime.Quality.ShadowMapSize : 0;
        // a tiny map stands in while shadows are off: the receivers' sampler must always have a depth texture
        if (!EnsureShadowTarget(size > 0 ? size : 16) || size <= 0 || view == null) return;
        var (sunDir, _) = Light.CurrentSun(runtime);
        if (sunDir.Y > -0.05f) return; // the sun at or below the horizon throws no shadow worth drawing
        var t = view.Transform;
        shadowFit.Fit(t.Position, t.Forward, t.Right, t.Up, MathF.Tan(view.FieldOfView * MathX.Deg2Rad / 2f), view.Aspect, view.NearClip, view.FarClip, sunDir, size);
        // smaller than a texel and a half: its shadow would be a speck
        float minRadius = shadowFit.TexelSize * 0.75f;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(shadowFit.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(shadowFit.View));
        casterShader ??= res.ShaderOf(ShaderLibrary.Get(ShadowShader.CasterName), 0, false);
        casterShaderInstanced ??= res.ShaderOf(ShaderLibrary.Get(ShadowShader.CasterName), 0, true);

        // the wood and the rocks are drawn again only when the map moved or they changed: while the scope is held
        // still, never
        long key = StaticKey(cameraMask, minRadius);
        if (key != staticKey)
        {
            staticKey = key;
            BeginCasters(staticFbo, size);
            DrawCasters(cameraMask, minRadius, statics: true);
            Rlgl.DrawRenderBatchActive();
        }
        BeginCasters(shadowFbo, size);
        // moving parts drawn anew each frame: only those that span a texel and a half either way
        DrawCasters(cameraMask, minRadius * 2f, statics: false);
        DrawInstancedCasters(cameraMask, minRadius);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        shadowLive = ShadowCasters > 0 || staticCount > 0;
        movingLive = ShadowCasters > 0;
        Stats.Mark(RenderPass.Shadows);
    }

    private long staticKey = -1;
    private bool movingLive;
    private int staticCount;

    private static void BeginCasters(uint fbo, int size, bool clear = true)
    {
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
    }

    private static bool Casts(MeshRenderer r, int cameraMask) =>
        r.CastShadows && r.Visible && r.Mesh != null && r.Materials.Length > 0 && (cameraMask & (1 << r.GameObject.Layer)) != 0;

    // what the still casters' picture depends on: the map's placing and each one's mesh and place
    private long StaticKey(int cameraMask, float minRadius)
    {
        var m = shadowFit.WorldToMap;
        var hash = new HashCode();
        hash.Add(m);
        int count = 0;
        foreach (var r in runtime.RenderWorld.Renderers)
        {
            if (!r.StaticShadow || !Casts(r, cameraMask)) continue;
            var (c, radius) = r.WorldSphere;
            if (radius < minRadius || !shadowFit.Touches(c, radius)) continue;
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.ShadowMesh ?? r.Mesh));
            hash.Add(r.Transform.Version);
            count++;
        }
        staticCount = count;
        return (uint)hash.ToHashCode() | ((long)count << 32);
    }

    private void DrawCasters(int cameraMask, float minRadius, bool statics)
    {
        foreach (var r in runtime.RenderWorld.Renderers)
        {
            if (r.StaticShadow != statics || !Casts(r, cameraMask)) continue;
            var (c, radius) = r.WorldSphere;
            if (radius < minRadius || !shadowFit.Touches(c, radius)) continue;
            var gm = res.MeshOf(r.ShadowMesh ?? r.Mesh!);
            var world = r.Transform.LocalToWorld;
            var model = RaylibConvert.ToRaylib(world);
            for (int mi = 0; mi < r.Materials.Length && mi < gm.SubMeshes.Length; mi++)
            {
                var m = r.Materials[mi];
                if (m == null || m.IsTransparent) continue;
                var chunks = gm.Chunks(mi);
                var spheres = gm.SpheresOf(mi);
                float scale = spheres.Length > 1 ? MaxScale(world) : 1f;
                for (int i = 0; i < chunks.Length; i++)
                {
                    // a large mesh's patches (a wood's tile): only those that can shadow the view
                    if (i < spheres.Length && spheres[i].W >= 0f)
                    {
                        var sp = spheres[i];
                        if (!shadowFit.Touches(Vector3.Transform(new Vector3(sp.X, sp.Y, sp.Z), world), sp.W * scale)) continue;
                    }
                    DrawMesh(chunks[i], casterShader!.Material, model);
                    DrawCalls++;
                    ShadowTriangles += chunks[i].TriangleCount;
                }
            }
            ShadowCasters++;
        }
    }

    private void DrawInstancedCasters(int cameraMask, float minRadius)
    {
        foreach (var ir in runtime.RenderWorld.Instanced)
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
                        ShadowTriangles += chunk.TriangleCount * count;
                    }
            ShadowCasters += count;
        }
    }

    private bool EnsureShadowTarget(int size)
    {
        if (size == shadowSize) return shadowFbo != 0;
        FreeShadowTarget();
        shadowSize = size;
        staticKey = -1;
        if (!GlEntryPoints.CanCompareDepth) return false;
        if (!MakeDepthTarget(size, out shadowFbo, out shadowMap) || !MakeDepthTarget(size, out staticFbo, out staticMap))
        {
            runtime.Log.Write("The shadow map's framebuffer is incomplete; drawing without shadows.");
            FreeShadowTarget();
            shadowSize = size;
            return false;
        }
        return true;
    }

    private static bool MakeDepthTarget(int size, out uint fbo, out Texture2D map)
    {
        map = default;
        fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        uint tex = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        map = new Texture2D { Id = tex, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.EnableTexture(tex);
        GlEntryPoints.CompareDepth();
        Rlgl.TextureParameters(tex, 0x2802, 0x812F); // wrap S: clamp to edge
        Rlgl.TextureParameters(tex, 0x2803, 0x812F); // wrap T
        Rlgl.DisableTexture();
        return complete;
    }

    private void FreeShadowTarget()
    {
        foreach (var (fbo, map) in new[] { (shadowFbo, shadowMap), (staticFbo, staticMap) })
        {
            if (map.Id != 0) Rlgl.UnloadTexture(map.Id);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        }
        shadowMap = staticMap = default;
        shadowFbo = staticFbo = 0;
    }

    // per camera: the map and where it lies, or shadows off
    private void SetShadowUniforms(RaylibShader s)
    {
        if (shadowMap.Id != 0) s.BindShadowMaps(staticMap, shadowMap);
        if (!shadowLive)
        {
            s.Set("u_shadowParams", Vector4.Zero);
            return;
        }
        s.Set("u_shadowMatrix", RaylibConvert.ToRaylib(shadowFit.WorldToMap));
        s.Set("u_shadowParams", new Vector4(movingLive ? 2f : 1f, 1f / shadowSize, shadowFit.TexelSize, shadowFit.Distance));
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
