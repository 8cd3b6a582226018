/*
 * Supplies the GLSL for a two-pass picture effect and puts it into ShaderLibrary under one name.
 * CameraEffect runs the passes by number: pass 0 from the camera's picture into a half-size
 * target, then pass 1 from that target to the output. The passes are tied together by the alpha
 * channel, where the first leaves the raw heat and the second reads it to set the grain's
 * strength. CameraEffect also feeds the uniforms by name, so renaming one here means renaming it
 * there. Register is the only step that has an effect; the rest is constant text.
 */
namespace Scopehunt.Game.Effects;

/// <summary>
/// The thermal scope's two passes. Pass 0 turns the camera's picture into coloured heat at half its size: the land
/// cold (a little warmer where the sun falls, the sky coldest), animals hot where the animal camera's picture
/// ("_HeatTex", animals alone on a magenta ground) shows the same colour as the scene, so an animal behind a tree or a
/// ridge stays hidden; it spreads a glow round warm bodies (reach scaled by "_Dimensions", mixed in by "_BlurAmount"),
/// maps heat to the palette (black, deep blue, violet, orange, yellow, white) and lets heat above 1 − "_HotLight" bloom
/// towards white. Pass 1 filters that up to the output and adds a fine grain moved by "_Rnd" each frame.
/// </summary>
public static class ThermalShader
{
    public const string Name = "ThermalVision";

    /// <summary>
    /// Both textures are read with the same integer pixel, so "_HeatTex" must match the source
    /// picture's size, which CameraEffect.Fit maintains. Land heat runs from 0.03 to 0.295 and a
    /// fully seen body from 0.74 to 1, so with "_HotLight" at 0.3 bloom starts at 0.7 and bare land
    /// never blooms. In heatCell one texel at 0.9 among three at 0.1 gives 0.45 × 0.3 + 0.55 × 0.9
    /// = 0.63, still warm where a plain mean would fade to 0.3. Glow taps are clamped to the last
    /// whole cell, so doubling them stays inside the picture.
    /// </summary>
    public const string HeatPass = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _HeatTex;
        out vec4 finalColor;

        const vec3 KEY = vec3(1.0, 0.0, 1.0);

        float heatAt(ivec2 p)
        {
            vec3 c = texelFetch(texture0, p, 0).rgb;
            vec3 a = texelFetch(_HeatTex, p, 0).rgb;
            float lum = dot(c, vec3(0.299, 0.587, 0.114));
            float blue = clamp((c.b - max(c.r, c.g)) * 3.0, 0.0, 1.0);
            // the land in three faint cold levels (shade, ground, sunlit faces) with soft steps between, so trees,
            // ridges and open ground stay apart; the blue sky coldest of all
            float t = 3.0 * clamp(pow(lum, 0.85) * 1.25, 0.0, 0.999);
            float level = floor(t) + smoothstep(0.35, 0.65, fract(t));
            float land = mix(0.07 + 0.075 * level, 0.03, blue);
            // an animal shows in the animal picture, and the scene shows the same colour there (nothing in front)
            float present = step(0.12, distance(a, KEY));
            float seen = 1.0 - smoothstep(0.03, 0.09, distance(a, c));
            float body = 0.74 + 0.26 * dot(a, vec3(0.299, 0.587, 0.114));
            return mix(land, body, present * seen);
        }

        uniform vec4 u_texelSize;
        uniform vec4 _Dimensions;
        uniform float _BlurAmount;
        uniform float _HotLight;
        uniform float _Palette;

        vec3 palette(float h)
        {
            // the cold end blue-grey rather than ink, so the cold levels read
            const vec3 c0 = vec3(0.015, 0.02, 0.045);
            const vec3 c1 = vec3(0.11, 0.14, 0.22);
            const vec3 c2 = vec3(0.09, 0.12, 0.42);
            const vec3 c3 = vec3(0.55, 0.10, 0.45);
            const vec3 c4 = vec3(0.97, 0.38, 0.05);
            const vec3 c5 = vec3(1.0, 0.80, 0.18);
            const vec3 c6 = vec3(1.0, 1.0, 0.93);
            h = clamp(h, 0.0, 1.0);
            if (h < 0.2) return mix(c0, c1, h / 0.2);
            if (h < 0.42) return mix(c1, c2, (h - 0.2) / 0.22);
            if (h < 0.6) return mix(c2, c3, (h - 0.42) / 0.18);
            if (h < 0.74) return mix(c3, c4, (h - 0.6) / 0.14);
            if (h < 0.88) return mix(c4, c5, (h - 0.74) / 0.14);
            return mix(c5, c6, (h - 0.88) / 0.12);
        }

        // the colour-blind-safe choice: dark blue through grey to yellow and white, brighter at every step, so heat
        // reads by lightness alone whatever colours the eye tells apart
        vec3 paletteSafe(float h)
        {
            const vec3 s0 = vec3(0.0, 0.06, 0.18);
            const vec3 s1 = vec3(0.16, 0.24, 0.42);
            const vec3 s2 = vec3(0.46, 0.47, 0.47);
            const vec3 s3 = vec3(0.78, 0.72, 0.44);
            const vec3 s4 = vec3(1.0, 0.93, 0.35);
            const vec3 s5 = vec3(1.0, 1.0, 0.92);
            h = clamp(h, 0.0, 1.0);
            if (h < 0.3) return mix(s0, s1, h / 0.3);
            if (h < 0.55) return mix(s1, s2, (h - 0.3) / 0.25);
            if (h < 0.72) return mix(s2, s3, (h - 0.55) / 0.17);
            if (h < 0.88) return mix(s3, s4, (h - 0.72) / 0.16);
            return mix(s4, s5, (h - 0.88) / 0.12);
        }

        vec3 heatColour(float h) { return _Palette > 0.5 ? paletteSafe(h) : palette(h); }

        // the four source pixels under heat pixel q: between their mean (a smooth edge) and their hottest (so a far
        // small body survives) (read texel by texel: a filtered read at a texel's centre costs four)
        float heatCell(ivec2 q)
        {
            ivec2 p = q * 2;
            float a = heatAt(p), b = heatAt(p + ivec2(1, 0)), c = heatAt(p + ivec2(0, 1)), d = heatAt(p + ivec2(1, 1));
            return mix(0.25 * (a + b + c + d), max(max(a, b), max(c, d)), 0.55);
        }

        void main()
        {
            ivec2 size = ivec2(u_texelSize.zw);
            ivec2 cells = max(size / 2 - 1, ivec2(0));
            ivec2 q = ivec2(floor(fragTexCoord * u_texelSize.zw * 0.5));
            float sharp = heatCell(q);
            // the glow: four taps round the cell, one source pixel each, at the reach the blur settings ask
            ivec2 o = ivec2(max(vec2(1.0), floor((0.75 + 1.5 * _Dimensions.xy) * (0.5 + _BlurAmount))));
            float blur = 0.25 * (heatAt(clamp(q + ivec2(o.x, o.y), ivec2(0), cells) * 2) + heatAt(clamp(q + ivec2(-o.x, o.y), ivec2(0), cells) * 2)
                + heatAt(clamp(q + ivec2(o.x, -o.y), ivec2(0), cells) * 2) + heatAt(clamp(q + ivec2(-o.x, -o.y), ivec2(0), cells) * 2));
            // the blur only spreads heat outwards (a glow round warm bodies), it never dims them
            float h = max(sharp, mix(sharp, blur * 1.1, clamp(_BlurAmount, 0.0, 1.0)));
            // the hottest parts bloom towards white
            float hot = smoothstep(1.0 - _HotLight, 1.0, h);
            vec3 col = heatColour(h + hot * 0.12);
            col = mix(col, vec3(1.0, 0.98, 0.9), hot * 0.35);
            // the heat rides along in alpha for the grain
            finalColor = vec4(col, h);
        }
        """;

    /// <summary>
    /// The half-pixel taps only blend neighbours if the heat picture is sampled with linear
    /// filtering. Grain swings by half its factor either way: about ±0.032 on land at heat 0.03,
    /// and ±0.0175 at heat 1, so cold areas look noisier than bodies. The same amount is added to
    /// red, green and blue, which shifts brightness and not the tint, until the clamp cuts in.
    /// Alpha is written as 1 because the heat carried there has done its work and must not reach
    /// the output as transparency.
    /// </summary>
    public const string LookPass = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Rnd;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(443.897, 441.423));
            p += dot(p, p.yx + 19.19);
            return fract((p.x + p.y) * p.x);
        }

        void main()
        {
            // the coloured heat filtered up to the output through four filtered taps half a heat pixel apart (a
            // tent over three heat pixels), so the edges of warm bodies run smooth instead of in steps
            vec2 h = 0.5 / vec2(textureSize(texture0, 0));
            vec4 c = 0.25 * (texture(texture0, fragTexCoord + vec2(-h.x, -h.y)) + texture(texture0, fragTexCoord + vec2(h.x, -h.y))
                + texture(texture0, fragTexCoord + vec2(-h.x, h.y)) + texture(texture0, fragTexCoord + vec2(h.x, h.y)));
            // sensor grain: one grain a screen pixel, different every frame
            float n = hash(floor(gl_FragCoord.xy) + _Rnd.xy * 517.0) - 0.5;
            finalColor = vec4(clamp(c.rgb + n * (0.035 + 0.03 * (1.0 - c.a)), 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>
    /// Static, so one flag serves the whole process; it goes from false to true once and nothing
    /// here clears it.
    /// </summary>
    [ProcessWide("registers a shader source that never changes")]
    private static bool registered;

    /// <summary>Registers the shader once (the library is shared by every runtime).</summary>
    public static void Register()
    {
        // Makes repeated calls harmless: whichever runtime comes first registers, and later ones
        // leave at once.
        if (registered) return;
        // Set ahead of the registration, so a call made while it is under way returns here instead
        // of registering twice.
        registered = true;
        // The order of the passes is their index, so swapping them would make CameraEffect run the
        // look pass first. The two defaults equal CameraEffect's own starting values, 0.3 and 0.5;
        // "_Dimensions", "_Palette" and "_Rnd" get no default here and rely on
        // CameraEffect.OnUpdate to set them.
        ShaderLibrary.Register(new ShaderDefinition(Name, new ShaderPass("Heat", null, HeatPass), new ShaderPass("Look", null, LookPass))
        {
            Defaults = new Dictionary<string, object> { ["_HotLight"] = 0.3f, ["_BlurAmount"] = 0.5f },
        });
    }
}
