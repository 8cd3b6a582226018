using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>GPU copies of engine meshes, textures, targets and shaders, made on first use and refreshed when their version changes.</summary>
internal sealed unsafe class RaylibResources : IDisposable
{
    private const int MaxVerticesPerChunk = 65535; // raylib draws with 16-bit indices

    private readonly EngineLog log;
    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();
    private readonly List<RenderTarget> targets = new();
    private readonly Dictionary<(ShaderDefinition, int, bool), RaylibShader> shaders = new();

    public Texture2D WhiteTexture;
    public RlMesh Quad;

    /// <summary>The open window's resources (null without a window); UI drawing in this folder reads textures through it.</summary>
    public static RaylibResources? Current { get; private set; }

    public RaylibResources(EngineLog log)
    {
        this.log = log;
        Current = this;
        WhiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var q = new Engine.Mesh
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        Quad = BuildChunks(q)[0];
    }

    /// <summary>GPU pieces of a mesh (one unless it has more than 65535 vertices).</summary>
    public sealed class GpuMesh
    {
        /// <summary>Pieces of each sub-mesh, in order.</summary>
        public RlMesh[][] SubMeshes = Array.Empty<RlMesh[]>();
        public int Version = -1;
        /// <summary>The window whose GL context holds these buffers; a later window uploads its own.</summary>
        public RaylibResources? Owner;

        public RlMesh[] Chunks(int subMesh) => SubMeshes.Length == 0 ? Array.Empty<RlMesh>() : SubMeshes[Math.Clamp(subMesh, 0, SubMeshes.Length - 1)];
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version = -1;
        public RaylibResources? Owner;
    }

    public GpuMesh MeshOf(Engine.Mesh mesh)
    {
        if (mesh.Native is not GpuMesh gm || gm.Owner != this)
        {
            // a mesh drawn by an earlier window (tests and benches open several) starts again in this one
            gm = new GpuMesh { Owner = this };
            mesh.Native = gm;
            meshes.Add(gm);
        }
        if (gm.Version != mesh.Version)
        {
            Unload(gm);
            gm.SubMeshes = new RlMesh[mesh.SubMeshCount][];
            for (int i = 0; i < gm.SubMeshes.Length; i++)
            {
                var sm = mesh.GetSubMesh(i);
                gm.SubMeshes[i] = BuildChunks(mesh, sm.IndexStart, sm.IndexCount);
            }
            gm.Version = mesh.Version;
        }
        return gm;
    }

    private static void Unload(GpuMesh gm)
    {
        foreach (var sub in gm.SubMeshes) foreach (var c in sub) UnloadMesh(c);
        gm.SubMeshes = Array.Empty<RlMesh[]>();
    }

    private static RlMesh[] BuildChunks(Engine.Mesh mesh) => BuildChunks(mesh, 0, mesh.Indices.Length);

    private static RlMesh[] BuildChunks(Engine.Mesh mesh, int first, int count)
    {
        int v = mesh.Vertices.Length;
        first = Math.Clamp(first, 0, mesh.Indices.Length);
        int stop = Math.Min(mesh.Indices.Length, first + Math.Max(0, count));
        if (v == 0 || stop - first < 3) return Array.Empty<RlMesh>();
        if (v <= MaxVerticesPerChunk && first == 0 && stop == mesh.Indices.Length) return new[] { Upload(mesh, null, 0, mesh.Indices.Length) };
        // split by triangles, remapping vertices into each piece
        var result = new List<RlMesh>();
        var map = new int[v];
        var stamp = new int[v];
        int gen = 0, start = first;
        while (start + 2 < stop)
        {
            gen++;
            var order = new List<int>();
            int end = start;
            while (end + 2 < stop)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (stamp[mesh.Indices[end + k]] != gen) fresh++;
                if (order.Count + fresh > MaxVerticesPerChunk) break;
                for (int k = 0; k < 3; k++)
                {
                    int idx = mesh.Indices[end + k];
                    if (stamp[idx] != gen) { stamp[idx] = gen; map[idx] = order.Count; order.Add(idx); }
                }
                end += 3;
            }
            result.Add(Upload(mesh, (order, map), start, end - start));
            start = end;
        }
        return result.ToArray();
    }

    private static RlMesh Upload(Engine.Mesh m, (List<int> Order, int[] Map)? remap, int indexStart, int indexCount)
    {
        int vc = remap?.Order.Count ?? m.Vertices.Length;
        var rm = new RlMesh(vc, indexCount / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        rm.AllocIndices();
        var pos = rm.VerticesAs<Vector3>();
        var nrm = rm.NormalsAs<Vector3>();
        var uv = rm.TexCoordsAs<Vector2>();
        var col = rm.ColorsAs<Raylib_cs.Color>();
        var ind = rm.IndicesAs<ushort>();
        for (int i = 0; i < vc; i++)
        {
            int src = remap?.Order[i] ?? i;
            pos[i] = m.Vertices[src];
            nrm[i] = src < m.Normals.Length ? m.Normals[src] : Vector3.UnitY;
            uv[i] = src < m.UV.Length ? m.UV[src] : Vector2.Zero;
            col[i] = src < m.Colors.Length ? RaylibConvert.ToRaylib(m.Colors[src]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        for (int i = 0; i < indexCount; i++)
        {
            int idx = m.Indices[indexStart + i];
            ind[i] = (ushort)(remap is { } r ? r.Map[idx] : idx);
        }
        UploadMesh(ref rm, false);
        // the GPU copy is all we draw from; free the CPU side now, except the indices: raylib draws
        // indexed only while that pointer is set (UnloadMesh frees it)
        FreeCpu(ref rm);
        return rm;
    }

    private static void FreeCpu(ref RlMesh rm)
    {
        NativeMemory.Free(rm.Vertices); rm.Vertices = null;
        NativeMemory.Free(rm.Normals); rm.Normals = null;
        NativeMemory.Free(rm.TexCoords); rm.TexCoords = null;
        NativeMemory.Free(rm.Colors); rm.Colors = null;
    }

    public Texture2D TextureOf(Texture t)
    {
        if (t.Native is not GpuTexture g || g.Owner != this)
        {
            g = new GpuTexture { Owner = this };
            t.Native = g;
            textures.Add(g);
        }
        if (g.Version != t.Version || g.Texture.Id == 0)
        {
            fixed (byte* p = t.Pixels)
            {
                if (g.Texture.Id != 0 && g.Texture.Width == t.Width && g.Texture.Height == t.Height) UpdateTexture(g.Texture, p);
                else
                {
                    if (g.Texture.Id != 0) UnloadTexture(g.Texture);
                    var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    g.Texture = LoadTextureFromImage(img);
                }
            }
            if (t.Smooth && t.Mipmaps)
            {
                // GenTextureMipmaps rebuilds the chain after every upload; trilinear first, then the anisotropy on top
                GenTextureMipmaps(ref g.Texture);
                SetTextureFilter(g.Texture, TextureFilter.Trilinear);
                SetTextureFilter(g.Texture, TextureFilter.Anisotropic8X);
            }
            else SetTextureFilter(g.Texture, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            SetTextureWrap(g.Texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            g.Version = t.Version;
        }
        return g.Texture;
    }

    public Texture2D CubeOf(CubeTexture c)
    {
        if (c.Native is not GpuTexture g || g.Owner != this)
        {
            g = new GpuTexture { Owner = this };
            c.Native = g;
            textures.Add(g);
        }
        if (g.Version != c.Version || g.Texture.Id == 0)
        {
            if (g.Texture.Id != 0) Rlgl.UnloadTexture(g.Texture.Id);
            int face = c.Size * c.Size * 4;
            var data = new byte[face * 6];
            for (int i = 0; i < 6; i++) Buffer.BlockCopy(c.Faces[i].Pixels, 0, data, i * face, face);
            fixed (byte* p = data)
            {
                uint id = Rlgl.LoadTextureCubemap(p, c.Size, PixelFormat.UncompressedR8G8B8A8, 1);
                g.Texture = new Texture2D { Id = id, Width = c.Size, Height = c.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Rlgl.CubemapParameters(g.Texture.Id, 0x2801 /* min filter */, 0x2601 /* linear */);
            Rlgl.CubemapParameters(g.Texture.Id, 0x2800 /* mag filter */, 0x2601);
            g.Version = c.Version;
        }
        return g.Texture;
    }

    public RenderTexture2D TargetOf(RenderTarget t)
    {
        if (t.Native is RenderTexture2D rt && rt.Id != 0) return rt;
        rt = LoadRenderTexture(t.Width, t.Height);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        t.Native = rt;
        targets.Add(t);
        return rt;
    }

    public void Release(RenderTarget t)
    {
        if (t.Native is not RenderTexture2D rt) return;
        UnloadRenderTexture(rt);
        targets.Remove(t);
        t.Native = null;
    }

    public RaylibShader ShaderOf(ShaderDefinition def, int pass, bool instanced)
    {
        pass = Math.Clamp(pass, 0, def.Passes.Count - 1);
        instanced &= def.SupportsInstancing && pass == 0;
        if (!shaders.TryGetValue((def, pass, instanced), out var s))
        {
            s = new RaylibShader(def, pass, instanced, log);
            shaders[(def, pass, instanced)] = s;
        }
        return s;
    }

    public IEnumerable<RaylibShader> Shaders => shaders.Values;

    /// <summary>Compiles every pass of every known shader; returns the names of those that failed.</summary>
    public List<string> CompileAll()
    {
        var failed = new List<string>();
        foreach (var name in ShaderLibrary.Names.ToArray())
        {
            var def = ShaderLibrary.Get(name);
            for (int p = 0; p < def.Passes.Count; p++)
            {
                if (!ShaderOf(def, p, false).Valid) failed.Add($"{name}/{def.Passes[p].Name}");
                if (p == 0 && def.SupportsInstancing && !ShaderOf(def, 0, true).Valid) failed.Add($"{name}/{def.Passes[p].Name} (instanced)");
            }
        }
        return failed;
    }

    public void Dispose()
    {
        if (Current == this) Current = null;
        foreach (var s in shaders.Values) s.Dispose();
        // engine objects keep their handles: mark them stale so a later window uploads them again
        foreach (var m in meshes)
        {
            Unload(m);
            m.Version = -1;
        }
        foreach (var t in textures)
        {
            if (t.Texture.Id != 0) UnloadTexture(t.Texture);
            t.Texture = default;
            t.Version = -1;
        }
        foreach (var rt in targets)
        {
            if (rt.Native is RenderTexture2D r) UnloadRenderTexture(r);
            rt.Native = null;
        }
        UnloadMesh(Quad);
        shaders.Clear();
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }
}
