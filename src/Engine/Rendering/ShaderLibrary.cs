namespace Scopehunt.Engine;

/// <summary>How a pass mixes its colour into the target.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>One GLSL 330 program of a shader. Sources leave out the #version line; the renderer adds it.</summary>
public sealed record ShaderPass(string Name, string? Vertex, string Fragment)
{
    public BlendMode Blend { get; init; } = BlendMode.Opaque;
    public bool DepthWrite { get; init; } = true;
    /// <summary>False draws both sides (foliage cards, particles).</summary>
    public bool CullBack { get; init; } = true;
}

/// <summary>A named shader with one or more passes. Mesh drawing uses pass 0; full-screen effects pick a pass by index.</summary>
public sealed class ShaderDefinition
{
    public ShaderDefinition(string name, params ShaderPass[] passes)
    {
        if (passes.Length == 0) throw new ArgumentException("A shader needs at least one pass.", nameof(passes));
        Name = name;
        Passes = passes;
    }

    public string Name { get; }
    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>True when pass 0 can draw many copies of a mesh in one call (it reads "instanceTransform").</summary>
    public bool SupportsInstancing { get; init; }

    /// <summary>Values of parameters a material leaves unset (floats, colours, vectors); others read as zero.</summary>
    public IReadOnlyDictionary<string, object> Defaults { get; init; } = new Dictionary<string, object>();

    /// <summary>True for shaders that read the scene's sun, ambient and fog uniforms.</summary>
    public bool UsesSceneLighting { get; init; }

    public int PassIndex(string passName)
    {
        for (int i = 0; i < Passes.Count; i++) if (Passes[i].Name == passName) return i;
        return -1;
    }
}

/// <summary>Shaders known by name: the built-in ones ("Lit", "Unlit", "Sky", "SkyCube", "ColorFilter", "Blit", "Particle") and any the game registers.</summary>
public static class ShaderLibrary
{
    [ProcessWide("shader sources by name, the same for every runtime; registered from any thread")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, ShaderDefinition> shaders = new(StringComparer.Ordinal);

    static ShaderLibrary() => BuiltinShaders.RegisterAll();

    public static void Register(ShaderDefinition shader) => shaders[shader.Name] = shader;

    public static ShaderDefinition? Find(string name) => shaders.TryGetValue(name, out var s) ? s : null;

    /// <summary>The named shader, or "Lit" when the name is unknown (as a missing shader falls back in an editor).</summary>
    public static ShaderDefinition Get(string name) => Find(name) ?? shaders["Lit"];

    public static IEnumerable<string> Names => shaders.Keys;
}
