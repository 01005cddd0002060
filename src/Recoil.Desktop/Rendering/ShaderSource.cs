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

        // Filmic curve (a fit of ACES), then sRGB; a little noise hides banding in dark gradients.
        vec3 toDisplay(vec3 linear, vec2 fragCoord)
        {
            vec3 x = max(linear, vec3(0.0));
            vec3 mapped = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
            vec3 srgb = pow(mapped, vec3(1.0 / 2.2));
            return srgb + (hash12(fragCoord) - 0.5) / 255.0;
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = "#version 330\n" + Common + """

        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;

        uniform vec4 uColour;
        uniform int uKind;          // SurfaceKind: 0 standard, 1 metal, 2 polymer, 3 wood, 4 unlit, 5 additive
        uniform float uRoughness;
        uniform vec3 uEmission;

        uniform vec3 uCameraPosition;
        uniform vec3 uCameraRight;
        uniform vec3 uCameraUp;
        uniform vec3 uCameraForward;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec2 uFog;          // distance where fading into the backdrop starts, and where it is complete

        #define MAX_DIRECTIONAL 4
        #define MAX_POINT 8
        uniform int uDirectionalCount;
        uniform vec3 uDirectionalToLight[MAX_DIRECTIONAL];
        uniform vec3 uDirectionalColour[MAX_DIRECTIONAL];
        uniform int uPointCount;
        uniform vec3 uPointPosition[MAX_POINT];
        uniform vec3 uPointColour[MAX_POINT];
        uniform float uPointRange[MAX_POINT];

        out vec4 finalColor;

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash12(i), hash12(i + vec2(1, 0)), u.x), mix(hash12(i + vec2(0, 1)), hash12(i + vec2(1, 1)), u.x), u.y);
        }

        // Growth rings running along u, wobbled by noise, with fine pores across them.
        float woodGrain(vec2 uv)
        {
            float wobble = valueNoise(uv * vec2(2.0, 9.0)) * 2.2 + sin(uv.y * 4.0) * 0.4;
            float rings = 0.5 + 0.5 * sin((uv.x * 14.0 + wobble) * 6.2831);
            rings = pow(rings, 2.5);
            float pores = valueNoise(uv * vec2(90.0, 6.0));
            return mix(1.0, 0.6, rings) * mix(0.9, 1.07, pores);
        }

        // A photographer's studio that moves with the camera, as reflections see it: a big soft
        // box above and behind the camera, a tall strip light to each side, a dark floor.
        vec3 studio(vec3 r)
        {
            vec3 rv = vec3(dot(r, uCameraRight), dot(r, uCameraUp), dot(r, uCameraForward));
            vec3 c = mix(uAmbientGround * 0.5, uAmbientSky * 2.0, smoothstep(-0.4, 0.6, rv.y));
            vec3 softBox = normalize(vec3(0.35, 0.55, -0.75));
            c += vec3(2.4) * pow(max(dot(rv, softBox), 0.0), 6.0);
            float strip = exp(-pow((abs(rv.x) - 0.85) * 9.0, 2.0)) * smoothstep(-0.5, 0.2, rv.y);
            c += vec3(1.3, 1.35, 1.45) * strip;
            return c;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 base = uColour.rgb * pow(texel.rgb, vec3(2.2));
            float alpha = uColour.a * texel.a;

            if (uKind == 4 || uKind == 5)
            {
                vec3 c = base + uEmission;
                if (uKind == 5) { finalColor = vec4(pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)), alpha); return; }
                finalColor = vec4(toDisplay(c, gl_FragCoord.xy), alpha);
                return;
            }

            vec3 n = normalize(fragNormal);
            // The projection mirrors (see ViewMath), so outside faces are the ones GL calls back faces.
            if (gl_FrontFacing) n = -n;
            vec3 v = normalize(uCameraPosition - fragPosition);
            float nv = max(dot(n, v), 0.0);

            if (uKind == 3) base *= woodGrain(fragTexCoord);

            float rough = clamp(uRoughness, 0.04, 1.0);
            float shininess = clamp(2.0 / (rough * rough * rough * rough) - 2.0, 2.0, 4096.0);
            // Rough surfaces spread their highlight thin, so it dims as it widens.
            vec3 specColour = vec3(0.5) * (1.0 - rough) * (1.0 - rough);
            float diffuseWeight = 1.0;
            float rimWeight = 0.55;
            if (uKind == 1) { specColour = mix(base, vec3(1.0), 0.15) * 1.4; diffuseWeight = 0.18; rimWeight = 0.9; }
            else if (uKind == 2) { shininess = min(shininess * 0.25, 48.0); specColour = vec3(0.18); rimWeight = 0.4; }
            else if (uKind == 3) { shininess = min(shininess, 24.0); specColour = vec3(0.12); rimWeight = 0.3; }
            float norm = (shininess + 8.0) / 25.0;
            float fresnel = pow(1.0 - nv, 4.0);

            vec3 diffuse = vec3(0.0);
            vec3 specular = vec3(0.0);
            vec3 rim = vec3(0.0);
            for (int i = 0; i < uDirectionalCount; i++)
            {
                vec3 l = normalize(uDirectionalToLight[i]);
                float nl = max(dot(n, l), 0.0);
                // Half-wrapped diffuse keeps the shadow side from going flat black.
                diffuse += uDirectionalColour[i] * mix(nl, max(dot(n, l) * 0.5 + 0.5, 0.0) * 0.6, 0.25);
                vec3 h = normalize(l + v);
                specular += uDirectionalColour[i] * pow(max(dot(n, h), 0.0), shininess) * norm * nl;
                // A light from behind outlines the silhouette.
                rim += uDirectionalColour[i] * fresnel * smoothstep(-0.2, 0.8, dot(l, -v));
            }
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 toLight = uPointPosition[i] - fragPosition;
                float d = length(toLight);
                float fall = clamp(1.0 - d / max(uPointRange[i], 0.001), 0.0, 1.0);
                fall *= fall;
                vec3 l = toLight / max(d, 1e-4);
                float nl = max(dot(n, l), 0.0);
                diffuse += uPointColour[i] * nl * fall;
                vec3 h = normalize(l + v);
                specular += uPointColour[i] * pow(max(dot(n, h), 0.0), shininess) * norm * nl * fall;
            }

            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            vec3 reflection = studio(reflect(-v, n));
            vec3 c = base * (diffuse * diffuseWeight + ambient * (uKind == 1 ? 0.35 : 1.0));
            c += specular * specColour;
            if (uKind == 1)
                c += reflection * mix(base, vec3(1.0), fresnel) * (1.0 - rough * 0.75) * 0.55;
            else
                c += reflection * (0.02 + 0.2 * fresnel) * (1.0 - rough * 0.8);
            c += rim * rimWeight * (1.0 - rough * 0.7) * (uKind == 1 ? mix(base, vec3(1.0), 0.5) : vec3(0.6));
            c += uEmission;

            float fog = smoothstep(uFog.x, uFog.y, distance(uCameraPosition, fragPosition));
            c = mix(c, backdrop(gl_FragCoord.xy), fog);
            finalColor = vec4(toDisplay(c, gl_FragCoord.xy), alpha);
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

    public const string BackdropFragment = "#version 330\n" + Common + """

        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(toDisplay(backdrop(gl_FragCoord.xy), gl_FragCoord.xy), 1.0);
        }
        """;
}
