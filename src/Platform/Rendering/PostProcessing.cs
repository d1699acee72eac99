namespace Bacteria.Platform;

/// <summary>How a shader pass's output meets what its destination already holds.</summary>
public enum ShaderBlend
{
    /// <summary>The output replaces the destination's pixels.</summary>
    Replace,

    /// <summary>The output is added to the destination.</summary>
    Additive,

    /// <summary>The output is a colour already multiplied by its alpha, laid over the destination.</summary>
    Premultiplied,
}

/// <summary>One pass of a shader: a fragment program (GLSL 3.30) and how its output is blended.</summary>
/// <remarks>
/// The program reads the source image as <c>texture0</c> at <c>fragTexCoord</c>, and may read the uniforms
/// <c>_TexelSize</c> (one pixel of the source in texture coordinates), the material's floats by their names and
/// its images as samplers by their names; it writes <c>finalColor</c>.
/// </remarks>
public sealed record ShaderPass(string Name, string FragmentSource, ShaderBlend Blend = ShaderBlend.Replace);

/// <summary>
/// A shader of one or more passes for full-image drawing. The backend compiles it when it is first drawn; a
/// pass that does not compile marks the whole shader as failed, once, with one log line, and the effects that
/// use it turn themselves off.
/// </summary>
public sealed class Shader
{
    private volatile bool _failed;

    public Shader(string name, IReadOnlyList<ShaderPass> passes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(passes);
        if (passes.Count == 0) throw new ArgumentException("A shader needs at least one pass.", nameof(passes));
        Name = name;
        Passes = passes;
    }

    public string Name { get; }

    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>False once a pass failed to compile.</summary>
    public bool IsUsable => !_failed;

    /// <summary>Marks the shader as failed; only the first failure is logged.</summary>
    public void Fail(string passName, string reason)
    {
        if (_failed) return;
        _failed = true;
        Log.Warning("The shader " + Name + " could not be compiled (pass " + passName + ": " + reason + "); its effect is off.");
    }
}

/// <summary>A shader with values by name: the floats and images its passes read.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, RenderImage?> _images = [];

    public Material(Shader shader) => Shader = shader ?? throw new ArgumentNullException(nameof(shader));

    public Shader Shader { get; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float set under the name, or 0.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0;

    public void SetImage(string name, RenderImage? image) => _images[name] = image;

    public RenderImage? GetImage(string name) => _images.TryGetValue(name, out var v) ? v : null;

    /// <summary>The values as they are now, for the frame's record.</summary>
    internal (KeyValuePair<string, float>[] Floats, KeyValuePair<string, RenderImage?>[] Images) Snapshot() => ([.. _floats], [.. _images]);
}

/// <summary>
/// A temporary image of one frame: drawn into by the world or by a shader pass, read by later passes, released
/// in the same frame. Its pixels exist only in the backend.
/// </summary>
public sealed class RenderImage
{
    private static int s_nextId;

    internal RenderImage(int width, int height)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Width = width;
        Height = height;
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public override string ToString() => Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + " × " + Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public enum RenderPassKind
{
    /// <summary>The world is drawn into <see cref="RenderPassRecord.Destination"/>, which covers <see cref="RenderPassRecord.ScreenArea"/> of the frame.</summary>
    Capture,

    /// <summary>The capture ends; drawing goes to the frame again.</summary>
    EndCapture,

    /// <summary>A shader pass draws <see cref="RenderPassRecord.Source"/> into the destination, or into the frame over the screen area.</summary>
    Blit,

    /// <summary>The image is given back.</summary>
    Release,
}

/// <summary>One step of a frame's image work, kept in the display list in drawing order.</summary>
public sealed record RenderPassRecord(
    RenderPassKind Kind,
    RenderImage? Source,
    RenderImage? Destination,
    Material? Material,
    int Pass,
    RectF ScreenArea,
    KeyValuePair<string, float>[] Floats,
    KeyValuePair<string, RenderImage?>[] Images)
{
    /// <summary>The width and height the step writes: its destination's, or the frame area's.</summary>
    public (int Width, int Height) Size => Destination is { } d ? (d.Width, d.Height) : ((int)MathF.Round(ScreenArea.Width), (int)MathF.Round(ScreenArea.Height));
}

/// <summary>
/// What an image effect may do while the camera's image is drawn: take and give back temporary images, and
/// draw one image into another (or into the frame) with a pass of a material's shader.
/// </summary>
public sealed class ImagePasses
{
    private readonly DrawList _list;
    private readonly RectF _screenArea;

    internal ImagePasses(DrawList list, RectF screenArea)
    {
        _list = list;
        _screenArea = screenArea;
    }

    /// <summary>A temporary image of the given size (at least 1 × 1).</summary>
    public RenderImage GetTemporary(int width, int height) => new(Math.Max(1, width), Math.Max(1, height));

    public void Release(RenderImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        _list.AddRenderPass(new RenderPassRecord(RenderPassKind.Release, image, null, null, 0, _screenArea, [], []));
    }

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> (null: the frame, where the camera draws) with a pass of the material.</summary>
    public void Blit(RenderImage source, RenderImage? destination, Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(material);
        if (pass < 0 || pass >= material.Shader.Passes.Count) throw new ArgumentOutOfRangeException(nameof(pass), "The shader " + material.Shader.Name + " has no such pass.");
        var (floats, images) = material.Snapshot();
        _list.AddRenderPass(new RenderPassRecord(RenderPassKind.Blit, source, destination, material, pass, _screenArea, floats, images));
    }
}

/// <summary>
/// An effect on the image a camera draws: while it is on, the camera draws the world into a temporary image,
/// and <see cref="OnRenderImage"/> turns that image into the frame (its last pass draws into the frame, a
/// destination of null). An effect whose shader failed should report itself off.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>Whether the effect runs this frame; by default while it is enabled on an active object.</summary>
    public virtual bool IsEffectOn => IsActiveAndEnabled;

    /// <summary>Draws the effect from the camera's <paramref name="source"/> image; the source is released by the caller afterwards.</summary>
    protected internal abstract void OnRenderImage(RenderImage source, ImagePasses passes);
}

/// <summary>Helpers of image effects.</summary>
public static class ImageEffects
{
    /// <summary>The camera's effect (the first on its object) when it is on this frame, or none.</summary>
    public static ImageEffect? ActiveOn(Behaviour camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.GetComponent<ImageEffect>() is { IsEffectOn: true } effect ? effect : null;
    }

    /// <summary>The image size of an area of the frame: its whole pixels, at least 1.</summary>
    public static (int Width, int Height) PixelSize(RectF area) => (Math.Max(1, (int)MathF.Round(area.Width)), Math.Max(1, (int)MathF.Round(area.Height)));
}
