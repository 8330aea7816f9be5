namespace Vornika.Engine.Raylib.World;

/// <summary>
/// The GLSL of the world's shaders, written for GLSL 330; <see cref="ForEs2"/> turns a source into the
/// GLSL 100 form an OpenGL ES 2 context takes. Lighting works in raylib's (z-mirrored) world space.
/// </summary>
internal static class ShaderCode
{
    public const int MaxLights = 8;

    /// <summary>Shared vertex stage of lit meshes: world position and normal, texture offset and scale applied.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // xy scale, zw offset, in the engine's texture space (v from the bottom).
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec2 st = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(st.x, 1.0 - st.y);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Per-pixel light: ambient, one directional light and up to eight point and spot lights (Lambert plus
    /// Blinn-Phong), the material's texture, alpha and emissive colour. "_Gold" turns the surface towards a
    /// metal: less diffuse, a strong gold-tinted highlight and a warm surround seen most at grazing angles.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPos[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightSpot[8];
        uniform vec3 emissive;
        uniform float gold;
        uniform float unlit;
        out vec4 finalColor;
        const vec3 GOLD = vec3(1.0, 0.76, 0.22);
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = vec4(base.rgb + emissive, base.a); return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            // Faces are drawn from both sides; the back of a face is lit as its front.
            if (dot(n, v) < 0.0) n = -n;
            vec3 albedo = mix(base.rgb, GOLD * (0.6 + 0.4 * base.rgb), gold);
            float shininess = mix(24.0, 40.0, gold);
            vec3 specColor = mix(vec3(0.35), GOLD * 2.2, gold);
            vec3 diffuse = ambient;
            vec3 specular = vec3(0.0);
            float nl = max(dot(n, -sunDir), 0.0);
            diffuse += sunColor * nl;
            if (nl > 0.0) specular += sunColor * pow(max(dot(n, normalize(v - sunDir)), 0.0), shininess);
            for (int i = 0; i < 8; i++)
            {
                if (i >= lightCount) break;
                vec3 d = lightPos[i].xyz - fragPosition;
                float dist = length(d);
                float range = lightPos[i].w;
                if (dist >= range) continue;
                vec3 l = d / max(dist, 0.0001);
                float k = 1.0 - dist / range;
                float atten = k * k;
                if (lightColor[i].w > 0.5)
                {
                    float outer = lightSpot[i].w;
                    float c = dot(-l, lightSpot[i].xyz);
                    atten *= clamp((c - outer) / max(0.0001, 1.0 - outer) * 4.0, 0.0, 1.0);
                }
                float lambert = max(dot(n, l), 0.0);
                diffuse += lightColor[i].rgb * lambert * atten;
                if (lambert > 0.0) specular += lightColor[i].rgb * atten * pow(max(dot(n, normalize(l + v)), 0.0), shininess);
            }
            // The warm room a metal reflects: lighter above than below, strongest at grazing angles.
            float above = 0.5 + 0.5 * n.y;
            float grazing = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 surround = GOLD * (0.1 + 0.6 * above + 0.6 * grazing * above) * (ambient + vec3(0.3)) * gold;
            vec3 rgb = albedo * diffuse * (1.0 - 0.5 * gold) + specular * specColor + surround + emissive;
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>What a mesh gives the glow buffer: its own light only, black where it merely hides what is behind.</summary>
    public const string GlowFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * colDiffuse.a;
            finalColor = vec4(emissive * a, 1.0);
        }
        """;

    /// <summary>Billboards of particles; light-adding ones fade out towards a round soft edge whatever their picture.</summary>
    public const string ParticleVertex = """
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

    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float soft;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float edge = clamp(1.0 - length(p), 0.0, 1.0);
            c.a *= mix(1.0, edge * edge * (3.0 - 2.0 * edge), soft);
            finalColor = c;
        }
        """;

    /// <summary>Screen-filling passes (vertex stage of raylib's textured quads).</summary>
    public const string ScreenVertex = """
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

    /// <summary>Nine-tap Gaussian blur along <c>direction</c> (one texel in the pass's direction), scaled by <c>strength</c>.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227027;
            sum += texture(texture0, fragTexCoord + direction * 1.384615).rgb * 0.316216;
            sum += texture(texture0, fragTexCoord - direction * 1.384615).rgb * 0.316216;
            sum += texture(texture0, fragTexCoord + direction * 3.230769).rgb * 0.070270;
            sum += texture(texture0, fragTexCoord - direction * 3.230769).rgb * 0.070270;
            finalColor = vec4(sum * strength, 1.0);
        }
        """;

    /// <summary>Every stage of the world's programs by name (the tests check each compiles in both forms).</summary>
    public static readonly (string Name, string Source, bool Fragment)[] Stages =
    {
        (nameof(LitVertex), LitVertex, false), (nameof(LitFragment), LitFragment, true), (nameof(GlowFragment), GlowFragment, true),
        (nameof(ParticleVertex), ParticleVertex, false), (nameof(ParticleFragment), ParticleFragment, true),
        (nameof(ScreenVertex), ScreenVertex, false), (nameof(BlurFragment), BlurFragment, true),
    };

    /// <summary>The GLSL 100 form of a 330 source, for OpenGL ES 2 contexts.</summary>
    public static string ForEs2(string source, bool fragment)
    {
        var lines = source.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var sb = new System.Text.StringBuilder();
        foreach (var raw in lines)
        {
            var line = raw.TrimStart();
            if (line.StartsWith("#version", StringComparison.Ordinal))
            {
                sb.Append("#version 100\n");
                // World positions and distances want high precision where the device has it.
                if (fragment) sb.Append("#ifdef GL_FRAGMENT_PRECISION_HIGH\nprecision highp float;\n#else\nprecision mediump float;\n#endif\n");
                continue;
            }
            if (fragment && line.StartsWith("out vec4 finalColor;", StringComparison.Ordinal)) continue;
            if (line.StartsWith("in ", StringComparison.Ordinal)) line = (fragment ? "varying " : "attribute ") + line[3..];
            else if (line.StartsWith("out ", StringComparison.Ordinal)) line = "varying " + line[4..];
            line = line.Replace("texture(", "texture2D(", StringComparison.Ordinal)
                .Replace("finalColor", "gl_FragColor", StringComparison.Ordinal);
            sb.Append(line).Append('\n');
        }
        return sb.ToString();
    }
}
