using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>A shader with named parameters ("_Color", "_MainTex", "_Exposure", "_Cube", ...).</summary>
public sealed class Material
{
    private readonly Dictionary<string, object> parameters = new(StringComparer.Ordinal);

    public Material(string shader = "Lit") => Shader = shader;

    public string Name = "Material";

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

    public Material Clone()
    {
        var m = new Material(Shader) { Name = Name };
        foreach (var (k, v) in parameters) m.parameters[k] = v;
        return m;
    }

    public void SetFloat(string name, float v) => parameters[name] = v;
    public float GetFloat(string name, float fallback = 0f) => parameters.TryGetValue(name, out var v) && v is float f ? f : fallback;
    public void SetColor(string name, Color c) => parameters[name] = c;
    public Color GetColor(string name, Color fallback = default) => parameters.TryGetValue(name, out var v) && v is Color c ? c : fallback;
    public void SetVector(string name, Vector4 v) => parameters[name] = v;
    public Vector4 GetVector(string name) => parameters.TryGetValue(name, out var v) && v is Vector4 x ? x : default;
    public void SetTexture(string name, Texture? t) { if (t == null) parameters.Remove(name); else parameters[name] = t; }
    public Texture? GetTexture(string name) => parameters.TryGetValue(name, out var v) ? v as Texture : null;
    public bool HasParameter(string name) => parameters.ContainsKey(name);
    public IReadOnlyDictionary<string, object> Parameters => parameters;
}
