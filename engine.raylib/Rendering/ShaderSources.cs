/*
 * Supplies the GLSL source text of the renderer's passes. WorldProgram links WorldVertex with
 * WorldFragment to shade instanced geometry; the shadow pair draws instances from the same matrix
 * attribute, and FullscreenVertex outputs the texture coordinate that BrightFragment and
 * PostFragment read. Stages meet by name: an out variable must keep the name and type of the in
 * variable in the stage after it. Uniforms are found by string as well, so a rename has to be made
 * in the GLSL and in the C# lookup together. The C# compiler does not check these strings, so a
 * GLSL mistake shows only when the shader is compiled at run time.
 */
namespace Engine.RaylibBackend.Rendering;

/// <summary>GLSL 330 programs of the desktop renderer.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// A mat4 attribute takes four consecutive locations, one per column, so the instance matrix
    /// fills 10, 11, 12 and 13. Code that sets up the instance buffer has to describe four vec4
    /// attributes, not one. The number is written out again as a literal in WorldVertex and
    /// ShadowVertex, so changing this constant alone would feed the matrix to locations the shaders
    /// do not read.
    /// </summary>
    public const int InstanceMatrixLocation = 10;
    /// <summary>
    /// The first location after the matrix: 10 + 4 = 14. OpenGL guarantees at least 16 vertex
    /// attributes, numbered 0 to 15, so only 15 is left for another per-instance vec4 on minimal
    /// hardware. WorldVertex repeats the number as a literal and multiplies the tint into the
    /// vertex colour; ShadowVertex does not read it.
    /// </summary>
    public const int InstanceTintLocation = 14;
    /// <summary>
    /// WorldFragment writes this limit out as a literal 4 in three array sizes and in the loop
    /// bound, so raising it means editing those four places too. The loop stops at the smaller of 4
    /// and pointCount: a count of 6 still shades with the first four lights, and a count of 0
    /// leaves just ambient and sun.
    /// </summary>
    public const int MaxPointLights = 4;

    // Every draw is instanced: a model matrix and a tint per instance. Normals use the inverse transpose,
    // so flat faces of non-uniformly scaled boxes stay flat-lit correctly.
    public const string WorldVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceTint;

        uniform mat4 matViewProj;
        uniform vec4 texTransform;
        uniform mat4 matLightViewProj;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec2 fragObjectUv;
        out vec4 fragColor;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragObjectUv = vertexTexCoord;
            fragColor = vertexColor * instanceTint;
            fragLightSpace = matLightViewProj * world;
            gl_Position = matViewProj * world;
        }
        """;

    /// <summary>
    /// Modes 1, 2 and 4 skip lighting, tint, glow and fading; fog and the alpha cut at 0.01 apply
    /// to all modes. shadowFactor averages nine depth taps, so six lit taps give 0.67, and points
    /// outside the map count as lit. A pointPosition w is the light's range and falloff is squared:
    /// half the range leaves 0.25. A pointColor w of -1.5 or less, below any cosine, marks a light
    /// without a cone. fogAmount returns the share of surface colour kept, so 1 means no fog. A
    /// fade of 0.5 discards 8 of every 16 pixels.
    /// </summary>
    public const string WorldFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec2 fragObjectUv;
        in vec4 fragColor;
        in vec4 fragLightSpace;

        // 0 lit, 1 unlit, 2 transparent, 3 dissolve, 4 emissive
        uniform int shaderMode;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float intensity;

        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec4 pointPosition[4];
        uniform vec4 pointColor[4];
        uniform vec4 pointDirection[4];

        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;

        uniform sampler2D dissolveTexture;
        uniform vec4 dissolveTransform;
        uniform vec4 dissolveParams;
        uniform vec3 dissolveEdgeColor;

        // x tint amount, y glow amount, z fade (screen-door share)
        uniform vec4 effectParams;
        uniform vec3 tintColor;
        uniform vec3 glowColor;

        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform vec2 shadowTexel;

        out vec4 finalColor;

        float shadowFactor(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDirection)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
        }

        vec3 lighting(vec3 n)
        {
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 light = ambient + sunColor * sun * shadowFactor(n);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPosition[i].xyz - fragPosition;
                float dist = length(toLight);
                vec3 l = toLight / max(dist, 0.0001);
                float falloff = clamp(1.0 - dist / pointPosition[i].w, 0.0, 1.0);
                falloff *= falloff;
                float cone = 1.0;
                if (pointColor[i].w > -1.5)
                {
                    float c = dot(-l, pointDirection[i].xyz);
                    cone = smoothstep(pointColor[i].w, pointDirection[i].w, c);
                }
                // Wrapped diffuse keeps the far side of low-poly props from going flat black under lamps.
                float diffuse = max(dot(n, l) * 0.75 + 0.25, 0.0);
                light += pointColor[i].rgb * diffuse * falloff * cone;
            }
            return light;
        }

        float fogAmount()
        {
            if (fogMode == 0) return 1.0;
            float d = length(fragPosition - cameraPosition);
            if (fogMode == 1) return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            float e = fogParams.x * d;
            return fogMode == 2 ? exp(-e) : exp(-e * e);
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 base = texel * colDiffuse * fragColor;
            vec3 rgb;
            float alpha = base.a;
            if (shaderMode == 1 || shaderMode == 2)
            {
                rgb = base.rgb;
            }
            else if (shaderMode == 4)
            {
                rgb = base.rgb * intensity;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                // Engine front faces wind clockwise on screen, which GL calls back faces.
                if (gl_FrontFacing) n = -n;
                if (effectParams.z > 0.0)
                {
                    // A 4x4 ordered pattern: a fading body thins out evenly and needs no sorting.
                    ivec2 q = ivec2(gl_FragCoord.xy) & 3;
                    int i = q.x + q.y * 4;
                    int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
                    if ((float(bayer[i]) + 0.5) / 16.0 < effectParams.z) discard;
                }
                rgb = base.rgb * lighting(n) + emission;
                rgb = mix(rgb, tintColor, clamp(effectParams.x, 0.0, 1.0) * 0.65) + tintColor * effectParams.x * 0.35;
                rgb += glowColor * effectParams.y;
                if (shaderMode == 3)
                {
                    float noise = texture(dissolveTexture, fragObjectUv * dissolveTransform.xy + dissolveTransform.zw).r;
                    float cut = dissolveParams.x;
                    if (noise < cut) discard;
                    float edge = 1.0 - smoothstep(cut, cut + dissolveParams.y, noise);
                    rgb = mix(rgb, dissolveEdgeColor * 2.0, edge * step(0.0001, cut));
                }
            }
            if (alpha < 0.01) discard;
            float f = fogAmount();
            finalColor = vec4(mix(fogColor, rgb, f), alpha);
        }
        """;

    // Shadow pass: depth only, from the sun.
    public const string ShadowVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 matViewProj;
        void main() { gl_Position = matViewProj * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The constant white has no bearing on depth: GL takes that from gl_Position, because nothing
    /// here writes gl_FragDepth. There is no texture lookup and no discard either, so geometry
    /// drawn with this stage leaves solid depth. A body that is half dissolved or half faded in
    /// WorldFragment would still cast its whole shadow; matching holes would need the same discard
    /// tests and their uniforms here.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The attributes carry no layout locations, unlike those of the world and shadow stages.
    /// Raylib binds vertexPosition, vertexTexCoord and vertexColor by these default names when it
    /// loads a shader, and its batch drawing fills in mvp, so the names must stay as they are for
    /// Raylib's own draw calls to work. The fragment stages for bloom and post-processing do not
    /// read fragColor, so the tint given to such a draw call has no effect on their result.
    /// </summary>
    public const string FullscreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Bright pass for bloom, drawn into a quarter-size target (the 4 taps average the texels it skips).
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = vec3(0.0);
            c += texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2( 1.0, -1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(-1.0,  1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2( 1.0,  1.0)).rgb;
            c *= 0.25;
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            finalColor = vec4(c * smoothstep(threshold, threshold + 0.25, l), 1.0);
        }
        """;

    /// <summary>
    /// Order matters: distortion bends uv before any lookup, then come bloom, desaturation, tint,
    /// contrast, grain and vignette, and the black mask runs last so that no effect lights pixels
    /// beyond the scene's edge. The nine blur weights add up to 1, as do the nine bloom weights, so
    /// a flat area keeps its level before bloom scales it. Distortion is normalised to hold the
    /// edge midpoints still: r2 is 0.25 there, which makes the factor 1. In a corner r2 is 0.5, so
    /// a distortion of 0.2 gives 1.1 / 1.05, uv reaches about 1.024 and the pixel turns black.
    /// </summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform vec2 resolution;
        uniform float time;
        uniform float vignette;
        uniform vec4 tint;          // rgb, strength
        uniform vec2 grade;         // desaturation, contrast
        uniform vec2 grain;         // intensity, tiling
        uniform float chromatic;    // pixels at the edge
        uniform float bloom;
        uniform float distortion;
        uniform float blur;         // pixels
        out vec4 finalColor;

        vec3 sampleScene(vec2 uv)
        {
            if (blur <= 0.0) return texture(texture0, uv).rgb;
            vec2 o = blur / resolution;
            vec3 c = texture(texture0, uv).rgb * 0.25;
            c += texture(texture0, uv + vec2(o.x, 0.0)).rgb * 0.125;
            c += texture(texture0, uv - vec2(o.x, 0.0)).rgb * 0.125;
            c += texture(texture0, uv + vec2(0.0, o.y)).rgb * 0.125;
            c += texture(texture0, uv - vec2(0.0, o.y)).rgb * 0.125;
            c += texture(texture0, uv + o).rgb * 0.0625;
            c += texture(texture0, uv - o).rgb * 0.0625;
            c += texture(texture0, uv + vec2(o.x, -o.y)).rgb * 0.0625;
            c += texture(texture0, uv + vec2(-o.x, o.y)).rgb * 0.0625;
            return c;
        }

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 centred = uv - 0.5;
            if (distortion != 0.0)
            {
                float r2 = dot(centred, centred);
                uv = 0.5 + centred * (1.0 + distortion * r2) / (1.0 + distortion * 0.25);
                centred = uv - 0.5;
            }
            vec3 c;
            if (chromatic != 0.0)
            {
                vec2 shift = centred * 2.0 * chromatic / resolution;
                c = vec3(sampleScene(uv + shift).r, sampleScene(uv).g, sampleScene(uv - shift).b);
            }
            else c = sampleScene(uv);

            if (bloom > 0.0)
            {
                vec2 b = 2.5 / resolution * 4.0;
                vec3 g = texture(bloomTexture, uv).rgb * 0.2;
                g += texture(bloomTexture, uv + vec2(b.x, 0.0)).rgb * 0.1;
                g += texture(bloomTexture, uv - vec2(b.x, 0.0)).rgb * 0.1;
                g += texture(bloomTexture, uv + vec2(0.0, b.y)).rgb * 0.1;
                g += texture(bloomTexture, uv - vec2(0.0, b.y)).rgb * 0.1;
                g += texture(bloomTexture, uv + b * 1.7).rgb * 0.1;
                g += texture(bloomTexture, uv - b * 1.7).rgb * 0.1;
                g += texture(bloomTexture, uv + vec2(b.x, -b.y) * 1.7).rgb * 0.1;
                g += texture(bloomTexture, uv + vec2(-b.x, b.y) * 1.7).rgb * 0.1;
                c += g * bloom;
            }

            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(c, vec3(luma), grade.x);
            c = mix(c, c * tint.rgb, tint.a);
            if (grade.y > 0.0)
            {
                vec3 s = clamp(c, 0.0, 1.0);
                c = mix(c, s * s * (3.0 - 2.0 * s), grade.y);
            }
            if (grain.x > 0.0)
            {
                vec2 cell = floor(gl_FragCoord.xy / max(grain.y, 0.25));
                float n = hash(cell + fract(time * 7.31) * 113.0) - 0.5;
                c += n * grain.x;
            }
            if (vignette > 0.0)
            {
                float v = smoothstep(0.85, 0.25, length(centred * vec2(resolution.x / resolution.y, 1.0) * 0.9));
                c *= mix(1.0, v, vignette);
            }
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0) c = vec3(0.0);
            finalColor = vec4(c, 1.0);
        }
        """;
}
