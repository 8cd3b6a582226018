namespace Scopehunt.Game.Content.Environments;

/// <summary>
/// The ground's shader ("Terrain"): the vertex colours are surface masks (r rock, g bare earth, b variation,
/// a moisture) that blend the material's colours, and a tiling detail picture, sampled twice at two scales in
/// world space, gives grass, grain and crust up close, so the ground still reads through the highest zoom.
/// </summary>
public static class TerrainShader
{
    public const string Name = "Terrain";

    /// <summary>The scene's light and fog uniforms and the fog blend, shared by the environment's shaders.</summary>
    internal const string SceneLight = """
        uniform vec3 u_viewPos;
        uniform vec4 u_fogColor;
        uniform float u_fogDensity;
        uniform int u_fogOn;
        uniform vec3 u_sunDir;
        uniform vec4 u_sunColor;
        uniform vec4 u_ambient;
        vec3 applyFog(vec3 c, vec3 worldPos)
        {
            if (u_fogOn == 0) return c;
            float d = length(worldPos - u_viewPos) * u_fogDensity;
            return mix(u_fogColor.rgb, c, clamp(exp(-d * d), 0.0, 1.0));
        }
        """;

    private const string Vertex = VertexSource;

    /// <summary>World position, normal and vertex colour for the ground shaders.</summary>
    internal const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = world.xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = TerrainShader.SceneLight + ShadowShader.Receive + """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _DetailTex;
        uniform vec4 _Grass;
        uniform vec4 _GrassDry;
        uniform vec4 _Rock;
        uniform vec4 _Earth;
        uniform float _DetailScale;
        uniform float _DetailStrength;
        uniform float _Strata;
        out vec4 finalColor;
        void main()
        {
            vec2 wp = fragPosition.xz;
            // two scales of one picture: the near one carries blades and grain, the far one breaks up the tiling;
            // each fades to its average once a pixel spans more than a few of its repeats along the ground (far
            // ground seen almost edge-on through the scope), where it could only streak
            // (or once the pixel's footprint is stretched past what the anisotropic filter can follow)
            float du = length(dFdx(wp)), dv = length(dFdy(wp));
            float span = max(du, dv), stretch = span / max(min(du, dv), 1e-5);
            float edgeOn = 1.0 - 0.85 * smoothstep(5.0, 20.0, stretch);
            float nearKeep = (1.0 - smoothstep(0.35, 1.4, span / _DetailScale)) * edgeOn;
            float farKeep = (1.0 - smoothstep(0.35, 1.4, span / (_DetailScale * 9.7))) * mix(1.0, edgeOn, 0.6);
            vec4 near = mix(vec4(0.5), texture(_DetailTex, wp / _DetailScale), nearKeep);
            vec4 far = mix(vec4(0.5), texture(_DetailTex, wp / (_DetailScale * 9.7) + vec2(0.37, 0.71)), farKeep);
            vec4 m = fragColor;
            float vary = clamp(m.b + (far.a - 0.5) * 0.35, 0.0, 1.0);
            vec3 grass = mix(_Grass.rgb, _GrassDry.rgb, clamp(vary * (1.3 - m.a), 0.0, 1.0));
            grass *= mix(1.0, 0.62 + 0.76 * near.r, _DetailStrength);
            vec3 rock = _Rock.rgb * mix(1.0, 0.58 + 0.84 * near.g, _DetailStrength) * (0.85 + 0.3 * far.g);
            // layered rock (the desert's sandstone): bands that follow the height, bent by the far picture, with a
            // dark seam under each, so slopes read as stacked ledges of rock near and through the scope
            float layer = fragPosition.y * 0.3 + far.r * 0.55 + far.b * 0.25;
            float band = fract(layer);
            float strata = 0.8 + 0.3 * smoothstep(0.0, 0.6, band) - 0.42 * smoothstep(0.84, 0.95, band);
            rock *= mix(1.0, strata, _Strata);
            vec3 earth = _Earth.rgb * mix(1.0, 0.7 + 0.6 * near.b, _DetailStrength);
            vec3 albedo = mix(mix(grass, earth, m.g), rock, m.r);
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float sun = max(dot(n, -u_sunDir), 0.0);
            if (sun > 0.0) sun *= sunShadow(fragPosition, n);
            float sky = 0.5 + 0.5 * n.y;
            vec3 c = albedo * (u_ambient.rgb * (0.55 + 0.45 * sky) + u_sunColor.rgb * sun);
            finalColor = vec4(applyFog(c, fragPosition), 1.0);
        }
        """;

    /// <summary>Registers the shader once (materials name it).</summary>
    public static void Register()
    {
        if (ShaderLibrary.Find(Name) != null) return;
        ShaderLibrary.Register(new ShaderDefinition(Name, new ShaderPass("Forward", Vertex, Fragment))
        {
            UsesSceneLighting = true,
            Defaults = new Dictionary<string, object> { ["_DetailScale"] = 1.6f, ["_DetailStrength"] = 1f, ["_Strata"] = 0f },
        });
    }
}

/// <summary>
/// Grass blades ("Foliage"): drawn from both sides and lit as if they faced the sky, so a blade seen from behind is
/// not black; the palette picture and vertex colours give the colour. "_FadeNear" (metres, 0 off) leaves out the
/// blades nearer the eye, so that at high zoom they never fill the lens.
/// </summary>
public static class FoliageShader
{
    public const string Name = "Foliage";

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = TerrainShader.SceneLight + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _FadeNear;
        out vec4 finalColor;
        void main()
        {
            // through a strong scope the blades near the eye thin out (dithered) and are gone nearer than _FadeNear
            if (_FadeNear > 0.0)
            {
                float keep = clamp((length(fragPosition - u_viewPos) - _FadeNear * 0.7) / (_FadeNear * 0.3), 0.0, 1.0);
                if (fract(sin(dot(floor(gl_FragCoord.xy), vec2(12.9898, 78.233))) * 43758.5453) >= keep) discard;
            }
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float sun = max(-u_sunDir.y, 0.0) * 0.85;
            vec3 c = albedo.rgb * (u_ambient.rgb + u_sunColor.rgb * sun);
            finalColor = vec4(applyFog(c, fragPosition), 1.0);
        }
        """;

    public static void Register()
    {
        if (ShaderLibrary.Find(Name) != null) return;
        ShaderLibrary.Register(new ShaderDefinition(Name, new ShaderPass("Forward", Vertex, Fragment) { CullBack = false }) { UsesSceneLighting = true });
    }
}

/// <summary>
/// Ground painted in vertex colours (the practice range) with the environments' detail picture on top ("GroundDetail"):
/// grass speckle on level ground and rock grain on slopes, in world space, so it holds up at the highest zoom.
/// </summary>
public static class GroundDetailShader
{
    public const string Name = "GroundDetail";

    private const string Fragment = TerrainShader.SceneLight + ShadowShader.Receive + """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _DetailTex;
        out vec4 finalColor;
        void main()
        {
            vec2 wp = fragPosition.xz;
            vec4 near = texture(_DetailTex, wp / 1.6);
            vec4 far = texture(_DetailTex, wp / 15.5 + vec2(0.37, 0.71));
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float steep = clamp((1.0 - abs(n.y) - 0.12) * 5.0, 0.0, 1.0);
            float detail = mix(0.62 + 0.76 * near.r, 0.58 + 0.84 * near.g, steep) * (0.9 + 0.2 * far.a);
            vec3 albedo = fragColor.rgb * detail;
            float sun = max(dot(n, -u_sunDir), 0.0);
            if (sun > 0.0) sun *= sunShadow(fragPosition, n);
            float sky = 0.5 + 0.5 * n.y;
            vec3 c = albedo * (u_ambient.rgb * (0.55 + 0.45 * sky) + u_sunColor.rgb * sun);
            finalColor = vec4(applyFog(c, fragPosition), 1.0);
        }
        """;

    /// <summary>A material for vertex-coloured ground with the shared detail picture.</summary>
    public static Material Material()
    {
        if (ShaderLibrary.Find(Name) == null)
            ShaderLibrary.Register(new ShaderDefinition(Name, new ShaderPass("Forward", TerrainShader.VertexSource, Fragment)) { UsesSceneLighting = true });
        var m = new Material(Name) { Name = "Ground" };
        m.SetTexture("_DetailTex", EnvironmentMaterials.DetailPicture);
        return m;
    }
}
