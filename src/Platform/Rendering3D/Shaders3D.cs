namespace Bacteria.Platform;

/// <summary>
/// The mesh shaders of the 3D world. Every one reads "_MainTex" (with its offset and scale) and "_Color"; the
/// backend also gives them "_Time" (seconds since start).
/// </summary>
public static class Shaders3D
{
    private const string CommonVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        uniform float _Scale;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec3 objectPosition;
        void main()
        {
            vec3 p = vertexPosition * _Scale;
            fragTexCoord = vertexTexCoord * _MainTex_ST.zw + _MainTex_ST.xy;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(p, 1.0));
            objectPosition = vertexPosition;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>Texture × "_Color" × "_TintColor" × vertex colour, no light; "_USpeedMain" drifts the texture along u (per second).</summary>
    public static Shader Unlit { get; } = new("Unlit", CommonVertex, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _TintColor;
        uniform float _USpeedMain;
        uniform float _Time;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord + vec2(fract(_USpeedMain * _Time), 0.0);
            finalColor = texture(texture0, uv) * colDiffuse * _TintColor * fragColor;
        }
        """)
    {
        FloatDefaults = new Dictionary<string, float> { ["_Scale"] = 1 },
    };

    /// <summary>
    /// Texture × "_Color" under a light from the upper left front. "_MaskAmount" 1 gives the destroyed look
    /// (dark, scorched), "_Saturation" 1 a grey picture, "_Scale" grows the mesh about its centre (the highlight)
    /// and "_ScanAmount" 1 sweeps a bright band over it; "_AttackAmount" 1 pulses it towards "_TintColor" (the attack).
    /// </summary>
    public static Shader Lit { get; } = new("Lit", CommonVertex, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 objectPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _MaskAmount;
        uniform float _Saturation;
        uniform float _ScanAmount;
        uniform float _AttackAmount;
        uniform vec4 _TintColor;
        uniform float _Time;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 light = normalize(vec3(-0.45, 0.7, -0.55));
            float diffuse = max(dot(normalize(fragNormal), light), 0.0);
            vec3 c = base.rgb * (0.35 + 0.75 * diffuse);
            vec3 scorched = vec3(0.16, 0.11, 0.09) * (0.5 + 0.5 * diffuse);
            c = mix(c, scorched, clamp(_MaskAmount, 0.0, 1.0));
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(c, vec3(grey), clamp(_Saturation, 0.0, 1.0));
            float band = fract(_Time * 0.5);
            float y = objectPosition.y * 0.5 + 0.5;
            float scan = smoothstep(0.08, 0.0, abs(y - band));
            c += vec3(0.3, 0.9, 1.0) * scan * clamp(_ScanAmount, 0.0, 1.0);
            float pulse = 0.5 + 0.5 * sin(_Time * 6.0);
            vec3 burning = c * _TintColor.rgb * 1.5 + _TintColor.rgb * 0.2;
            c = mix(c, burning, clamp(_AttackAmount, 0.0, 1.0) * (0.35 + 0.45 * pulse));
            finalColor = vec4(c, base.a);
        }
        """)
    {
        FloatDefaults = new Dictionary<string, float> { ["_Scale"] = 1 },
    };

    /// <summary>
    /// The mesh eaten away over noise: "_Level" 1 shows all of it, 0 none; the edge of what is left glows in
    /// "_TintColor".
    /// </summary>
    public static Shader Dissolve { get; } = new("Dissolve", CommonVertex, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 objectPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _TintColor;
        uniform float _Level;
        out vec4 finalColor;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453); }
        float noise(vec3 p)
        {
            vec3 i = floor(p); vec3 f = fract(p); f = f * f * (3.0 - 2.0 * f);
            float a = mix(mix(hash(i), hash(i + vec3(1,0,0)), f.x), mix(hash(i + vec3(0,1,0)), hash(i + vec3(1,1,0)), f.x), f.y);
            float b = mix(mix(hash(i + vec3(0,0,1)), hash(i + vec3(1,0,1)), f.x), mix(hash(i + vec3(0,1,1)), hash(i + vec3(1,1,1)), f.x), f.y);
            return mix(a, b, f.z);
        }
        void main()
        {
            float n = noise(objectPosition * 6.0) * 0.65 + noise(objectPosition * 13.0) * 0.35;
            float level = clamp(_Level, 0.0, 1.0);
            if (n > level) discard;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float edge = smoothstep(0.08, 0.0, level - n) * step(level, 0.999);
            finalColor = vec4(mix(base.rgb, _TintColor.rgb, edge), base.a);
        }
        """)
    {
        FloatDefaults = new Dictionary<string, float> { ["_Scale"] = 1, ["_Level"] = 1 },
    };
}
