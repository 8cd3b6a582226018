using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>Draws every camera of a runtime in depth order, with sky, culling, instancing, particles, trails and effects.</summary>
internal sealed unsafe partial class RaylibRenderer : IGraphicsDevice, IDisposable
{
    private readonly RaylibResources res;
    private readonly Runtime runtime;
    private readonly List<Camera> cameras = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private Matrix4x4[] instanceScratch = new Matrix4x4[256];
    private RenderTarget? sceneTarget;
    private Texture2D particleTexture;
    private int cameraStamp;
    private readonly Action<RenderTarget> release;

    // what the current camera draws into (null: the window's back buffer)
    private RenderTarget? output;
    private Rect outputViewport;
    private Camera? current;

    public RaylibRenderer(Runtime runtime, RaylibResources res)
    {
        this.runtime = runtime;
        this.res = res;
        release = res.Release;
        particleTexture = MakeSoftDot();
    }

    /// <summary>Draw calls and triangles of the last frame (for the benchmark and the debug overlay).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Sky after the opaque scene, depth tested without writing depth, so it fills only what nothing covers.</summary>
    public bool SkyLast = true;

    /// <summary>Honour <see cref="Camera.ClipRect"/>; off draws every camera's whole viewport.</summary>
    public bool UseClipRects = true;

    /// <summary>
    /// Clear no more than the frame needs: no black clear of the window when the first camera covers it, whole-target
    /// clears without a scissor (software GL then clears in bulk), and no colour clear under a sky drawn last.
    /// </summary>
    public bool LeanClears = true;

    /// <summary>Draw only the patches of a large mesh (a terrain) that are in view; off draws every patch.</summary>
    public bool PatchCulling = true;

    /// <summary>
    /// Opaque meshes around the camera (a terrain) drawn after the rest, so the depth test turns away their hidden
    /// pixels before they are shaded; they lose exact depth ties, as when they were drawn first. Off: by material only.
    /// </summary>
    public bool BackdropLast = true;

    // renderers smaller on screen than their MinScreenPixels are skipped (off only for comparisons)
    public bool SmallPartCulling = true;

    // the current camera's view volume, for culling a large mesh's patches
    private Frustum viewFrustum;

    /// <summary>Where this frame's cameras and UI have drawn into the window (the UI skips black fills elsewhere).</summary>
    public readonly WindowCoverage Coverage = new();

    /// <summary>Per-pass times, filled while <see cref="RenderStats.TimePasses"/> is on.</summary>
    public readonly RenderStats Stats = new();

    private struct DrawItem
    {
        public Engine.Mesh Mesh;
        public Material Material;
        public Matrix4x4 World;
        public float Distance;
        public int MaterialId;
        public int SubMesh;
        // the camera is inside its bounding sphere: it lies behind most of what is drawn
        public bool Backdrop;
    }

    private static readonly Comparison<DrawItem> byMaterial = (a, b) =>
        a.Material.DrawOrder != b.Material.DrawOrder ? a.Material.DrawOrder.CompareTo(b.Material.DrawOrder)
        : a.MaterialId != b.MaterialId ? a.MaterialId.CompareTo(b.MaterialId) : a.Distance.CompareTo(b.Distance);
    // Backdrops after the rest of their draw order, among themselves in the reverse of the material order: drawn
    // with a strict depth test they then resolve exact ties as the material order did with raylib's less-or-equal.
    private static readonly Comparison<DrawItem> backdropsLast = (a, b) =>
        a.Material.DrawOrder != b.Material.DrawOrder ? a.Material.DrawOrder.CompareTo(b.Material.DrawOrder)
        : a.Backdrop != b.Backdrop ? a.Backdrop.CompareTo(b.Backdrop)
        : a.Backdrop ? byMaterial(b, a) : byMaterial(a, b);
    private static readonly Comparison<DrawItem> backToFront = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Leaves out window cameras that a later camera covers entirely (on by default).</summary>
    public bool HiddenCameraSkipping = true;

    /// <summary>Draws all cameras into the window (through a smaller target when the render scale is below 1).</summary>
    public void DrawFrame(int windowWidth, int windowHeight)
    {
        DrawCalls = 0;
        Triangles = 0;
        var (rw, rh) = QualitySettings.RenderResolution(windowWidth, windowHeight);
        bool scaled = rw != windowWidth || rh != windowHeight;
        if (scaled)
        {
            if (sceneTarget == null || sceneTarget.Width != rw || sceneTarget.Height != rh)
            {
                if (sceneTarget != null) res.Release(sceneTarget);
                sceneTarget = new RenderTarget(rw, rh) { Name = "Scene" };
            }
            BeginTextureMode(res.TargetOf(sceneTarget));
            ClearBackground(new RlColor(0, 0, 0, 255));
            EndTextureMode();
        }
        runtime.RenderWorld.CollectCameras(cameras);
        // a window camera that a later one paints over entirely (an intro camera over the player's) is not drawn
        int from = 0;
        for (int i = cameras.Count - 1; i > 0 && HiddenCameraSkipping; i--)
            if (CoversWindow(cameras[i]) && cameras[i].Effects.Count == 0) { from = i; break; }
        DrawShadowMap(ShadowView(cameras, from), CameraLayers(from));
        bool clearedBlack = !scaled && !(LeanClears && cameras.Count > 0 && CoversWindow(cameras[from]));
        if (clearedBlack) ClearBackground(new RlColor(0, 0, 0, 255));
        Coverage.BeginFrame(clearedBlack && GetRenderWidth() == windowWidth && GetRenderHeight() == windowHeight);
        for (int i = 0; i < cameras.Count; i++)
            if (i >= from || cameras[i].TargetTexture != null) DrawCamera(cameras[i], scaled ? sceneTarget : null, i == from);
        if (scaled)
        {
            var tex = res.TargetOf(sceneTarget!).Texture;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Stats.Mark(RenderPass.Effects);
        }
        RenderTarget.TrimPool(runtime.RenderWorld.TemporaryTargets, release);
    }

    private int CameraLayers(int from)
    {
        int mask = 0;
        for (int i = 0; i < cameras.Count; i++)
            if (i >= from || cameras[i].TargetTexture != null) mask |= cameras[i].CullingMask;
        return mask;
    }

    // The first camera paints every pixel of the window itself, so a black clear under it is wasted.
    private bool CoversWindow(Camera cam) =>
        cam.TargetTexture == null && cam.Viewport == new Rect(0, 0, 1, 1) && (cam.ClipRect == null || !UseClipRects)
        && cam.Clear is CameraClear.Sky or CameraClear.SolidColor;

    private void DrawCamera(Camera cam, RenderTarget? screenTarget, bool first)
    {
        var finalOutput = cam.TargetTexture ?? screenTarget;
        var vp = cam.Viewport;
        int ow = finalOutput?.Width ?? GetScreenWidth(), oh = finalOutput?.Height ?? GetScreenHeight();
        current = cam;
        int running = 0;
        bool maskCorners = true;
        ImageEffect? head = null;
        for (int i = 0; i < cam.Effects.Count; i++)
            if (Runs(cam.Effects[i]))
            {
                head ??= cam.Effects[i];
                running++;
                maskCorners &= !cam.Effects[i].NeedsClipCorners;
            }
        if (running == 0)
        {
            output = finalOutput;
            outputViewport = vp;
            Begin(output);
            var px = PixelRect(vp, ow, oh);
            if (finalOutput == null) Covered(ClipArea(cam, px), oh);
            DrawScene(cam, px, px == (0, 0, ow, oh), first && cam.TargetTexture == null, true);
            End(output);
            return;
        }
        // the picture goes through each effect in turn; the last one writes into the camera's real output
        if (finalOutput == null) Covered(PixelRect(vp, ow, oh), oh);
        var (w, h) = head!.SourceSize(Math.Max(1, (int)(vp.Width * ow)), Math.Max(1, (int)(vp.Height * oh)));
        (w, h) = (Math.Max(1, w), Math.Max(1, h));
        var src = RenderTarget.GetTemporary(w, h);
        Begin(src);
        DrawScene(cam, (0, 0, w, h), true, true, maskCorners);
        End(src);
        for (int i = 0, done = 0; i < cam.Effects.Count; i++)
        {
            var effect = cam.Effects[i];
            if (!Runs(effect)) continue;
            bool last = ++done == running;
            var dst = last ? null : RenderTarget.GetTemporary(w, h);
            output = finalOutput;
            outputViewport = vp;
            effect.OnRenderImage(src, dst);
            RenderTarget.ReleaseTemporary(src);
            if (dst != null) src = dst;
        }
        Stats.Mark(RenderPass.Effects);
        current = null;
    }

    // a window area in GL's rows (bottom up) as the coverage's (top down)
    private void Covered((int X, int Y, int W, int H) a, int height) => Coverage.Add(a.X, height - a.Y - a.H, a.X + a.W, height - a.Y);

    // an effect that would hand the picture on unchanged costs a full-screen copy for nothing
    private static bool Runs(ImageEffect e) => e.IsActiveAndEnabled && !e.PassesThrough;

    private static (int X, int Y, int W, int H) PixelRect(Rect vp, int w, int h) =>
        ((int)(vp.X * w), (int)(vp.Y * h), Math.Max(1, (int)(vp.Width * w)), Math.Max(1, (int)(vp.Height * h)));

    private void Begin(RenderTarget? target)
    {
        if (target != null) BeginTextureMode(res.TargetOf(target));
    }

    private void End(RenderTarget? target)
    {
        if (target != null) EndTextureMode();
        else Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    // ---- one camera's scene ----

    /// <summary>One camera's view; <paramref name="wholeTarget"/>: its viewport is all of the target, <paramref name="first"/>: nothing drew there before it this frame, <paramref name="maskCorners"/>: nothing after needs the corners outside a round clip.</summary>
    private void DrawScene(Camera cam, (int X, int Y, int W, int H) px, bool wholeTarget, bool first, bool maskCorners)
    {
        cameraStamp++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px.X, px.Y, px.W, px.H);
        var area = ClipArea(cam, px);
        bool clipped = area != px;
        var sky = cam.Clear == CameraClear.Sky ? RenderSettings.Skybox : null;
        bool depthOnly = LeanClears && sky != null && SkyLast;
        // the first view of a clipped target may clear depth all over: the colour outside stays untouched, the depth
        // there is the far plane either way, and software GL clears a whole target in bulk but a part pixel by pixel
        bool bulk = LeanClears && wholeTarget && (!clipped || (depthOnly && first));
        Clear(cam, bulk ? px : area, bulk, depthOnly);
        if (clipped)
        {
            // pixels outside the clip are covered by something opaque on top: leave them untouched
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.X, area.Y, area.W, area.H);
        }

        // (not under effects that need them: their passes copy the whole rectangle, corners included)
        if (UseClipRects && cam.ClipRect is { } clipRect && cam.ClipRoundness > 0f && maskCorners) MaskOutsideEllipse(clipRect, cam.ClipRoundness);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        float aspect = (float)px.W / px.H;
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(RaylibConvert.Perspective(cam.FieldOfView, aspect, cam.NearClip, cam.FarClip)));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(RaylibConvert.ViewMatrix(cam)));
        if (sky != null && !SkyLast) DrawSky(cam, sky, px, aspect, false);
        Stats.Mark(RenderPass.Clear);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        stateDepthWrite = stateCull = true;
        Rlgl.SetCullFace(0); // our front faces wind the other way after the mirror
        // a camera drawing only part of its picture culls against that part's narrower view volume
        var window = clipped ? new Rect((float)(area.X - px.X) / px.W, (float)(area.Y - px.Y) / px.H, (float)area.W / px.W, (float)area.H / px.H) : new Rect(0f, 0f, 1f, 1f);
        viewFrustum = FrustumOf(cam, aspect, window);
        Collect(cam, px.H);
        bool backdropLast = BackdropLast && GlEntryPoints.CanSetDepthFunc;
        opaque.Sort(backdropLast ? backdropsLast : byMaterial);
        foreach (var item in opaque)
        {
            if (backdropLast && item.Backdrop != stateDepthLess)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DepthLess(stateDepthLess = item.Backdrop);
            }
            DrawItemNow(cam, item);
        }
        if (stateDepthLess)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DepthLess(stateDepthLess = false);
        }
        Stats.Mark(RenderPass.Opaque);
        DrawInstanced(cam);
        Stats.Mark(RenderPass.Instanced);
        if (sky != null && SkyLast)
        {
            DrawSky(cam, sky, px, aspect, true);
            Stats.Mark(RenderPass.Sky);
        }
        transparent.Sort(backToFront);
        foreach (var item in transparent) DrawItemNow(cam, item);
        DrawParticles(cam, px.H);
        DrawTrails(cam);
        Rlgl.DrawRenderBatchActive();
        SetState(BlendMode.Alpha, true, true);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (clipped) Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Stats.Mark(RenderPass.Transparent);
    }

    private const int EllipseSegments = 96;

    /// <summary>
    /// Writes the nearest depth, and no colour, between the clip rectangle and its inscribed ellipse (scaled by
    /// <paramref name="scale"/>), so the depth test turns away everything drawn there, the sky too. The polygon's
    /// sides touch the ellipse from outside, so the masked part never reaches inside it.
    /// </summary>
    private static void MaskOutsideEllipse(Rect clip, float scale)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // in the viewport's device coordinates (-1..1): the clip's centre, and the ellipse's half axes pushed out
        // so that the polygon's sides, not its corners, lie on it
        float cx = clip.Center.X * 2f - 1f, cy = clip.Center.Y * 2f - 1f;
        float grow = 1f / MathF.Cos(MathF.PI / EllipseSegments);
        float rx = clip.Width * scale * grow, ry = clip.Height * scale * grow;
        // far enough out to pass the viewport's edge (scissored to the clip anyway)
        float reach = (2f + MathF.Max(MathF.Abs(cx), MathF.Abs(cy))) / MathF.Max(1e-4f, MathF.Min(rx, ry)) + 1f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(0, 0, 0, 255);
        for (int i = 0; i < EllipseSegments; i++)
        {
            float a0 = MathF.Tau * i / EllipseSegments, a1 = MathF.Tau * (i + 1) / EllipseSegments;
            float x0 = MathF.Cos(a0) * rx, y0 = MathF.Sin(a0) * ry, x1 = MathF.Cos(a1) * rx, y1 = MathF.Sin(a1) * ry;
            // a quad from the polygon's side outward along the two rays through its corners
            Rlgl.Vertex3f(cx + x0, cy + y0, -1f);
            Rlgl.Vertex3f(cx + x0 * reach, cy + y0 * reach, -1f);
            Rlgl.Vertex3f(cx + x1 * reach, cy + y1 * reach, -1f);
            Rlgl.Vertex3f(cx + x0, cy + y0, -1f);
            Rlgl.Vertex3f(cx + x1 * reach, cy + y1 * reach, -1f);
            Rlgl.Vertex3f(cx + x1, cy + y1, -1f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    /// <summary>The part of <paramref name="px"/> the camera draws: its clip rectangle in pixels, rounded outward.</summary>
    private (int X, int Y, int W, int H) ClipArea(Camera cam, (int X, int Y, int W, int H) px)
    {
        if (!UseClipRects || cam.ClipRect is not { } c) return px;
        return ClipPixels(c, px);
    }

    internal static (int X, int Y, int W, int H) ClipPixels(Rect c, (int X, int Y, int W, int H) px)
    {
        int x0 = Math.Clamp((int)MathF.Floor(px.X + c.XMin * px.W), px.X, px.X + px.W);
        int y0 = Math.Clamp((int)MathF.Floor(px.Y + c.YMin * px.H), px.Y, px.Y + px.H);
        int x1 = Math.Clamp((int)MathF.Ceiling(px.X + c.XMax * px.W), x0, px.X + px.W);
        int y1 = Math.Clamp((int)MathF.Ceiling(px.Y + c.YMax * px.H), y0, px.Y + px.H);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Clears the camera's area; <paramref name="whole"/>: it is the whole target, so no scissor is needed.</summary>
    private static void Clear(Camera cam, (int X, int Y, int W, int H) px, bool whole, bool depthOnly)
    {
        if (cam.Clear == CameraClear.Nothing) return;
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(px.X, px.Y, px.W, px.H);
        }
        var c = cam.Clear == CameraClear.Sky && RenderSettings.Fog && RenderSettings.Skybox == null ? RenderSettings.FogColor : cam.BackgroundColor;
        // a sky drawn last paints every pixel the scene leaves, so only depth needs clearing under it
        bool noColour = depthOnly || cam.Clear == CameraClear.DepthOnly;
        if (noColour) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(c.R8, c.G8, c.B8, 255);
        Rlgl.ClearScreenBuffers();
        if (noColour) Rlgl.ColorMask(true, true, true, true);
        if (!whole) Rlgl.DisableScissorTest();
    }

    // The quad sits on the far plane: depth tested after the opaque scene it fills only the pixels left clear.
    private void DrawSky(Camera cam, Material sky, (int X, int Y, int W, int H) px, float aspect, bool depthTested)
    {
        var shader = res.ShaderOf(sky.ShaderDefinition, 0, false);
        SetSceneUniforms(cam, shader);
        shader.Apply(sky, res, true);
        float t = MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f);
        var tr = cam.Transform;
        shader.Set("u_viewport", new Vector4(px.X, px.Y, px.W, px.H));
        shader.Set("u_camRight", tr.Right * (t * aspect));
        shader.Set("u_camUp", tr.Up * t);
        shader.Set("u_camForward", tr.Forward);
        SetState(BlendMode.Alpha, false, false);
        if (depthTested) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        DrawMesh(res.Quad, shader.Material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += 2;
    }

    private void Collect(Camera cam, int pixelHeight)
    {
        opaque.Clear();
        transparent.Clear();
        var frustum = viewFrustum;
        var eye = cam.Transform.Position;
        float pixelsPerSize = SmallPartCulling ? cam.PixelsPerSize(pixelHeight) : 0f;
        foreach (var r in runtime.RenderWorld.Renderers)
        {
            if (!r.Visible || r.Mesh == null || r.Materials.Length == 0) continue;
            int layer = r.GameObject.Layer;
            if (!cam.DrawsLayer(layer)) continue;
            var (c, radius) = r.WorldSphere;
            float dist = Vector3.Distance(eye, c);
            if (dist - radius > cam.CullDistanceFor(layer)) continue;
            if (r.TooSmallOnScreen(dist, pixelsPerSize)) continue;
            if (!frustum.Intersects(c, radius)) continue;
            var world = r.Transform.LocalToWorld;
            for (int mi = 0; mi < r.Materials.Length; mi++)
            {
                var m = r.Materials[mi];
                if (m == null) continue;
                var item = new DrawItem { Mesh = r.Mesh, Material = m, World = world, Distance = dist, MaterialId = m.RuntimeId, SubMesh = mi, Backdrop = dist < radius };
                (m.IsTransparent ? transparent : opaque).Add(item);
            }
        }
    }

    private void DrawItemNow(Camera cam, in DrawItem item)
    {
        var shader = res.ShaderOf(item.Material.ShaderDefinition, 0, false);
        BindForMeshes(cam, shader, item.Material);
        var gm = res.MeshOf(item.Mesh);
        var model = RaylibConvert.ToRaylib(item.World);
        var chunks = gm.Chunks(item.SubMesh);
        var spheres = gm.SpheresOf(item.SubMesh);
        float scale = spheres.Length > 1 ? MaxScale(item.World) : 1f;
        for (int i = 0; i < chunks.Length; i++)
        {
            var chunk = chunks[i];
            // a terrain's patches: only those in view
            if (PatchCulling && i < spheres.Length && spheres[i].W >= 0f)
            {
                var s = spheres[i];
                if (!viewFrustum.Intersects(Vector3.Transform(new Vector3(s.X, s.Y, s.Z), item.World), s.W * scale)) continue;
            }
            DrawMesh(chunk, shader.Material, model);
            DrawCalls++;
            Triangles += chunk.TriangleCount;
        }
    }

    private static float MaxScale(in Matrix4x4 w) =>
        MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));

    private void BindForMeshes(Camera cam, RaylibShader shader, Material m)
    {
        SetSceneUniforms(cam, shader);
        if (!ReferenceEquals(shader.BoundMaterial, m) || shader.SceneStamp != cameraStamp || m.RuntimeVersion != shader.BoundVersion)
        {
            shader.Apply(m, res, true);
            shader.BoundVersion = m.RuntimeVersion;
        }
        SetState(shader.Pass.Blend, shader.Pass.DepthWrite, shader.Pass.CullBack);
    }

    private BlendMode stateBlend = BlendMode.Alpha;
    private bool stateDepthWrite = true, stateCull = true, stateDepthLess;

    private void SetState(BlendMode blend, bool depthWrite, bool cull)
    {
        if (blend == stateBlend && depthWrite == stateDepthWrite && cull == stateCull) return;
        Rlgl.DrawRenderBatchActive();
        if (blend != stateBlend)
        {
            // opaque draws keep raylib's alpha blending: their alpha is 1
            Rlgl.SetBlendMode(blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            stateBlend = blend;
        }
        if (depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (cull) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        stateDepthWrite = depthWrite;
        stateCull = cull;
    }

    private void SetSceneUniforms(Camera cam, RaylibShader s)
    {
        if (s.SceneStamp == cameraStamp) return;
        s.SceneStamp = cameraStamp;
        s.BoundMaterial = null;
        if (!s.Definition.UsesSceneLighting) return;
        s.Set("u_viewPos", cam.Transform.Position);
        var (sunDir, sunColor) = Light.CurrentSun(runtime);
        s.Set("u_sunDir", sunDir);
        s.Set("u_sunColor", RaylibConvert.ToVector(sunColor));
        s.Set("u_ambient", RaylibConvert.ToVector(RenderSettings.AmbientLight));
        s.Set("u_fogColor", RaylibConvert.ToVector(RenderSettings.FogColor));
        s.Set("u_fogDensity", RenderSettings.FogDensity);
        s.Set("u_fogOn", RenderSettings.Fog ? 1 : 0);
        SetShadowUniforms(s);
    }

    private static Frustum FrustumOf(Camera cam, float aspect, Rect window) =>
        Frustum.FromCamera(cam.Transform.Position, cam.Transform.Forward, cam.Transform.Right, cam.Transform.Up,
            MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f), aspect, cam.NearClip, cam.FarClip, window);

    private void DrawInstanced(Camera cam)
    {
        var frustum = viewFrustum;
        var eye = cam.Transform.Position;
        foreach (var ir in runtime.RenderWorld.Instanced)
        {
            if (!ir.Visible || ir.Mesh == null || ir.Instances.Count == 0) continue;
            int layer = ir.GameObject.Layer;
            if (!cam.DrawsLayer(layer)) continue;
            float maxDist = cam.CullDistanceFor(layer);
            if (ir.DrawDistance > 0) maxDist = MathF.Min(maxDist, ir.DrawDistance * QualitySettings.DrawDistanceMultiplier);
            var (worlds, spheres) = ir.WorldData();
            int n = Math.Min(ir.DrawnCount, worlds.Length), visible = 0;
            if (instanceScratch.Length < n) instanceScratch = new Matrix4x4[Math.Max(n, instanceScratch.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                var s = spheres[i];
                var c = new Vector3(s.X, s.Y, s.Z);
                if (Vector3.Distance(eye, c) - s.W > maxDist || !frustum.Intersects(c, s.W)) continue;
                instanceScratch[visible++] = RaylibConvert.ToRaylib(worlds[i]);
            }
            if (visible == 0) continue;
            var def = ir.Material.ShaderDefinition;
            var shader = res.ShaderOf(def, 0, def.SupportsInstancing);
            BindForMeshes(cam, shader, ir.Material);
            var gm = res.MeshOf(ir.Mesh);
            fixed (Matrix4x4* p = instanceScratch)
            {
                // one material for every sub-mesh of an instanced mesh
                foreach (var sub in gm.SubMeshes)
                {
                    foreach (var chunk in sub)
                    {
                        if (shader.Instanced) { DrawMeshInstanced(chunk, shader.Material, p, visible); DrawCalls++; }
                        else for (int i = 0; i < visible; i++) { DrawMesh(chunk, shader.Material, p[i]); DrawCalls++; }
                        Triangles += chunk.TriangleCount * visible;
                    }
                }
            }
        }
    }

    // ---- particles and trails: camera-facing quads through raylib's batch ----

    private void DrawParticles(Camera cam, int pixelHeight)
    {
        // the view angle of one pixel (radians, small-angle)
        float pixelAngle = 2f * MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f) / MathF.Max(1, pixelHeight);
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var eye = cam.Transform.Position;
        foreach (var ps in runtime.RenderWorld.Particles)
        {
            if (ps.ParticleCount == 0 || !cam.DrawsLayer(ps.GameObject.Layer)) continue;
            SetState(ps.Additive ? BlendMode.Additive : BlendMode.Alpha, false, false);
            var origin = ps.WorldSpace ? Matrix4x4.Identity : ps.Transform.LocalToWorld;
            Rlgl.SetTexture(particleTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in ps.Particles)
            {
                var (col, size) = ps.Appearance(p);
                var pos = ps.WorldSpace ? p.Position : Vector3.Transform(p.Position, origin);
                float h = size / 2f;
                Vector3 a, b;
                if (ps.VelocityStretch > 0f && p.Velocity.LengthSquared() > 1e-6f)
                {
                    // streak: long side along the velocity, short side across the view, never more than a couple of
                    // pixels wide (a drop an arm's length from a zoomed scope would otherwise be a broad smear)
                    var v = p.Velocity * ps.VelocityStretch;
                    var side = Vector3.Cross(Vector3.Normalize(v), Vector3.Normalize(pos - eye));
                    if (side.LengthSquared() < 1e-8f) side = right;
                    a = Vector3.Normalize(side) * MathF.Min(h, Vector3.Distance(pos, eye) * pixelAngle);
                    b = v * 0.5f;
                }
                else
                {
                    a = right * h;
                    b = up * h;
                }
                Rlgl.Color4ub(col.R8, col.G8, col.B8, col.A8);
                Quad(pos - a - b, pos + a - b, pos + a + b, pos - a + b);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawCalls++;
        }
    }

    private void DrawTrails(Camera cam)
    {
        var eye = cam.Transform.Position;
        double now = runtime.Clock.GameTime;
        foreach (var tr in runtime.RenderWorld.Trails)
        {
            var pts = tr.Points;
            if (pts.Count < 2 || !cam.DrawsLayer(tr.GameObject.Layer)) continue;
            SetState(tr.Additive ? BlendMode.Additive : BlendMode.Alpha, false, false);
            Rlgl.SetTexture(res.WhiteTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                var p0 = pts[i].Position;
                var p1 = pts[i + 1].Position;
                var dir = p1 - p0;
                if (dir.LengthSquared() < 1e-10f) continue;
                var side = Vector3.Cross(Vector3.Normalize(dir), Vector3.Normalize(p0 - eye));
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                var (w0, c0) = tr.At(now - pts[i].Born);
                var (w1, c1) = tr.At(now - pts[i + 1].Born);
                Rlgl.Color4ub(c0.R8, c0.G8, c0.B8, c0.A8);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p0.X - side.X * w0 / 2, p0.Y - side.Y * w0 / 2, p0.Z - side.Z * w0 / 2);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p0.X + side.X * w0 / 2, p0.Y + side.Y * w0 / 2, p0.Z + side.Z * w0 / 2);
                Rlgl.Color4ub(c1.R8, c1.G8, c1.B8, c1.A8);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p1.X + side.X * w1 / 2, p1.Y + side.Y * w1 / 2, p1.Z + side.Z * w1 / 2);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p1.X - side.X * w1 / 2, p1.Y - side.Y * w1 / 2, p1.Z - side.Z * w1 / 2);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawCalls++;
        }
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    private static Texture2D MakeSoftDot()
    {
        var img = GenImageGradientRadial(32, 32, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    // ---- full-screen passes ----

    public void Blit(RenderTarget source, RenderTarget? destination, Material? material, int pass)
    {
        var src = res.TargetOf(source).Texture;
        Rectangle dest;
        RenderTarget? into = destination ?? output;
        if (destination != null) dest = new Rectangle(0, 0, destination.Width, destination.Height);
        else
        {
            int ow = output?.Width ?? GetScreenWidth(), oh = output?.Height ?? GetScreenHeight();
            var vp = outputViewport;
            dest = new Rectangle(vp.X * ow, (1f - vp.Y - vp.Height) * oh, vp.Width * ow, vp.Height * oh);
        }
        Begin(into);
        var def = material?.ShaderDefinition ?? ShaderLibrary.Get("Blit");
        var shader = res.ShaderOf(def, pass, false);
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(shader.Shader);
        if (current != null) SetSceneUniforms(current, shader);
        if (material != null) shader.Apply(material, res, false);
        shader.Set("u_texelSize", new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        shader.Set("u_time", (float)runtime.Clock.GameTime);
        var clip = BlitClip(destination);
        if (clip is { } c)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(c.X, c.Y, c.W, c.H);
        }
        bool blend = shader.Pass.Blend != BlendMode.Opaque;
        if (!blend) Rlgl.DisableColorBlend();
        else if (shader.Pass.Blend == BlendMode.Additive) BeginBlendMode(Raylib_cs.BlendMode.Additive);
        DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), dest, Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        if (!blend) Rlgl.EnableColorBlend();
        else if (shader.Pass.Blend == BlendMode.Additive) EndBlendMode();
        EndShaderMode();
        if (clip != null) Rlgl.DisableScissorTest();
        shader.BoundMaterial = null;
        End(into);
    }

    // An effect of a clipped camera works on the clipped part only.
    private (int X, int Y, int W, int H)? BlitClip(RenderTarget? destination)
    {
        if (!UseClipRects || current?.ClipRect is not { } c) return null;
        if (destination != null) return ClipPixels(c, (0, 0, destination.Width, destination.Height));
        int ow = output?.Width ?? GetScreenWidth(), oh = output?.Height ?? GetScreenHeight();
        return ClipPixels(c, PixelRect(outputViewport, ow, oh));
    }

    void IGraphicsDevice.Release(RenderTarget target) => res.Release(target);

    void IGraphicsDevice.Release(Engine.Mesh mesh) => res.Release(mesh);

    void IGraphicsDevice.Upload(Engine.Mesh mesh) => res.MeshOf(mesh);

    public void Dispose()
    {
        if (particleTexture.Id != 0) UnloadTexture(particleTexture);
        if (sceneTarget != null) res.Release(sceneTarget);
        ReleaseGrabs();
        FreeShadowTarget();
    }
}
