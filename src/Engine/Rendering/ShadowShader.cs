namespace Scopehunt.Engine;

/// <summary>
/// GLSL for the sun's shadow: receivers call <c>sunShadow(worldPos, normal)</c> (1 lit, 0 in shadow) and scale their
/// sun term by it; the renderer binds the map and its uniforms to every mesh shader that declares them.
/// </summary>
public static class ShadowShader
{
    /// <summary>
    /// Receiver side: four hardware-filtered taps of the still casters' map (a soft 3x3 texel edge) and one of the
    /// moving casters' map, faded out towards the reach.
    /// </summary>
    public const string Receive = """
        uniform sampler2DShadow u_shadowMap;
        uniform sampler2DShadow u_shadowMapMoving;
        uniform mat4 u_shadowMatrix;
        // x: 0 off, 1 still casters only, 2 both maps; y: one texel in map units, z: one texel in metres, w: reach in metres
        uniform vec4 u_shadowParams;
        float sunShadow(vec3 worldPos, vec3 n)
        {
            if (u_shadowParams.x < 0.5) return 1.0;
            // pushed out along the normal by about a texel, so a face never shadows itself
            vec3 p = worldPos + n * (u_shadowParams.z * 1.5);
            vec3 c = (u_shadowMatrix * vec4(p, 1.0)).xyz;
            if (c.x <= 0.0 || c.y <= 0.0 || c.x >= 1.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float t = u_shadowParams.y * 0.75;
            float z = c.z - 0.0004;
            float s = texture(u_shadowMap, vec3(c.xy + vec2(-t, -t), z)) + texture(u_shadowMap, vec3(c.xy + vec2(t, -t), z))
                    + texture(u_shadowMap, vec3(c.xy + vec2(-t, t), z)) + texture(u_shadowMap, vec3(c.xy + vec2(t, t), z));
            s *= 0.25;
            if (u_shadowParams.x > 1.5) s = min(s, texture(u_shadowMapMoving, vec3(c.xy, z)));
            float fade = smoothstep(0.75, 1.0, length(worldPos - u_viewPos) / u_shadowParams.w);
            return mix(s, 1.0, fade);
        }
        """;

    /// <summary>Caster side: position only, into depth.</summary>
    internal const string CasterVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    internal const string CasterFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The depth-only shader the renderer draws casters with.</summary>
    public const string CasterName = "ShadowCaster";
}
