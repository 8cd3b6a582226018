/*
 * Compiles one pass of a shader definition and feeds it uniforms and textures for drawing. The
 * constructor builds the GLSL and hangs the result on a raylib material; after that, callers set
 * scene values by name through the Set overloads and Apply uploads a material's own parameters.
 * Both look uniforms up through one cached location table. Textures for mesh draws travel in the
 * raylib material's numbered maps, and values one material has set are put back when the next one
 * lacks them.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>One compiled pass of a shader definition, its uniform locations and a raylib material to draw with.</summary>
internal sealed unsafe partial class RaylibShader : IDisposable
{
    /// <summary>
    /// Holds misses too: a name the shader lacks is kept as -1, so it is looked up just once.
    /// </summary>
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    /// <summary>
    /// Sampler name to map slot, 1 to 6, given out in order of first use and kept from then on.
    /// </summary>
    private readonly Dictionary<string, int> textureSlots = new(StringComparer.Ordinal);
    // uniforms some material has set: reset to the shader's default when the next material leaves them out
    private readonly List<(string Name, int Loc, object Sample)> touched = new();
    /// <summary>
    /// The names already in the touched list, so that each uniform is entered there once.
    /// </summary>
    private readonly HashSet<string> touchedNames = new(StringComparer.Ordinal);

    public RlShader Shader;
    public RlMaterial Material;
    public readonly ShaderDefinition Definition;
    public readonly ShaderPass Pass;
    public readonly bool Instanced;
    public bool Valid;

    /// <summary>Camera draw in which the scene uniforms were last set.</summary>
    public int SceneStamp = -1;
    public Engine.Material? BoundMaterial;
    public int BoundVersion = -1;

    public RaylibShader(ShaderDefinition def, int passIndex, bool instanced, EngineLog log)
    {
        Definition = def;
        Pass = def.Passes[passIndex];
        Instanced = instanced;
        // GLSL wants the version line first, so it is put ahead of the pass's source. A null
        // vertex source stays null, which makes raylib use its default vertex shader.
        string header = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "");
        Shader = LoadShaderFromMemory(Pass.Vertex == null ? null : header + Pass.Vertex, header + Pass.Fragment);
        // When compiling fails raylib hands back its shared default shader, so an id equal to that
        // one counts as failure.
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) log.Write($"Shader '{def.Name}' pass '{Pass.Name}' did not compile; drawing with the default shader.");
        // DrawMeshInstanced reads the per-instance matrix from the attribute stored at this index.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = LoadMaterialDefault();
        // This copies the struct, but Locs is a pointer, so later writes through Shader.Locs reach
        // the material's copy as well.
        Material.Shader = Shader;
    }

    public int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float v) { int l = Loc(name); if (l >= 0) SetShaderValue(Shader, l, v, ShaderUniformDataType.Float); }
    public void Set(string name, int v) { int l = Loc(name); if (l >= 0) SetShaderValue(Shader, l, v, ShaderUniformDataType.Int); }
    public void Set(string name, Vector3 v) { int l = Loc(name); if (l >= 0) SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3); }
    public void Set(string name, Vector4 v) { int l = Loc(name); if (l >= 0) SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4); }
    /// <summary>
    /// The matrix must already be in raylib's layout; nothing is converted here.
    /// </summary>
    public void Set(string name, Matrix4x4 raylibMatrix) { int l = Loc(name); if (l >= 0) SetShaderValueMatrix(Shader, l, raylibMatrix); }

    // the shadow maps' own slots, past the ones materials use (raylib binds slots 10 and 11 as 2D textures)
    private const int ShadowSlot = 10;

    /// <summary>Binds the sun's shadow maps to a shader that declares them (always, so their samplers never share a unit with another type).</summary>
    public void BindShadowMaps(Texture2D still, Texture2D moving)
    {
        int loc = Loc("u_shadowMap"), movingLoc = Loc("u_shadowMapMoving");
        if (loc < 0 || movingLoc < 0) return;
        // DrawMesh binds map i to texture unit i and points the sampler at Locs[MapAlbedo + i], so
        // location and texture must go in under the same index.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowSlot] = loc;
        Material.Maps[ShadowSlot].Texture = still;
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowSlot + 1] = movingLoc;
        Material.Maps[ShadowSlot + 1].Texture = moving;
    }

    /// <summary>Uploads a material's parameters. Mesh draws bind textures through the raylib material's maps.</summary>
    public void Apply(Engine.Material m, RaylibResources res, bool forMeshes)
    {
        BoundMaterial = m;
        var maps = Material.Maps;
        maps[0].Color = RaylibConvert.ToRaylib(m.Color);
        var main = m.GetTexture("_MainTex");
        maps[0].Texture = main != null ? res.TextureOf(main) : res.WhiteTexture;
        // Clears slots 1 to 6 and the cube map's 7, so that no texture of the previous material
        // lingers. The shadow slots 10 and 11 are left as they are.
        for (int i = 1; i <= 7; i++) maps[i].Texture = default;

        foreach (var (name, value) in m.ParameterTable) Upload(name, value, res, forMeshes);
        // Entries the upload has just added are skipped here, since the material has them.
        for (int i = 0; i < touched.Count; i++)
        {
            var (name, loc, sample) = touched[i];
            if (m.HasParameter(name)) continue;
            if (Definition.Defaults.TryGetValue(name, out var d)) UploadValue(loc, d);
            else UploadValue(loc, sample switch { float => 0f, Color => Color.White, _ => (object)Vector4.Zero });
        }
    }

    private void Upload(string name, object value, RaylibResources res, bool forMeshes)
    {
        switch (value)
        {
            case Texture t:
                // Already placed in map 0 by Apply.
                if (name == "_MainTex") return;
                BindTexture(name, res.TextureOf(t), forMeshes, cube: false);
                return;
            case CubeTexture c:
                BindTexture(name, res.CubeOf(c), forMeshes, cube: true);
                return;
            case RenderTarget rt:
                BindTexture(name, res.TargetOf(rt).Texture, forMeshes, cube: false);
                return;
        }
        int loc = Loc(name);
        if (loc < 0) return;
        if (touchedNames.Add(name)) touched.Add((name, loc, value));
        UploadValue(loc, value);
    }

    private void UploadValue(int loc, object value)
    {
        switch (value)
        {
            case float f: SetShaderValue(Shader, loc, f, ShaderUniformDataType.Float); break;
            case Color c: SetShaderValue(Shader, loc, RaylibConvert.ToVector(c), ShaderUniformDataType.Vec4); break;
            case Vector4 v: SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); break;
            case int i: SetShaderValue(Shader, loc, i, ShaderUniformDataType.Int); break;
        }
    }

    private void BindTexture(string name, Texture2D tex, bool forMeshes, bool cube)
    {
        int loc = Loc(name);
        if (loc < 0) return;
        if (!forMeshes)
        {
            SetShaderValueTexture(Shader, loc, tex);
            return;
        }
        int slot;
        // Raylib binds this map as a cube map rather than a 2D texture, so cubes need this fixed
        // slot.
        if (cube) slot = (int)MaterialMapIndex.Cubemap;
        else if (!textureSlots.TryGetValue(name, out slot))
        {
            // The first name gets 1 and the sixth gets 6; a seventh would land on 7, the cube
            // map's slot, so it is left unbound.
            slot = 1 + textureSlots.Count;
            if (slot > 6) return;
            textureSlots[name] = slot;
        }
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = loc;
        Material.Maps[slot].Texture = tex;
    }

    public void Dispose()
    {
        // A failed pass holds raylib's shared default shader, which other drawing still needs.
        if (Valid) UnloadShader(Shader);
    }
}
