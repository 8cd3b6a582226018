/*
 * Holds the GLSL text as constants and, in RegisterAll, hands it to ShaderLibrary as named
 * definitions with their passes, render state and default values. Fog and SkyRay are snippets
 * pasted in front of fragment bodies, so a body can call applyFog or viewRay and must not declare
 * their uniforms a second time. Mesh shaders share MeshVertex, both skies share SkyVertex, and
 * passes given a null vertex source rely on the default vertex stage. The sources here carry no
 * #version line, so one has to be put in front before they compile.
 */
namespace Scopehunt.Engine;

/// <summary>GLSL 330 sources of the engine's own shaders.</summary>
internal static class BuiltinShaders
{
    // Shared by the lit and unlit mesh shaders. World space is the game's left-handed space; the renderer's
    // view matrix does the mirroring, so lighting maths here needs no care about handedness.
    public const string MeshVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_Offset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord + _MainTex_Offset.xy;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// Fog thickens with the square of distance times density: at density 0.01 a point 100 units
    /// away has d = 1 and f = 0.37, so 37% of its own colour remains. The raw string ends without a
    /// line break, so appended text starts right behind the closing brace; a declaration may stand
    /// there, a # directive may not.
    /// </summary>
    public const string Fog = """
        uniform vec3 u_viewPos;
        uniform vec4 u_fogColor;
        uniform float u_fogDensity;
        uniform int u_fogOn;
        vec3 applyFog(vec3 colour, vec3 worldPos)
        {
            if (u_fogOn == 0) return colour;
            float d = length(worldPos - u_viewPos) * u_fogDensity;
            float f = clamp(exp(-d * d), 0.0, 1.0);
            return mix(u_fogColor.rgb, colour, f);
        }
        """;

    /// <summary>
    /// Alpha below 0.35 is dropped before any lighting, so a material colour with a lower alpha
    /// makes the whole mesh vanish. u_sunDir is the way the light travels, hence the minus sign.
    /// The shadow lookup runs only for faces turned to the sun, as the others get no sunlight to
    /// lose. Ambient is weighted 0.55 on a face looking down, 0.775 sideways and 1.0 up. Emission
    /// is added outside the light sum, so it shows in full darkness.
    /// </summary>
    public const string LitFragment = Fog + ShadowShader.Receive + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 u_sunDir;
        uniform vec4 u_sunColor;
        uniform vec4 u_ambient;
        uniform float _Emission;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.35) discard;
            vec3 n = normalize(fragNormal);
            // the view mirror makes GL call our front faces back faces
            if (gl_FrontFacing) n = -n;
            float sun = max(dot(n, -u_sunDir), 0.0);
            if (sun > 0.0) sun *= sunShadow(fragPosition, n);
            // soft wrap keeps shadowed faces readable through the scope
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = u_ambient.rgb * (0.55 + 0.45 * sky) + u_sunColor.rgb * sun;
            vec3 c = albedo.rgb * light + albedo.rgb * _Emission;
            finalColor = vec4(applyFog(c, fragPosition), albedo.a);
        }
        """;

    // the lit look plus a mirror of "_Cube" (a scope lens, wet rock), mixed in by "_Reflection"
    public const string ReflectiveFragment = Fog + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform samplerCube _Cube;
        uniform vec4 colDiffuse;
        uniform vec3 u_sunDir;
        uniform vec4 u_sunColor;
        uniform vec4 u_ambient;
        uniform float _Reflection;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float sun = max(dot(n, -u_sunDir), 0.0);
            vec3 c = albedo.rgb * (u_ambient.rgb + u_sunColor.rgb * sun);
            vec3 r = reflect(normalize(fragPosition - u_viewPos), n);
            c = mix(c, texture(_Cube, r).rgb, clamp(_Reflection, 0.0, 1.0));
            finalColor = vec4(applyFog(c, fragPosition), albedo.a);
        }
        """;

    /// <summary>
    /// Takes no sun, ambient or alpha cut-off, but still fades with distance through applyFog.
    /// Alpha passes through unchanged and counts only where the pass blends.
    /// </summary>
    public const string UnlitFragment = Fog + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(c.rgb, fragPosition), c.a);
        }
        """;

    // Sky passes draw one quad over the viewport and rebuild the view ray from the pixel.
    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    /// <summary>
    /// Maps the pixel to -1..1 within the viewport: with x = 100 and width 800, pixel 500 gives 0,
    /// straight ahead. No field of view is applied here, so u_camRight and u_camUp must carry it in
    /// their lengths; unit vectors would always show 90 degrees.
    /// </summary>
    public const string SkyRay = """
        uniform vec4 u_viewport;
        uniform vec3 u_camRight;
        uniform vec3 u_camUp;
        uniform vec3 u_camForward;
        vec3 viewRay()
        {
            vec2 ndc = (gl_FragCoord.xy - u_viewport.xy) / u_viewport.zw * 2.0 - 1.0;
            return normalize(u_camForward + ndc.x * u_camRight + ndc.y * u_camUp);
        }
        """;

    /// <summary>
    /// The 0.4 power lifts the sky colour quickly off the horizon: at up = 0.1 it already makes up
    /// 40%. Below the horizon the ground colour is complete at up = -0.25. The sun is a tight disc
    /// (power 900) plus a wide glow (power 12). The fog band comes after the sun, so it also veils
    /// a low one: 75% at the horizon, gone at 0.22 to either side.
    /// </summary>
    public const string SkyFragment = SkyRay + """
        uniform vec4 _SkyColor;
        uniform vec4 _HorizonColor;
        uniform vec4 _GroundColor;
        uniform float _Exposure;
        uniform vec3 u_sunDir;
        uniform vec4 u_sunColor;
        uniform vec4 u_fogColor;
        uniform int u_fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 d = viewRay();
            float up = d.y;
            vec3 c = up >= 0.0 ? mix(_HorizonColor.rgb, _SkyColor.rgb, pow(clamp(up, 0.0, 1.0), 0.4))
                               : mix(_HorizonColor.rgb, _GroundColor.rgb, clamp(-up * 4.0, 0.0, 1.0));
            float s = max(dot(d, -u_sunDir), 0.0);
            c += u_sunColor.rgb * (pow(s, 900.0) * 2.0 + pow(s, 12.0) * 0.18);
            // a band of the fog colour at the horizon ties the sky to the fogged distance
            if (u_fogOn != 0) c = mix(c, u_fogColor.rgb, (1.0 - smoothstep(0.0, 0.22, abs(up))) * 0.75);
            finalColor = vec4(c * _Exposure, 1.0);
        }
        """;

    /// <summary>
    /// The view ray is the cube lookup direction as it stands, so the faces are fixed to the world
    /// axes. It reads no sun or fog uniforms, and only the rgb of _Tint counts.
    /// </summary>
    public const string SkyCubeFragment = SkyRay + """
        uniform samplerCube _Cube;
        uniform vec4 _Tint;
        uniform float _Exposure;
        out vec4 finalColor;
        void main()
        {
            vec3 d = viewRay();
            finalColor = vec4(texture(_Cube, d).rgb * _Tint.rgb * _Exposure, 1.0);
        }
        """;

    // Full-screen passes use raylib's default vertex stage (fragTexCoord, fragColor).
    public const string BlitFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    /// <summary>
    /// Order matters: saturation, then contrast, then brightness and tint. The grey weights add up
    /// to 1, so neutral pixels keep their value at any saturation. Contrast pivots on 0.5: at 2,
    /// 0.75 becomes 1 and 0.25 becomes 0. The vertex colour is ignored and alpha is written as 1.
    /// </summary>
    public const string ColorFilterFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Saturation;
        uniform float _Brightness;
        uniform float _Contrast;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(grey), c, _Saturation);
            c = (c - 0.5) * _Contrast + 0.5;
            finalColor = vec4(c * _Brightness * _Color.rgb, 1.0);
        }
        """;

    /// <summary>
    /// The particle look comes from the blend state of its passes; this only tints the texture by
    /// the vertex colour, without fog or alpha cut-off.
    /// </summary>
    public const string ParticleFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    /// <summary>
    /// A uniform that is not set reads 0 in GLSL, which would turn an exposure into black. Each
    /// call builds a new dictionary, so definitions do not share one.
    /// </summary>
    private static Dictionary<string, object> One(string name) => new() { [name] = 1f };

    /// <summary>
    /// UsesSceneLighting goes with fragments that read the sun, ambient or fog uniforms.
    /// SupportsInstancing needs a vertex source that can take its matrix per instance.
    /// </summary>
    public static void RegisterAll()
    {
        // Under INSTANCED, MeshVertex applies mvp to a position already in world space, so mvp
        // must then hold view and projection only; otherwise it includes the model matrix too.
        ShaderLibrary.Register(new ShaderDefinition("Lit", new ShaderPass("Forward", MeshVertex, LitFragment)) { SupportsInstancing = true, UsesSceneLighting = true });
        // With culling off the fragment's normal flip does real work: each side is lit by the
        // normal facing its viewer.
        ShaderLibrary.Register(new ShaderDefinition("LitDoubleSided", new ShaderPass("Forward", MeshVertex, LitFragment) { CullBack = false }) { SupportsInstancing = true, UsesSceneLighting = true });
        ShaderLibrary.Register(new ShaderDefinition("Reflective", new ShaderPass("Forward", MeshVertex, ReflectiveFragment)) { UsesSceneLighting = true, Defaults = new Dictionary<string, object> { ["_Reflection"] = 0.5f } });
        ShaderLibrary.Register(new ShaderDefinition("Unlit", new ShaderPass("Forward", MeshVertex, UnlitFragment)) { SupportsInstancing = true, UsesSceneLighting = true });
        // Without depth writes a see-through surface does not block what is drawn behind it later,
        // so the result depends on draw order.
        ShaderLibrary.Register(new ShaderDefinition("UnlitTransparent", new ShaderPass("Forward", MeshVertex, UnlitFragment) { Blend = BlendMode.Alpha, DepthWrite = false }) { SupportsInstancing = true, UsesSceneLighting = true });
        // SkyVertex takes positions as clip space and ignores mvp, so the quad must span -1..1; it
        // lands on the far plane.
        ShaderLibrary.Register(new ShaderDefinition("Sky", new ShaderPass("Sky", SkyVertex, SkyFragment)) { UsesSceneLighting = true, Defaults = One("_Exposure") });
        ShaderLibrary.Register(new ShaderDefinition("SkyCube", new ShaderPass("Sky", SkyVertex, SkyCubeFragment)) { Defaults = new Dictionary<string, object> { ["_Exposure"] = 1f, ["_Tint"] = Color.White } });
        ShaderLibrary.Register(new ShaderDefinition("Blit", new ShaderPass("Copy", null, BlitFragment)));
        // These defaults are neutral: with all of them at one the picture's colours pass through
        // unchanged.
        ShaderLibrary.Register(new ShaderDefinition("ColorFilter", new ShaderPass("Filter", null, ColorFilterFragment)) { Defaults = new Dictionary<string, object> { ["_Saturation"] = 1f, ["_Brightness"] = 1f, ["_Contrast"] = 1f, ["_Color"] = Color.White } });
        ShaderLibrary.Register(new ShaderDefinition(ShadowShader.CasterName, new ShaderPass("Depth", ShadowShader.CasterVertex, ShadowShader.CasterFragment) { CullBack = false }) { SupportsInstancing = true });
        // Both passes share one source. Additive sums come out the same in any order, while alpha
        // blending depends on it. Culling is off, so a quad shows whichever way it is wound.
        ShaderLibrary.Register(new ShaderDefinition("Particle",
            new ShaderPass("Alpha", null, ParticleFragment) { Blend = BlendMode.Alpha, DepthWrite = false, CullBack = false },
            new ShaderPass("Additive", null, ParticleFragment) { Blend = BlendMode.Additive, DepthWrite = false, CullBack = false }));
    }
}
