/*
 * Supplies the GLSL text for drawing surfaces, sun shadow depth, sky, bloom and sun rays. The
 * stages of a program are joined by name: what SurfaceVertex writes, such as fragPos and fragUv,
 * LitFragment and UnlitFragment read, and C# code sets uniforms by the same strings, so a rename
 * must be made on both sides. No text carries a #version line and LitFragment leaves LIGHTS
 * undefined, so these and the feature defines must be put in front before compiling. LIGHTS may
 * not exceed 8, the length of the light arrays. The full-screen fragments take fragTexCoord, the
 * name raylib's default vertex shader writes.
 */
namespace Dockside.Engine.Rendering.Gpu;

/// <summary>GLSL 330 sources of the built-in shaders. World-space lighting; the left-handed flip lives in the view matrix only.</summary>
internal static class ShaderSources
{
    /// <summary>Vertex stage shared by the lit and unlit shaders; "INSTANCED" reads the model matrix per instance.</summary>
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        // Location 12 keeps the matrix clear of the attributes raylib rewires for instancing.
        layout(location = 12) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform mat4 shadowMatrix;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize(normalMatrix * vertexNormal);
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragShadow = shadowMatrix * world;
        }
        """;

    /// <summary>
    /// The lit surface. Shadow receiving, emission and the mirror's reflection are compiled in only where a surface
    /// uses them ("SHADOWS", "EMISSION", "REFLECTION"): the software renderer runs both sides of a branch, so a
    /// switched-off feature still cost its texture reads on every pixel. "LIGHTS" is the number of local lights.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform sampler2D shadowMap;
        uniform sampler2D reflectionMap;
        uniform vec4 baseColor;
        uniform vec4 emissionColor;
        uniform float glossiness;
        uniform float reflectionStrength;
        uniform vec2 viewportSize;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float shadowTexel;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColorInner[8];
        uniform vec4 lightDirOuter[8];
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        #ifdef SHADOWS
        float sunVisibility(float ndl)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = mix(0.0025, 0.0006, ndl);
            // Five taps: the texel and four diagonal neighbours, for soft-ish edges at a modest cost.
            float lit = (p.z - bias > texture(shadowMap, p.xy).r) ? 0.0 : 2.0;
            vec2 o = vec2(0.85, 0.85) * shadowTexel;
            lit += (p.z - bias > texture(shadowMap, p.xy + o).r) ? 0.0 : 1.0;
            lit += (p.z - bias > texture(shadowMap, p.xy - o).r) ? 0.0 : 1.0;
            lit += (p.z - bias > texture(shadowMap, p.xy + vec2(o.x, -o.y)).r) ? 0.0 : 1.0;
            lit += (p.z - bias > texture(shadowMap, p.xy + vec2(-o.x, o.y)).r) ? 0.0 : 1.0;
            return lit / 6.0;
        }
        #endif

        float highlight(vec3 n, vec3 l, vec3 v)
        {
            if (glossiness <= 0.0) return 0.0;
            vec3 h = normalize(l + v);
            return pow(max(dot(n, h), 0.0), 8.0 + glossiness * 120.0) * glossiness;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * baseColor * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPos);
            vec3 l = -sunDirection;
            float ndl = max(dot(n, l), 0.0);
        #ifdef SHADOWS
            float sun = ndl > 0.0 ? sunVisibility(ndl) : 1.0;
        #else
            float sun = 1.0;
        #endif
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + sunColor * (ndl + highlight(n, l, v)) * sun;
            // A fixed count per program: the software renderer pays for a loop with a run-time bound on every
            // pixel, even when it runs no turn at all.
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPos;
                float d = length(toLight);
                vec3 ld = toLight / max(d, 0.0001);
                float r = d / lightPosRange[i].w;
                float fall = clamp(1.0 - r * r, 0.0, 1.0);
                fall *= fall;
                if (lightDirOuter[i].w > -1.5)
                    fall *= smoothstep(lightDirOuter[i].w, lightColorInner[i].w, dot(-ld, lightDirOuter[i].xyz));
                light += lightColorInner[i].rgb * (max(dot(n, ld), 0.0) + highlight(n, ld, v)) * fall;
            }
            vec3 color = albedo.rgb * light;
        #ifdef EMISSION
            color += emissionColor.rgb * texture(emissionMap, fragUv).rgb;
        #endif
        #ifdef REFLECTION
            color = mix(color, texture(reflectionMap, gl_FragCoord.xy / viewportSize).rgb, reflectionStrength);
        #endif
            float fogDepth = length(viewPos - fragPos) * fogDensity;
            finalColor = vec4(mix(fogColor, color, exp(-fogDepth * fogDepth)), albedo.a);
        }
        """;

    /// <summary>
    /// Pairs with SurfaceVertex but reads neither its normal nor its shadow position, so the result
    /// is texture times baseColor times vertex colour, then fog. Fog keeps exp(-(distance *
    /// density)^2) of the surface's own colour: at density 0.02 and distance 50 the product is 1,
    /// so about 37 % remains and the rest is fogColor. Density 0 gives exp(0) = 1 and leaves the
    /// colour alone; SurfaceDrawer.Bind relies on this for additive shaders, where a mixed-in
    /// fogColor would be added on top of the picture behind. Alpha passes through unfogged, so a
    /// distant transparent surface keeps its opacity.
    /// </summary>
    public const string UnlitFragment = """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * baseColor * fragColor;
            float fogDepth = length(viewPos - fragPos) * fogDensity;
            finalColor = vec4(mix(fogColor, c.rgb, exp(-fogDepth * fogDepth)), c.a);
        }
        """;

    /// <summary>
    /// Places shadow casters in the sun's clip space for ShadowMap.Render. With single draws raylib
    /// has already multiplied the model matrix into mvp; with INSTANCED it cannot, since each copy
    /// has its own, so the matrix is applied here. Leaving it out would pile all copies up at the
    /// mesh's origin. A mat4 attribute takes four consecutive locations, here 12 to 15, the same as
    /// in SurfaceVertex. Both stages must place a vertex at the same world position, because
    /// LitFragment compares the depth stored here with fragShadow, which SurfaceVertex derives from
    /// that position.
    /// </summary>
    public const string DepthVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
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

    /// <summary>
    /// Writes a constant because the shadow test reads only the depth attachment, which the
    /// rasteriser fills from gl_Position. No texture is sampled, so the transparent texels of a
    /// caster block the sun like its opaque ones. LitFragment's sunVisibility later subtracts a
    /// bias of 0.0006 to 0.0025 from the receiver's depth and compares: with 0.40 stored, a
    /// receiver at 0.45 gives at least 0.4475, which is greater, so that tap is dark. The caster's
    /// own surface at 0.40 falls just below the stored value and stays lit.
    /// </summary>
    public const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sky as a quad on the far plane, drawn after the opaque surfaces so that only pixels they left empty are
    /// shaded (the depth test does the rest).
    /// </summary>
    public const string SkyVertex = """
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    /// <summary>Sky gradient from the view direction, a sun disc and its glow.</summary>
    public const string SkyFragment = """
        uniform mat4 inverseViewProjection;
        uniform vec2 viewportSize;
        uniform vec3 eye;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewportSize * 2.0 - 1.0;
            vec4 p = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(p.xyz / p.w - eye);
            vec3 c = dir.y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(dir.y)) : mix(skyHorizon, ground, sqrt(sqrt(-dir.y)));
            float s = max(dot(dir, -sunDirection), 0.0);
            float s4 = s * s; s4 *= s4;
            float s16 = s4 * s4; s16 *= s16;
            c += sunColor * (smoothstep(0.9994, 0.9997, s) * 5.0 + s16 * 0.2);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Keeps the pixels brighter than the threshold (bloom's first step).</summary>
    public const string BrightFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(c.r, max(c.g, c.b));
            finalColor = vec4(c * smoothstep(threshold, threshold + 0.25, b), 1.0);
        }
        """;

    /// <summary>A nine-tap Gaussian blur along one direction (in texture units per tap).</summary>
    public const string BlurFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227, 0.1945, 0.1216, 0.054, 0.0162);
            vec3 c = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                c += texture(texture0, fragTexCoord + direction * float(i)).rgb * w[i];
                c += texture(texture0, fragTexCoord - direction * float(i)).rgb * w[i];
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Bright sky pixels near the sun: what the sun's rays start from.</summary>
    public const string ShaftMaskFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 sunUv;
        uniform float threshold;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(c.r, max(c.g, c.b));
            vec2 d = (fragTexCoord - sunUv) * vec2(aspect, 1.0);
            float near = clamp(1.0 - length(d) * 2.5, 0.0, 1.0);
            near *= near;
            finalColor = vec4(vec3(smoothstep(threshold, 1.0, b) * near), 1.0);
        }
        """;

    /// <summary>Smears the mask toward the sun: the rays.</summary>
    public const string RadialBlurFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 sunUv;
        uniform float rayLength;
        out vec4 finalColor;
        void main()
        {
            const int samples = 40;
            vec2 delta = (fragTexCoord - sunUv) * rayLength / float(samples);
            vec2 p = fragTexCoord;
            float weight = 1.0;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < samples; i++)
            {
                p -= delta;
                sum += texture(texture0, p).rgb * weight;
                weight *= 0.96;
            }
            finalColor = vec4(sum / float(samples) * 1.6, 1.0);
        }
        """;
}
