namespace Recoil.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs. Colours are linear until the end, where they are tone-mapped and
/// written as sRGB. The backdrop is a function of the pixel, so the lit shader can fade far
/// surfaces into exactly the backdrop behind them.
/// </summary>
public static class ShaderSource
{
    const string Common = """
        uniform vec3 uBackdropColour;
        uniform vec2 uResolution;

        // A soft radial glow a little above the centre, darkening to the corners.
        vec3 backdrop(vec2 fragCoord)
        {
            vec2 p = (fragCoord - 0.5 * uResolution) / uResolution.y;
            p.y -= 0.06;
            float r = length(p * vec2(0.85, 1.0));
            vec3 c = uBackdropColour * (0.45 + 1.8 * exp(-r * r * 2.6));
            c *= 1.0 - 0.5 * smoothstep(0.35, 1.15, r);
            return c;
        }

        float hash12(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        // Filmic curve (a fit of ACES), then to the display with a gamma of 2 (a square root is
        // far cheaper than pow on a software rasteriser); a little noise hides banding.
        // noise: the pixel's hash12, shared with whatever else of the pixel wants one.
        vec3 toDisplay(vec3 linear, float noise)
        {
            vec3 x = max(linear, vec3(0.0));
            vec3 mapped = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
            return sqrt(mapped) + (noise - 0.5) / 255.0;
        }
        """;

    /// <summary>
    /// The lit program's vertex stage. What changes slowly over a surface is worked out here,
    /// once a vertex rather than once a pixel: the directional lights' diffuse light (exact on
    /// flat faces, where the normal does not change, and close on curved ones) and where the
    /// pixel falls in the shadow map (exact: the light's projection is affine). The rim light
    /// turns with the way to the eye, so it stays with the pixel.
    /// With VERTEX_LIT (broad, rough, finely divided surfaces such as the floor) all of the
    /// light is worked out here, and the pixel only adds its colour, the shadow and the fog.
    /// </summary>
    public static string LitVertex(LitVariant v) => Defines(v) + Lighting + LitVertexBody;

    /// <summary>
    /// The lit fragment program, compiled for one surface kind (KIND, the SurfaceKind's value),
    /// with or without SHADOWED, TEXTURED, FOG and VERTEX_LIT, for DIRECTIONAL lights (0 to 4)
    /// and POINTS point-light slots (0, 1, 2, 4 or 8), so no pixel pays for work it does not
    /// need: a software rasteriser runs every side of a branch, and unrolls only loops of a fixed count.
    /// </summary>
    public static string LitFragment(LitVariant v) => Defines(v) + Common + Lighting + LitFragmentBody;

    static string Defines(LitVariant v) =>
        $"#version 330\n#define KIND {v.Kind}\n#define SHADOWED {(v.Shadowed ? 1 : 0)}\n#define TEXTURED {(v.Textured ? 1 : 0)}\n"
        + $"#define FOG {(v.Fogged ? 1 : 0)}\n#define VERTEX_LIT {(v.VertexLit ? 1 : 0)}\n#define DIRECTIONAL {v.Directional}\n#define POINTS {v.PointSlots}\n"
        + "#define LIT (KIND != 4 && KIND != 5)\n#define MAX_DIRECTIONAL 4\n";

    /// <summary>How light falls on each surface kind; both stages use it, the vertex stage for VERTEX_LIT surfaces.</summary>
    const string Lighting = """

        uniform vec4 uColour;
        uniform float uRoughness;
        uniform float uShininess;   // the highlight's exponent, from roughness and kind
        uniform vec3 uEmission;

        uniform vec3 uCameraPosition;
        uniform vec3 uCameraRight;
        uniform vec3 uCameraUp;
        uniform vec3 uCameraForward;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec2 uFog;          // distance where fading into the backdrop starts, and where it is complete
        uniform vec4 uStage;        // xyz: the middle of what is drawn; w: the radius the key light's pool reaches in full

        uniform vec3 uDirectionalToLight[MAX_DIRECTIONAL];   // unit vectors; the first is the key light, which casts the shadows
        uniform vec3 uDirectionalColour[MAX_DIRECTIONAL];
        #if POINTS > 0
        uniform vec3 uPointPosition[POINTS];
        uniform vec3 uPointColour[POINTS];
        uniform float uPointRange[POINTS];
        #endif

        #if KIND == 1
        // Metal: little diffuse, sharp highlights in its own colour, the studio in its finish.
        const float diffuseWeight = 0.18;
        const float rimWeight = 0.9;
        vec3 specularColour(vec3 base, float rough) { return mix(base, vec3(1.0), 0.15) * 1.4; }
        #elif KIND == 2
        // Polymer: dull and soft.
        const float diffuseWeight = 1.0;
        const float rimWeight = 0.4;
        vec3 specularColour(vec3 base, float rough) { return vec3(0.18); }
        #elif KIND == 3
        const float diffuseWeight = 1.0;
        const float rimWeight = 0.3;
        vec3 specularColour(vec3 base, float rough) { return vec3(0.12); }
        #else
        // Rough surfaces spread their highlight thin, so it dims as it widens.
        const float diffuseWeight = 1.0;
        const float rimWeight = 0.55;
        vec3 specularColour(vec3 base, float rough) { return vec3(0.5) * (1.0 - rough) * (1.0 - rough); }
        #endif

        float fresnelOf(vec3 n, vec3 v)
        {
            float f = 1.0 - max(dot(n, v), 0.0);
            f *= f;
            return f * f;
        }

        // The key light falls off like a stage light away from the middle of the scene, so the
        // subject stands in a pool of light and the floor darkens towards the backdrop.
        float stagePool(vec3 p)
        {
            return 1.0 - 0.85 * smoothstep(uStage.w * 1.2, uStage.w * 3.5, distance(p.xz, uStage.xz));
        }

        // The directional lights' diffuse light in three parts: what neither shadow nor pool
        // takes away (a share of the half-wrapped diffuse, which keeps the shadow side from going
        // flat black), the key light's share that its shadow and the pool take, and the other
        // lights' share that the pool takes.
        void directionalDiffuse(vec3 n, out vec3 open, out vec3 key, out vec3 others)
        {
            open = vec3(0.0);
            key = vec3(0.0);
            others = vec3(0.0);
            for (int i = 0; i < DIRECTIONAL; i++)
            {
                vec3 l = uDirectionalToLight[i];
                float facing = dot(n, l);
                float wrap = max(facing * 0.5 + 0.5, 0.0);
                open += uDirectionalColour[i] * (0.0825 * wrap);
                vec3 taken = uDirectionalColour[i] * (0.75 * max(facing, 0.0) + 0.0675 * wrap);
                if (i == 0) key = taken; else others += taken;
            }
        }

        // The directional lights' rim light from behind, before fresnel. It turns with the way
        // to the eye, which on a broad face changes from corner to corner: worked out at the
        // vertices it would differ between a small sheet and the vast ground around it.
        vec3 rimLight(vec3 v)
        {
            vec3 rim = vec3(0.0);
            for (int i = 0; i < DIRECTIONAL; i++)
                rim += uDirectionalColour[i] * smoothstep(-0.2, 0.8, dot(uDirectionalToLight[i], -v));
            return rim;
        }

        // The directional lights' highlights, the key light's apart: its shadow takes it.
        void directionalHighlights(vec3 n, vec3 v, float pool, out vec3 key, out vec3 others)
        {
            key = vec3(0.0);
            others = vec3(0.0);
            float norm = (uShininess + 8.0) * 0.04;
            for (int i = 0; i < DIRECTIONAL; i++)
            {
                vec3 l = uDirectionalToLight[i];
                vec3 h = normalize(l + v);
                vec3 highlight = uDirectionalColour[i] * pow(max(dot(n, h), 0.0), uShininess) * norm * max(dot(n, l), 0.0) * pool;
                if (i == 0) key = highlight; else others += highlight;
            }
        }

        // The point lights' diffuse light and highlights, each fading out over its range.
        void pointLights(vec3 p, vec3 n, vec3 v, inout vec3 diffuse, inout vec3 specular)
        {
        #if POINTS > 0
            float norm = (uShininess + 8.0) * 0.04;
            for (int i = 0; i < POINTS; i++)
            {
                vec3 toLight = uPointPosition[i] - p;
                float d = length(toLight);
                float fall = clamp(1.0 - d / max(uPointRange[i], 0.001), 0.0, 1.0);
                fall *= fall;
                vec3 l = toLight / max(d, 1e-4);
                float nl = max(dot(n, l), 0.0);
                diffuse += uPointColour[i] * nl * fall;
                vec3 h = normalize(l + v);
                specular += uPointColour[i] * pow(max(dot(n, h), 0.0), uShininess) * norm * nl * fall;
            }
        #endif
        }

        vec3 ambientLight(vec3 n)
        {
            return mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
        }

        #if KIND == 1
        // A photographer's studio that moves with the camera, as reflections see it: a big soft
        // box above and behind the camera, a tall strip light to each side, a dark floor.
        vec3 studio(vec3 r)
        {
            vec3 rv = vec3(dot(r, uCameraRight), dot(r, uCameraUp), dot(r, uCameraForward));
            vec3 c = mix(uAmbientGround * 0.5, uAmbientSky * 2.0, smoothstep(-0.4, 0.6, rv.y));
            float box = max(dot(rv, vec3(0.3487, 0.5480, -0.7473)), 0.0);
            box *= box;
            c += vec3(2.4) * box * box * box;
            float side = (abs(rv.x) - 0.85) * 9.0;
            c += vec3(1.3, 1.35, 1.45) * exp(-side * side) * smoothstep(-0.5, 0.2, rv.y);
            return c;
        }
        #else
        // Dielectrics reflect little, mostly at grazing angles, and only their sheen and rim
        // light: what they take of the light apart from their own colour.
        vec3 dielectricSheen(vec3 n, vec3 v, float fresnel, float rough, vec3 rim)
        {
            vec3 reflected = reflect(-v, n);
            vec3 reflection = mix(uAmbientGround * 0.5, uAmbientSky * 2.0, clamp(reflected.y * 0.5 + 0.5, 0.0, 1.0));
            return reflection * (0.02 + 0.2 * fresnel) * (1.0 - rough * 0.8) + rim * fresnel * rimWeight * (1.0 - rough * 0.7) * 0.6;
        }
        #endif
        """;

    const string LitVertexBody = """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 uLightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #if LIT && VERTEX_LIT
        out vec3 fragLight;        // light the surface's colour takes, but the key light's
        out vec3 fragKeyLight;     // the key light's, which its shadow takes away
        out vec3 fragSheen;        // light added over the colour, but the key light's highlight
        out vec3 fragKeySheen;     // the key light's highlight
        out float fragFog;
        out float fragKeyFacing;
        #elif LIT && DIRECTIONAL > 0
        out vec3 fragOpenLight;
        out vec3 fragKeyLight;
        out vec3 fragOtherLight;
        #endif
        #if LIT && SHADOWED && DIRECTIONAL > 0
        out vec3 fragShadow;       // the shadow map's coordinates and the depth to compare
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
        #if LIT
            vec3 v = normalize(uCameraPosition - fragPosition);
            vec3 open, key, others;
            directionalDiffuse(n, open, key, others);
        #if VERTEX_LIT
            float rough = clamp(uRoughness, 0.04, 1.0);
            float pool = stagePool(fragPosition);
            vec3 diffuse = open + others * pool;
            vec3 keyHighlight, highlights;
            directionalHighlights(n, v, pool, keyHighlight, highlights);
            pointLights(fragPosition, n, v, diffuse, highlights);
            vec3 specColour = specularColour(uColour.rgb, rough);
            fragLight = diffuse * diffuseWeight + ambientLight(n);
            fragKeyLight = key * pool * diffuseWeight;
            fragSheen = dielectricSheen(n, v, fresnelOf(n, v), rough, rimLight(v)) + highlights * specColour + uEmission;
            fragKeySheen = keyHighlight * specColour;
            fragFog = smoothstep(uFog.x, uFog.y, distance(uCameraPosition, fragPosition));
            fragKeyFacing = DIRECTIONAL > 0 ? dot(n, uDirectionalToLight[0]) : 0.0;
        #elif DIRECTIONAL > 0
            fragOpenLight = open;
            fragKeyLight = key;
            fragOtherLight = others;
        #endif
        #endif
        #if LIT && SHADOWED && DIRECTIONAL > 0
            vec4 clip = uLightViewProjection * vec4(fragPosition + n * 0.01, 1.0);
            fragShadow = clip.xyz / clip.w * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string LitFragmentBody = """

        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #if LIT && VERTEX_LIT
        in vec3 fragLight;
        in vec3 fragKeyLight;
        in vec3 fragSheen;
        in vec3 fragKeySheen;
        in float fragFog;
        in float fragKeyFacing;
        #elif LIT && DIRECTIONAL > 0
        in vec3 fragOpenLight;
        in vec3 fragKeyLight;
        in vec3 fragOtherLight;
        #endif
        #if LIT && SHADOWED && DIRECTIONAL > 0
        in vec3 fragShadow;
        #endif
        uniform sampler2D texture0;
        uniform sampler2DShadow uShadowMap;

        out vec4 finalColor;

        #if KIND == 3
        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash12(i), hash12(i + vec2(1, 0)), u.x), mix(hash12(i + vec2(0, 1)), hash12(i + vec2(1, 1)), u.x), u.y);
        }

        // Grain lines across u, bent gently by noise, with fine fibres between them and a slow
        // change of tone, so a long board reads as wood rather than as contour lines.
        float woodGrain(vec2 uv)
        {
            float bend = valueNoise(uv * vec2(1.5, 3.0)) * 0.9 + valueNoise(uv * vec2(4.0, 0.8)) * 0.25;
            float lines = 0.5 + 0.5 * sin((uv.x * 10.0 + bend) * 6.2831);
            lines *= lines;
            float fibres = valueNoise(uv * vec2(120.0, 3.0));
            float tone = valueNoise(uv * vec2(0.8, 2.0));
            return mix(1.0, 0.76, lines) * mix(0.93, 1.04, fibres) * mix(0.9, 1.06, tone);
        }
        #endif

        #if LIT && SHADOWED && DIRECTIONAL > 0
        // 0 in shadow to 1 lit, from the key light's depth: two filtered comparisons of four
        // texels each, across a small turning disc, for soft edges. facing: the normal's dot
        // with the way to the light, which sets how far the depth is pulled back.
        float keyLightVisibility(float facing, float turn)
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - mix(0.002, 0.0006, clamp(facing, 0.0, 1.0));
            vec2 texel = 1.6 / vec2(textureSize(uShadowMap, 0));
            vec2 a = normalize(vec2(turn, 1.0 - abs(turn))) * texel;
            vec2 b = vec2(-a.y, a.x) * 0.6;
            return (texture(uShadowMap, vec3(p.xy + a + b, depth)) + texture(uShadowMap, vec3(p.xy - a - b, depth))) * 0.5;
        }
        #endif

        void main()
        {
            float noise = hash12(gl_FragCoord.xy);
        #if TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 base = uColour.rgb * texel.rgb * texel.rgb;
            float alpha = uColour.a * texel.a;
        #else
            vec3 base = uColour.rgb;
            float alpha = uColour.a;
        #endif
        #if KIND == 3
            base *= woodGrain(fragTexCoord);
        #endif

        #if KIND == 5
            finalColor = vec4(sqrt(max(base + uEmission, vec3(0.0))), alpha);
        #elif KIND == 4
            finalColor = vec4(toDisplay(base + uEmission, noise), alpha);
        #elif VERTEX_LIT
        #if SHADOWED && DIRECTIONAL > 0
            float keyShadow = keyLightVisibility(fragKeyFacing, noise * 2.0 - 1.0);
        #else
            const float keyShadow = 1.0;
        #endif
            vec3 c = base * (fragLight + fragKeyLight * keyShadow) + fragSheen + fragKeySheen * keyShadow;
        #if FOG
            c = mix(c, backdrop(gl_FragCoord.xy), fragFog);
        #endif
            finalColor = vec4(toDisplay(c, noise), alpha);
        #else
            // Lit draws cull the faces turned away, so the normal always faces the camera's side.
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(uCameraPosition - fragPosition);
            float rough = clamp(uRoughness, 0.04, 1.0);
            float fresnel = fresnelOf(n, v);
            vec3 specColour = specularColour(base, rough);

        #if SHADOWED && DIRECTIONAL > 0
            float keyShadow = keyLightVisibility(dot(n, uDirectionalToLight[0]), noise * 2.0 - 1.0);
        #else
            const float keyShadow = 1.0;
        #endif

            vec3 diffuse = vec3(0.0);
            vec3 specular = vec3(0.0);
            vec3 rim = vec3(0.0);
        #if DIRECTIONAL > 0
            float pool = stagePool(fragPosition);
            diffuse = fragOpenLight + (fragKeyLight * keyShadow + fragOtherLight) * pool;
            rim = rimLight(v);
            vec3 keyHighlight, highlights;
            directionalHighlights(n, v, pool, keyHighlight, highlights);
            specular = keyHighlight * keyShadow + highlights;
        #endif
            pointLights(fragPosition, n, v, diffuse, specular);

            vec3 ambient = ambientLight(n);
        #if KIND == 1
            vec3 reflection = studio(reflect(-v, n));
            vec3 c = base * (diffuse * diffuseWeight + ambient * 0.35);
            c += reflection * mix(base, vec3(1.0), fresnel) * (1.0 - rough * 0.75) * 0.55;
            c += rim * fresnel * rimWeight * (1.0 - rough * 0.7) * mix(base, vec3(1.0), 0.5);
        #else
            vec3 c = base * (diffuse * diffuseWeight + ambient) + dielectricSheen(n, v, fresnel, rough, rim);
        #endif
            c += specular * specColour + uEmission;

        #if FOG
            // Only draws that reach past where fog starts pay for it.
            float fog = smoothstep(uFog.x, uFog.y, distance(uCameraPosition, fragPosition));
            c = mix(c, backdrop(gl_FragCoord.xy), fog);
        #endif
            finalColor = vec4(toDisplay(c, noise), alpha);
        #endif
        }
        """;

    /// <summary>For full-window passes drawn with raylib's shapes.</summary>
    public const string FlatVertex = """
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

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The backdrop's quad at the far plane, placed from its window pixels whatever the
    /// matrices, so it can be drawn after the opaque meshes and shade only what they left bare.
    /// </summary>
    public const string BackdropVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 uResolution;
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / uResolution.x * 2.0 - 1.0, 1.0 - vertexPosition.y / uResolution.y * 2.0);
            gl_Position = vec4(ndc, 0.999999, 1.0);
        }
        """;

    public const string BackdropFragment = "#version 330\n" + Common + """

        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(toDisplay(backdrop(gl_FragCoord.xy), hash12(gl_FragCoord.xy)), 1.0);
        }
        """;
}
