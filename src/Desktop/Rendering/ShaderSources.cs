namespace Desktop.Rendering;

/// <summary>
/// GLSL of the renderer. One lighting model for every surface: a sky/ground ambient, one
/// directional light with a soft wrap and a small highlight, dimmed where the sun's shadow
/// map says something stands between, a faint rim so rounded toys read against the
/// background, and distance fog into the sky colour.
/// </summary>
internal static class ShaderSources
{
    // raylib fills mvp with view × projection for instanced draws; the model rides per
    // instance, and its bottom row carries the look: colour bytes packed in one float, alpha,
    // glossiness and the shading (0 lit, 1 unlit, 2 lit out of the sun's shadows; see
    // InstanceLook), restored to (0, 0, 0, 1) before use. The normal turns with the cofactors
    // of the placement (the inverse's transpose but for a scale, which the normalising drops):
    // three cross products where a matrix inverse cost many times more at every corner.
    //
    // A software rasteriser runs a fragment shader for every pixel and a vertex shader for
    // every corner, and corners are a small share of pixels: so the light that changes slowly
    // across a triangle (the ambient, the wrapped diffuse, turning away from the sun, the rim,
    // the fog) is worked out here and blended, already weighed by the fog, into three parts:
    // what multiplies the surface colour whatever the shadow map says (fragLit), the sun's
    // share that the map's lookup may take away (fragSunShare, of the light's colour), and what
    // is added on top (fragRim, fragFog of the fog's colour). Only the highlight, too sharp to
    // blend between corners, is shaped at each pixel, from the blended normal and half-way
    // vector; its strength (gloss, the sun's side, fog) comes from the corners too
    public static string LitInstancedVertex(ShadowReceipt shadow) => $"#version 330\n#define SHADOW_RECEIPT {(int)shadow}\n" + LitInstancedVertexBody;

    private const string LitInstancedVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform mat4 lightMatrix;
        uniform vec4 shadowInfo;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragHalfway;
        flat out vec4 fragColor;
        out vec3 fragShadow;
        out vec3 fragLit;
        out float fragSunShare;
        out float fragHighlight;
        out float fragRim;
        out float fragFog;
        void main()
        {
            mat4 m = instanceTransform;
            float rgb = m[0][3];
            fragColor = vec4(floor(rgb / 65536.0) / 255.0, mod(floor(rgb / 256.0), 256.0) / 255.0, mod(rgb, 256.0) / 255.0, m[1][3]);
            float gloss = m[2][3];
            float shading = m[3][3];
            float unlit = shading > 0.5 && shading < 1.5 ? 1.0 : 0.0;
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 toEyeFar = viewPos - world.xyz;
            float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, length(toEyeFar)) : 0.0;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            mat3 b = mat3(m);
            mat3 cofactors = mat3(cross(b[1], b[2]), cross(b[2], b[0]), cross(b[0], b[1]));
            float handedness = dot(b[0], cofactors[0]) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cofactors * vertexNormal) * handedness;
            // looked up a little off the surface, so a surface never shadows itself
            fragShadow = (lightMatrix * vec4(world.xyz + n * shadowInfo.z, 1.0)).xyz;
            // the renderer sends the light direction normalised
            vec3 toLight = -lightDir;
            vec3 toEye = normalize(toEyeFar);
            float ndl = dot(n, toLight);
            // wrapped diffuse: the shadow side falls off gently instead of going flat
            float diffuse = clamp(ndl * 0.8 + 0.2, 0.0, 1.0) * 0.75;
        #if SHADOW_RECEIPT > 0
            // turned away from the sun: in its own shadow (and those are the faces the map holds);
            // a full shadow leaves (1 - strength) of the sun
            float facing = smoothstep(-0.1, 0.15, ndl);
            float strength = shadowInfo.w;
        #else
            float facing = 1.0;
            float strength = 0.0;
        #endif
        #if SHADOW_RECEIPT > 1
            // the map's lookup decides the shadowed share at each pixel
            float steady = diffuse * (1.0 - strength);
            float shaded = diffuse * strength * facing;
        #else
            float steady = diffuse * (1.0 - strength + (strength * facing));
            float shaded = 0.0;
        #endif
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * 0.7;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float clear = 1.0 - fog;
            fragLit = unlit > 0.5 ? vec3(clear) : (ambient + lightColor * steady) * clear;
            fragSunShare = unlit > 0.5 ? 0.0 : shaded * clear;
            fragHighlight = unlit > 0.5 ? 0.0 : gloss * step(0.0, ndl) * facing * clear;
            fragRim = unlit > 0.5 ? 0.0 : edge * edge * edge * 0.12 * clear;
            fragFog = fog;
            fragNormal = n;
            fragHalfway = normalize(toLight + toEye);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The instanced lit fragment shader for one kind of surface (textured or not, and how much
    /// of the sun's shadow it takes), over the light its corners worked out (see
    /// <see cref="LitInstancedVertex"/>): the surface colour, the shadow map's lookup where it
    /// takes one, and the highlight.
    /// </summary>
    public static string LitInstancedFragment(bool textured, ShadowReceipt shadow) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + $"#define SHADOW_RECEIPT {(int)shadow}\n" + LitInstancedFragmentBody;

    // beyond the map's far side the sampler would clamp the depth onto it, so a lookup there
    // counts as outside; near its border the shadows fade out
    private const string LitInstancedFragmentBody = """
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragHalfway;
        flat in vec4 fragColor;
        in vec3 fragShadow;
        in vec3 fragLit;
        in float fragSunShare;
        in float fragHighlight;
        in float fragRim;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
        #if defined(TEXTURED)
            base *= texture(texture0, fragTexCoord);
        #endif
        #if SHADOW_RECEIPT > 1
            vec2 edge = abs(fragShadow.xy - 0.5);
            float outside = max(smoothstep(0.44, 0.5, max(edge.x, edge.y)), step(1.0, fragShadow.z));
            float sun = mix(texture(shadowMap, fragShadow), 1.0, outside);
        #else
            float sun = 1.0;
        #endif
            // the highlight's 40th power as products: pow is costly in software
            float nh = max(dot(normalize(fragNormal), normalize(fragHalfway)), 0.0);
            float nh5 = nh * nh;
            nh5 = nh5 * nh5 * nh;
            float nh40 = nh5 * nh5;
            nh40 = nh40 * nh40;
            nh40 = nh40 * nh40;
            vec3 lit = base.rgb * (fragLit + lightColor * (fragSunShare * sun)) + lightColor * (nh40 * fragHighlight * sun) + vec3(fragRim);
            finalColor = vec4(lit + fogColor * fragFog, base.a);
        }
        """;

    // the depth of the sun's shadow map: only where the casters are, nothing of how they look
    // (a caster's instance matrix carries no look in its bottom row). Every instanced shader
    // takes its instance matrix at the same attribute location, past raylib's own: a mesh's
    // vertex array keeps the instance attribute a draw set up, and one left where another
    // shader reads its normals would turn the next draw of that mesh black
    public const string ShadowDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowDepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    // a colour per instance rides in the matrix's unused bottom row; it is cleared before use
    public const string TintedInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    public const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // edge smoothing over the finished picture: where the brightness of a pixel's diagonal
    // neighbours spans enough contrast, blend two filtered reads along the edge direction they
    // reveal. Brightness is the green channel, which carries most of it, and there is no second,
    // wider pair of reads: a software rasteriser runs both sides of the contrast test for every
    // pixel, so each read costs the whole window, and the wider pair was about two fifths of the
    // pass for a slightly softer long edge
    public const string EdgeSmoothingFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        float luma(vec3 c) { return c.g; }
        void main()
        {
            vec2 uv = fragTexCoord;
            // unfiltered reads for the contrast test: filtering is the dear part of a texture read
            ivec2 p = ivec2(uv / texelSize);
            ivec2 last = ivec2(1.0 / texelSize) - 1;
            vec3 centre = texelFetch(texture0, p, 0).rgb;
            float lc = luma(centre);
            float nw = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb);
            float ne = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb);
            float sw = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb);
            float se = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb);
            float lo = min(lc, min(min(nw, ne), min(sw, se)));
            float hi = max(lc, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }

            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            finalColor = vec4(near, 1.0);
        }
        """;
}
