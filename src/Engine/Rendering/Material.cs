using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A shader with named parameters ("_Color", "_MainTex", "_Exposure", "_Cube", ...).</summary>
public sealed class Material
{
    private readonly Dictionary<string, object> parameters = new(StringComparer.Ordinal);
    [ProcessWide("ids unique in the process; taken atomically")]
    private static int nextId;

    /// <summary>Stable number of this material, for sorting draws; not copied into clones.</summary>
    internal int RuntimeId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Bumped on every parameter change, so the renderer re-uploads only what changed.</summary>
    internal int RuntimeVersion { get; private set; }

    public Material(string shader = "Lit") => Shader = shader;

    public string Name = "Material";

    /// <summary>Opaque materials draw in this order, lower first: a surface much else stands on (the ground) goes late, so the depth test spares its hidden pixels.</summary>
    public int DrawOrder;

    /// <summary>Name of a shader known to the renderer ("Lit", "Unlit", "Sky", ...).</summary>
    public string Shader;

    public Color Color
    {
        get => GetColor("_Color", Color.White);
        set => SetColor("_Color", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetVector("_MainTex_Offset").AsVector2();
        set => SetVector("_MainTex_Offset", new Vector4(value, 0, 0));
    }

    /// <summary>A material for the named shader with its "_Color" set.</summary>
    public Material(string shader, Color color) : this(shader) => Color = color;

    /// <summary>The "_MainTex" picture (null draws plain white, so colour and vertex colours show).</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Shader definition this material draws with ("Lit" when the name is unknown).</summary>
    public ShaderDefinition ShaderDefinition => ShaderLibrary.Get(Shader);

    /// <summary>True when pass 0 blends (drawn after opaque objects, without depth writes).</summary>
    public bool IsTransparent => ShaderDefinition.Passes[0].Blend != BlendMode.Opaque;

    public void SetTexture(string name, CubeTexture? t) { if (t == null) parameters.Remove(name); else parameters[name] = t; RuntimeVersion++; }
    public CubeTexture? GetCubeTexture(string name) => parameters.TryGetValue(name, out var v) ? v as CubeTexture : null;
    public void SetVector(string name, System.Numerics.Vector3 v) => SetVector(name, new Vector4(v, 0f));

    public Material Clone()
    {
        var m = new Material(Shader) { Name = Name, DrawOrder = DrawOrder };
        foreach (var (k, v) in parameters) m.parameters[k] = v;
        return m;
    }

    public void SetFloat(string name, float v) { parameters[name] = v; RuntimeVersion++; }
    public float GetFloat(string name, float fallback = 0f) => parameters.TryGetValue(name, out var v) && v is float f ? f : fallback;
    public void SetColor(string name, Color c) { parameters[name] = c; RuntimeVersion++; }
    public Color GetColor(string name, Color fallback = default) => parameters.TryGetValue(name, out var v) && v is Color c ? c : fallback;
    public void SetVector(string name, Vector4 v) { parameters[name] = v; RuntimeVersion++; }
    public Vector4 GetVector(string name) => parameters.TryGetValue(name, out var v) && v is Vector4 x ? x : default;
    public void SetTexture(string name, Texture? t) { if (t == null) parameters.Remove(name); else parameters[name] = t; RuntimeVersion++; }
    public Texture? GetTexture(string name) => parameters.TryGetValue(name, out var v) ? v as Texture : null;
    /// <summary>An off-screen picture as a texture parameter (a full-screen pass reading another camera's picture).</summary>
    public void SetTexture(string name, RenderTarget? t) { if (t == null) parameters.Remove(name); else parameters[name] = t; RuntimeVersion++; }
    public RenderTarget? GetRenderTarget(string name) => parameters.TryGetValue(name, out var v) ? v as RenderTarget : null;
    public bool HasParameter(string name) => parameters.ContainsKey(name);
    public IReadOnlyDictionary<string, object> Parameters => parameters;

    /// <summary>The table itself, so the renderer walks it without boxing an enumerator each frame.</summary>
    internal Dictionary<string, object> ParameterTable => parameters;
}
