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
    [ProcessWide("the GPU objects of the one window")]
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

    /// <summary>
    /// GPU pieces of a mesh: one unless it has more than 65535 vertices, or a sub-mesh is large enough (a terrain)
    /// to be cut into patches that are culled one by one.
    /// </summary>
    public sealed class GpuMesh
    {
        /// <summary>Pieces of each sub-mesh, in order.</summary>
        public RlMesh[][] SubMeshes = Array.Empty<RlMesh[]>();
        /// <summary>Per piece: its bounding sphere in mesh space (xyz centre, w radius), or w &lt; 0 when it is not a patch.</summary>
        public Vector4[][] Spheres = Array.Empty<Vector4[]>();
        public int Version = -1;
        /// <summary>The window whose GL context holds these buffers; a later window uploads its own.</summary>
        public RaylibResources? Owner;

        public RlMesh[] Chunks(int subMesh) => SubMeshes.Length == 0 ? Array.Empty<RlMesh>() : SubMeshes[Math.Clamp(subMesh, 0, SubMeshes.Length - 1)];

        public Vector4[] SpheresOf(int subMesh) => Spheres.Length == 0 ? Array.Empty<Vector4>() : Spheres[Math.Clamp(subMesh, 0, Spheres.Length - 1)];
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
            mesh.Restore();
            Unload(gm);
            gm.SubMeshes = new RlMesh[mesh.SubMeshCount][];
            gm.Spheres = new Vector4[mesh.SubMeshCount][];
            for (int i = 0; i < gm.SubMeshes.Length; i++)
            {
                var sm = mesh.GetSubMesh(i);
                (gm.SubMeshes[i], gm.Spheres[i]) = BuildPieces(mesh, sm.IndexStart, sm.IndexCount);
            }
            gm.Version = mesh.Version;
            // a mesh that is only drawn lives on in the window's buffers
            mesh.Release();
        }
        return gm;
    }

    private static void Unload(GpuMesh gm)
    {
        foreach (var sub in gm.SubMeshes) foreach (var c in sub) UnloadMesh(c);
        gm.SubMeshes = Array.Empty<RlMesh[]>();
        gm.Spheres = Array.Empty<Vector4[]>();
    }

    private static RlMesh[] BuildChunks(Engine.Mesh mesh) => BuildChunks(mesh, mesh.Indices, 0, mesh.Indices.Length);

    /// <summary>Sub-meshes past this many triangles are cut into patches of about <see cref="PatchTriangles"/>.</summary>
    internal const int PatchFrom = 8192, PatchTriangles = 2048;

    private static (RlMesh[] Pieces, Vector4[] Spheres) BuildPieces(Engine.Mesh mesh, int first, int count)
    {
        first = Math.Clamp(first, 0, mesh.Indices.Length);
        int stop = Math.Min(mesh.Indices.Length, first + Math.Max(0, count));
        int triangles = (stop - first) / 3;
        if (triangles <= PatchFrom || mesh.Vertices.Length == 0)
        {
            var whole = BuildChunks(mesh, mesh.Indices, first, stop - first);
            return (whole, Enumerable.Repeat(new Vector4(0, 0, 0, -1), whole.Length).ToArray());
        }
        // A grid over the two widest axes of the bounds; each triangle goes to the cell of its centre, so a zoomed
        // view of a terrain processes only the patches it can see.
        var (order, cells, cellStart) = Patches(mesh, first, stop, (int)MathF.Ceiling(MathF.Sqrt(triangles / (float)PatchTriangles)));
        var pieces = new List<RlMesh>();
        var spheres = new List<Vector4>();
        for (int c = 0; c < cells; c++)
        {
            int a = cellStart[c], b = cellStart[c + 1];
            if (b - a < 3) continue;
            var sphere = Sphere(mesh, order, a, b);
            foreach (var piece in BuildChunks(mesh, order, a, b - a))
            {
                pieces.Add(piece);
                spheres.Add(sphere);
            }
        }
        return (pieces.ToArray(), spheres.ToArray());
    }

    /// <summary>The indices of [first, stop) reordered cell by cell, and where each of the grid×grid cells starts.</summary>
    private static (int[] Order, int Cells, int[] CellStart) Patches(Engine.Mesh mesh, int first, int stop, int grid)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = first; i < stop; i++) { min = Vector3.Min(min, v[idx[i]]); max = Vector3.Max(max, v[idx[i]]); }
        var size = max - min;
        // the two widest axes
        int drop = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        int ax = drop == 0 ? 1 : 0, ay = drop == 2 ? 1 : 2;
        float sx = MathF.Max(size[ax], 1e-6f), sy = MathF.Max(size[ay], 1e-6f);
        int tris = (stop - first) / 3, cells = grid * grid;
        var cellOf = new int[tris];
        var cellStart = new int[cells + 1];
        for (int t = 0; t < tris; t++)
        {
            int i = first + t * 3;
            var centre = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            int cx = Math.Clamp((int)((centre[ax] - min[ax]) / sx * grid), 0, grid - 1);
            int cy = Math.Clamp((int)((centre[ay] - min[ay]) / sy * grid), 0, grid - 1);
            cellOf[t] = cy * grid + cx;
            cellStart[cellOf[t] + 1] += 3;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        var order = new int[stop - first];
        var fill = (int[])cellStart.Clone();
        for (int t = 0; t < tris; t++)
        {
            int at = fill[cellOf[t]];
            fill[cellOf[t]] += 3;
            for (int k = 0; k < 3; k++) order[at + k] = idx[first + t * 3 + k];
        }
        return (order, cells, cellStart);
    }

    private static Vector4 Sphere(Engine.Mesh mesh, int[] indices, int a, int b)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = a; i < b; i++) { min = Vector3.Min(min, mesh.Vertices[indices[i]]); max = Vector3.Max(max, mesh.Vertices[indices[i]]); }
        return new Vector4((min + max) / 2f, ((max - min) / 2f).Length());
    }

    private static RlMesh[] BuildChunks(Engine.Mesh mesh, int[] indices, int first, int count)
    {
        int v = mesh.Vertices.Length;
        first = Math.Clamp(first, 0, indices.Length);
        int stop = Math.Min(indices.Length, first + Math.Max(0, count));
        if (v == 0 || stop - first < 3) return Array.Empty<RlMesh>();
        if (v <= MaxVerticesPerChunk && first == 0 && stop == indices.Length) return new[] { Upload(mesh, indices, null, 0, indices.Length) };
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
                for (int k = 0; k < 3; k++) if (stamp[indices[end + k]] != gen) fresh++;
                if (order.Count + fresh > MaxVerticesPerChunk) break;
                for (int k = 0; k < 3; k++)
                {
                    int idx = indices[end + k];
                    if (stamp[idx] != gen) { stamp[idx] = gen; map[idx] = order.Count; order.Add(idx); }
                }
                end += 3;
            }
            result.Add(Upload(mesh, indices, (order, map), start, end - start));
            start = end;
        }
        return result.ToArray();
    }

    private static RlMesh Upload(Engine.Mesh m, int[] indices, (List<int> Order, int[] Map)? remap, int indexStart, int indexCount)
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
            int idx = indices[indexStart + i];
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
                bool mips = t.Smooth && t.Mipmaps;
                if (!mips && g.Texture.Id != 0 && g.Texture.Width == t.Width && g.Texture.Height == t.Height && g.Texture.Mipmaps == 1) UpdateTexture(g.Texture, p);
                else
                {
                    if (g.Texture.Id != 0) UnloadTexture(g.Texture);
                    // the whole chain goes up with the picture, made here rather than by the driver
                    int levels = 1;
                    var chain = mips ? MipChain.Build(t.Pixels, t.Width, t.Height, out levels) : null;
                    fixed (byte* c = chain)
                    {
                        var img = new Image { Data = mips ? c : p, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                        g.Texture = LoadTextureFromImage(img);
                    }
                }
            }
            if (t.Smooth && t.Mipmaps)
            {
                // trilinear first, then the anisotropy on top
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

    // A mesh made and replaced while playing (a grass cell) would otherwise hold its buffers until the window closes.
    public void Release(Engine.Mesh mesh)
    {
        if (mesh.Native is not GpuMesh gm || gm.Owner != this) return;
        Unload(gm);
        meshes.Remove(gm);
        mesh.Native = null;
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
