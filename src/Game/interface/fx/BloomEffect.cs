using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// A bloom on the image a camera draws: what is brighter than <see cref="threshold"/> is kept in a half-size
/// image, halved further up to <see cref="iterations"/> − 1 times (while both sides are at least 4), added back
/// up from the smallest, and laid over the camera's image. It runs only at the highest graphics quality, and not
/// at all once its shader failed to compile (the shader logs that once).
/// </summary>
public sealed class BloomEffect : ImageEffect
{
    /// <summary>The most temporary images the effect keeps, and so the most iterations.</summary>
    public const int MaxIterations = 16;

    /// <summary>The shader's passes, in order.</summary>
    public const int FilterPass = 0, DownPass = 1, UpPass = 2, CombinePass = 3, DebugPass = 4;

    public int iterations = 4;
    public float threshold = 1;
    public Shader? bloomShader;

    /// <summary>Draws the bloom alone.</summary>
    public bool debug;

    private readonly RenderImage?[] m_renderTextures = new RenderImage?[MaxIterations];

    /// <summary>The material made from <see cref="bloomShader"/> on first use.</summary>
    private Material? m_bloom;

    /// <summary>On at the highest graphics quality, with a shader that compiles.</summary>
    public override bool IsEffectOn =>
        base.IsEffectOn && bloomShader is { IsUsable: true } && App.QualityLevel == App.QualityNames.Length - 1;

    protected override void OnRenderImage(RenderImage source, ImagePasses passes) => Render(source, passes);

    /// <summary>The bloom of <paramref name="source"/> laid over it in the frame, through <paramref name="passes"/>.</summary>
    public void Render(RenderImage source, ImagePasses passes)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(passes);
        if (bloomShader is null) return;
        m_bloom ??= new Material(bloomShader);
        m_bloom.SetFloat("_Threshold", threshold);

        int w = source.Width / 2, h = source.Height / 2;
        var current = passes.GetTemporary(w, h);
        m_renderTextures[0] = current;
        passes.Blit(source, current, m_bloom, FilterPass);

        int last = 0;
        int count = Math.Clamp(iterations, 1, MaxIterations);
        for (int i = 1; i < count && w >= 4 && h >= 4; i++)
        {
            w /= 2;
            h /= 2;
            var smaller = passes.GetTemporary(w, h);
            m_renderTextures[i] = smaller;
            passes.Blit(current, smaller, m_bloom, DownPass);
            current = smaller;
            last = i;
        }
        for (int i = last - 1; i >= 0; i--)
        {
            var larger = m_renderTextures[i]!;
            passes.Blit(current, larger, m_bloom, UpPass);
            passes.Release(current);
            m_renderTextures[i + 1] = null;
            current = larger;
        }

        if (debug)
        {
            passes.Blit(current, null, m_bloom, DebugPass);
        }
        else
        {
            m_bloom.SetImage("_SourceTex", source);
            passes.Blit(current, null, m_bloom, CombinePass);
        }
        passes.Release(current);
        m_renderTextures[0] = null;
    }

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _TexelSize;
        out vec4 finalColor;
        vec3 Box(vec2 uv, float d)
        {
            vec3 s = texture(texture0, uv + _TexelSize * vec2(-d, -d)).rgb;
            s += texture(texture0, uv + _TexelSize * vec2(d, -d)).rgb;
            s += texture(texture0, uv + _TexelSize * vec2(-d, d)).rgb;
            s += texture(texture0, uv + _TexelSize * vec2(d, d)).rgb;
            return s * 0.25;
        }

        """;

    /// <summary>
    /// The bloom's five passes: keep what is brighter than "_Threshold", halve, add back up, lay the bloom over
    /// "_SourceTex" (colours already multiplied by their alpha; the bloom weighted 0.6 and by how dark the image is there), and the bloom alone.
    /// </summary>
    public static Shader CreateShader() => new("Bloom",
    [
        new ShaderPass("Filter", Header + """
            uniform float _Threshold;
            void main()
            {
                vec3 c = Box(fragTexCoord, 0.5);
                float brightness = max(c.r, max(c.g, c.b));
                float kept = max(brightness - _Threshold, 0.0) / max(brightness, 0.00001);
                finalColor = vec4(c * kept, 1.0);
            }
            """),
        new ShaderPass("DownSample", Header + """
            void main() { finalColor = vec4(Box(fragTexCoord, 1.0), 1.0); }
            """),
        new ShaderPass("UpSample", Header + """
            void main() { finalColor = vec4(Box(fragTexCoord, 0.5), 1.0); }
            """, ShaderBlend.Additive),
        new ShaderPass("Combine", Header + """
            uniform sampler2D _SourceTex;
            void main()
            {
                vec4 source = texture(_SourceTex, fragTexCoord);
                // The bloom is a halo around what is bright: weighted, and less where the image is bright already,
                // so that a bright body keeps its own colour and the darker ground around it glows.
                float room = 1.0 - max(source.r, max(source.g, source.b));
                finalColor = vec4(source.rgb + (Box(fragTexCoord, 0.5) * 0.6 * room), source.a);
            }
            """, ShaderBlend.Premultiplied),
        new ShaderPass("Debug", Header + """
            void main() { finalColor = vec4(Box(fragTexCoord, 0.5), 1.0); }
            """, ShaderBlend.Premultiplied),
    ]);
}
