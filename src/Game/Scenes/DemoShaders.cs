/*
 * Holds the two fragment passes of the demo's grade and registers them, in order, under one shader
 * name. Registration sits in the static constructor, which a call to the empty Register sets off.
 */
using Scopehunt.Engine;

namespace Scopehunt.Game.Scenes;

/// <summary>The demo's two-pass post effect: a warm colour grade, then a vignette.</summary>
public static class DemoShaders
{
    public const string Grade = "DemoGrade";

    /// <summary>
    /// The last mix runs past 1, to 1.12, and so pushes colours away from their grey; together with
    /// the added warmth this can leave 0 to 1, hence the clamp.
    /// </summary>
    private const string GradePass = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Warmth;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            c = mix(c, c * c * (3.0 - 2.0 * c), 0.35);            // gentle S-curve
            c += vec3(_Warmth, _Warmth * 0.4, -_Warmth * 0.6);    // afternoon warmth
            float g = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(g), c, 1.12);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>
    /// Distance is measured in texture units, so the shading stretches with the picture. A corner
    /// gives 0.707 * 1.25 = 0.88, beyond 0.85, so with _Vignette at 0.42 it keeps 0.58 of its
    /// light.
    /// </summary>
    private const string VignettePass = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Vignette;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec2 d = fragTexCoord - 0.5;
            float v = 1.0 - _Vignette * smoothstep(0.25, 0.85, length(d) * 1.25);
            finalColor = vec4(c * v, 1.0);
        }
        """;

    static DemoShaders() => ShaderLibrary.Register(new ShaderDefinition(Grade,
        new ShaderPass("Grade", null, GradePass),
        new ShaderPass("Vignette", null, VignettePass)));

    /// <summary>Makes sure the shader is registered (static constructors run on first use).</summary>
    public static void Register() { }
}
