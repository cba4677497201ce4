/*
 * Holds the GLSL sources for the passes of one frame. Depth and DepthShading fill the shadow map,
 * Surface and SurfaceShading draw the scene while sampling it, and Screen is the vertex stage
 * shared by Bright, which extracts the glow, and Composite, which merges glow and scene. The host
 * code finds uniforms by their names as strings, so a renamed uniform must be renamed there too:
 * an unknown name yields location -1, and setting it does nothing.
 */
namespace Bench;

/// <summary>
/// GLSL 330 of the bare loop, written for it alone: instanced lit, unlit, transparent and emissive surfaces with
/// hemisphere ambient, a sun with a 3 x 3 filtered shadow map, four point lights and fog; a depth-only pass for
/// the shadow map; a bright pass and a composite with bloom, grading, tint, grain, colour fringes and vignette.
/// </summary>
internal static class BareShaders
{
    /// <summary>
    /// Must equal the location of model in Surface and Depth. A mat4 fills four locations, 8 to 11,
    /// above the mesh's own attributes at 0 to 3.
    /// </summary>
    public const int MatrixAttribute = 8;
    /// <summary>
    /// The first location free after the matrix; Surface declares the same number.
    /// </summary>
    public const int TintAttribute = 12;

    /// <summary>
    /// The normal goes through the inverse transpose so that it stays perpendicular under uneven
    /// scale: with x scaled by 2, the normal (1, 1, 0) becomes (0.5, 1, 0) before normalizing.
    /// Vertex colour and instance tint are multiplied here, and lightPos carries the point's place
    /// in the sun's clip space for the shadow lookup.
    /// </summary>
    public const string Surface = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 model;
        layout(location = 12) in vec4 tint;
        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        out vec3 worldPos;
        out vec3 normal;
        out vec2 uv;
        out vec4 colour;
        out vec4 lightPos;
        void main()
        {
            vec4 w = model * vec4(vertexPosition, 1.0);
            worldPos = w.xyz;
            normal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            uv = vertexTexCoord;
            colour = vertexColor * tint;
            lightPos = lightViewProj * w;
            gl_Position = viewProj * w;
        }
        """;

    /// <summary>
    /// Modes 1 and 2 match neither branch and keep their plain colour; what makes mode 2
    /// transparent is the blending state set outside. Points beyond the shadow map count as lit,
    /// and inside it nine comparisons are averaged, so six passes give 0.67. Point lights fall off
    /// with the square of the remaining range, 0.25 at half range, and the wrapped diffuse term
    /// still gives a surface seen edge-on a quarter of the light. Linear fog from 10 to 50 keeps
    /// half the colour at distance 30.
    /// </summary>
    public const string SurfaceShading = """
        #version 330
        in vec3 worldPos;
        in vec3 normal;
        in vec2 uv;
        in vec4 colour;
        in vec4 lightPos;
        uniform int mode;          // 0 lit, 1 unlit, 2 transparent, 4 emissive
        uniform sampler2D albedo;
        uniform vec4 diffuse;
        uniform float glow;
        uniform vec3 eye;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 sky;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform int lights;
        uniform vec4 lightAt[4];      // position, range
        uniform vec4 lightColour[4];  // colour, spot cosine (below -1.5: a point light)
        uniform vec4 lightAim[4];     // direction, inner cosine
        uniform int fog;              // 0 none, 1 linear, 2 exponential, 3 squared exponential
        uniform vec3 fogColour;
        uniform vec3 fogRange;        // density, start, end
        uniform int shadowed;
        uniform sampler2D shadowDepth;
        uniform vec2 shadowStep;
        out vec4 result;

        float sunVisible(vec3 n)
        {
            if (shadowed == 0) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (any(lessThanEqual(p.xy, vec2(0.0))) || any(greaterThanEqual(p.xy, vec2(1.0))) || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDir)), 0.0008);
            float seen = 0.0;
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    seen += step(p.z - bias, texture(shadowDepth, p.xy + vec2(i, j) * shadowStep).r);
            return seen / 9.0;
        }

        vec3 light(vec3 n)
        {
            vec3 c = n.y >= 0.0 ? mix(horizon, sky, n.y) : mix(horizon, ground, -n.y);
            c += sunColour * max(dot(n, -sunDir), 0.0) * sunVisible(n);
            for (int i = 0; i < lights; i++)
            {
                vec3 d = lightAt[i].xyz - worldPos;
                float r = length(d);
                vec3 l = d / max(r, 0.0001);
                float f = clamp(1.0 - r / lightAt[i].w, 0.0, 1.0);
                float cone = lightColour[i].w > -1.5 ? smoothstep(lightColour[i].w, lightAim[i].w, dot(-l, lightAim[i].xyz)) : 1.0;
                c += lightColour[i].rgb * max(dot(n, l) * 0.75 + 0.25, 0.0) * f * f * cone;
            }
            return c;
        }

        void main()
        {
            vec4 base = texture(albedo, uv) * diffuse * colour;
            if (base.a < 0.01) discard;
            vec3 rgb = base.rgb;
            if (mode == 4) rgb *= glow;
            else if (mode == 0)
            {
                // Clockwise front faces reach GL as back faces, so the normal faces away there.
                vec3 n = gl_FrontFacing ? -normalize(normal) : normalize(normal);
                rgb *= light(n);
            }
            float keep = 1.0;
            float d = distance(worldPos, eye);
            if (fog == 1) keep = clamp((fogRange.z - d) / max(fogRange.z - fogRange.y, 0.0001), 0.0, 1.0);
            else if (fog == 2) keep = exp(-fogRange.x * d);
            else if (fog == 3) keep = exp(-(fogRange.x * d) * (fogRange.x * d));
            result = vec4(mix(fogColour, rgb, keep), base.a);
        }
        """;

    /// <summary>
    /// Reads only the position and the instance matrix, so it works with the same buffers as
    /// Surface and ignores the tint. Here viewProj is the sun's matrix, not the camera's.
    /// </summary>
    public const string Depth = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 model;
        uniform mat4 viewProj;
        void main() { gl_Position = viewProj * model * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour written is not used; the pass is run for the depth that the GPU stores alongside
    /// it.
    /// </summary>
    public const string DepthShading = """
        #version 330
        out vec4 result;
        void main() { result = vec4(1.0); }
        """;

    /// <summary>
    /// Raylib finds vertexPosition, vertexTexCoord and mvp by these names when it draws its own
    /// textured quads, and texture0 likewise in the fragment stages, so the names must stay.
    /// </summary>
    public const string Screen = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Averages four diagonal neighbours, then scales the colour by how far its luminance passes
    /// the threshold, which keeps the hue. With a threshold of 0.8, luminance 0.8 gives nothing,
    /// 0.925 gives half and 1.05 or more gives all.
    /// </summary>
    public const string Bright = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 pixel;
        uniform float threshold;
        out vec4 result;
        void main()
        {
            vec3 c = 0.25 * (texture(texture0, uv - pixel).rgb + texture(texture0, uv + pixel).rgb
                + texture(texture0, uv + vec2(pixel.x, -pixel.y)).rgb + texture(texture0, uv + vec2(-pixel.x, pixel.y)).rgb);
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            result = vec4(c * smoothstep(threshold, threshold + 0.25, l), 1.0);
        }
        """;

    /// <summary>
    /// The effects build on one another: fringe, glow, desaturation, tint, contrast, grain, and the
    /// vignette last, so it darkens the grain too. The glow weights, 0.2 and eight times 0.1, add
    /// up to 1. The fringe shift is zero at the centre and reaches the given number of pixels at
    /// the edge. Contrast blends towards an S-curve that leaves 0.5 alone and takes 0.25 to about
    /// 0.16. Grain is centred on zero, so an amount of 0.1 moves a colour by at most 0.05. A zero
    /// amount switches its effect off.
    /// </summary>
    public const string Composite = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D glowTexture;
        uniform vec2 size;
        uniform float seconds;
        uniform float vignette;
        uniform vec4 tint;
        uniform vec2 grade;      // desaturation, contrast
        uniform vec2 grain;      // amount, cell size in pixels
        uniform float fringe;    // pixels at the edge
        uniform float glow;
        out vec4 result;

        float noise(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        void main()
        {
            vec2 c0 = uv - 0.5;
            vec2 shift = c0 * 2.0 * fringe / size;
            vec3 c = fringe != 0.0
                ? vec3(texture(texture0, uv + shift).r, texture(texture0, uv).g, texture(texture0, uv - shift).b)
                : texture(texture0, uv).rgb;
            if (glow > 0.0)
            {
                vec2 s = 10.0 / size;
                vec3 g = texture(glowTexture, uv).rgb * 0.2;
                g += 0.1 * (texture(glowTexture, uv + vec2(s.x, 0.0)).rgb + texture(glowTexture, uv - vec2(s.x, 0.0)).rgb
                    + texture(glowTexture, uv + vec2(0.0, s.y)).rgb + texture(glowTexture, uv - vec2(0.0, s.y)).rgb
                    + texture(glowTexture, uv + s * 1.7).rgb + texture(glowTexture, uv - s * 1.7).rgb
                    + texture(glowTexture, uv + vec2(s.x, -s.y) * 1.7).rgb + texture(glowTexture, uv + vec2(-s.x, s.y) * 1.7).rgb);
                c += g * glow;
            }
            c = mix(c, vec3(dot(c, vec3(0.2126, 0.7152, 0.0722))), grade.x);
            c = mix(c, c * tint.rgb, tint.a);
            if (grade.y > 0.0)
            {
                vec3 k = clamp(c, 0.0, 1.0);
                c = mix(c, k * k * (3.0 - 2.0 * k), grade.y);
            }
            if (grain.x > 0.0) c += (noise(floor(gl_FragCoord.xy / max(grain.y, 0.25)) + fract(seconds * 7.31) * 113.0) - 0.5) * grain.x;
            if (vignette > 0.0) c *= mix(1.0, smoothstep(0.85, 0.25, length(c0 * vec2(size.x / size.y, 1.0) * 0.9)), vignette);
            result = vec4(c, 1.0);
        }
        """;
}
