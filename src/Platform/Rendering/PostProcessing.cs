using System.Numerics;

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
/// A shader: either one or more passes for full-image drawing, or a vertex and fragment program pair for
/// meshes of the 3D world. The backend compiles it when it is first drawn; a pass that does not compile marks
/// the whole shader as failed, once, with one log line: the effects that use an image shader turn themselves
/// off, and meshes drawn with a failed mesh shader are drawn with <see cref="Shaders3D.Unlit"/>.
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

    /// <summary>A mesh shader of GLSL 3.30 programs.</summary>
    /// <remarks>
    /// The vertex program reads <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexNormal</c> and
    /// <c>vertexColor</c>, and the matrices <c>mvp</c>, <c>matModel</c> and <c>matNormal</c>; the fragment program
    /// reads <c>texture0</c> (the material's "_MainTex") and <c>colDiffuse</c> ("_Color"), and the material's
    /// floats, colours and vectors by their names; it writes <c>finalColor</c>.
    /// </remarks>
    public Shader(string name, string vertexSource, string fragmentSource)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Passes = [];
        VertexSource = vertexSource ?? throw new ArgumentNullException(nameof(vertexSource));
        FragmentSource = fragmentSource ?? throw new ArgumentNullException(nameof(fragmentSource));
    }

    public string Name { get; }

    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>The vertex program of a mesh shader; null for an image shader.</summary>
    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    public bool IsMeshShader => VertexSource is not null;

    /// <summary>The floats a mesh shader reads when its material has not set them.</summary>
    public IReadOnlyDictionary<string, float> FloatDefaults { get; init; } = new Dictionary<string, float>();

    /// <summary>The colours a mesh shader reads when its material has not set them (white otherwise).</summary>
    public IReadOnlyDictionary<string, Color> ColorDefaults { get; init; } = new Dictionary<string, Color>();

    /// <summary>False once a pass failed to compile.</summary>
    public bool IsUsable => !_failed;

    /// <summary>Marks the shader as failed; only the first failure is logged.</summary>
    public void Fail(string passName, string reason)
    {
        if (_failed) return;
        _failed = true;
        if (IsMeshShader) Log.Warning("The shader " + Name + " could not be compiled (" + passName + ": " + reason + "); its meshes are drawn unlit.");
        else Log.Warning("The shader " + Name + " could not be compiled (pass " + passName + ": " + reason + "); its effect is off.");
    }
}

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum MaterialBlend
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>Which faces of a mesh are left out.</summary>
public enum CullMode
{
    Off,
    Back,
    Front,
}

/// <summary>
/// A shader with values by name (or by the id of a name): floats, colours, vectors and images for image passes,
/// textures with an offset and a scale for meshes; and, for meshes, its place in the drawing order
/// (<see cref="RenderQueue"/>), its blending, culling and depth writing.
/// </summary>
public sealed class Material
{
    private static readonly List<string> s_names = [];
    private static readonly Dictionary<string, int> s_ids = [];
    private static readonly Lock s_idLock = new();

    public const int QueueOpaque = 2000;
    public const int QueueTransparent = 3000;

    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, RenderImage?> _images = [];
    private readonly Dictionary<string, Color> _colors = [];
    private readonly Dictionary<string, Vector4> _vectors = [];
    private readonly Dictionary<string, Texture?> _textures = [];
    private readonly Dictionary<string, Vector4> _textureTransforms = [];
    private MaterialBlend _blend;

    public Material(Shader shader) => Shader = shader ?? throw new ArgumentNullException(nameof(shader));

    /// <summary>A copy with the same shader, values and states.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Shader = other.Shader;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._images) _images[kv.Key] = kv.Value;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in other._textureTransforms) _textureTransforms[kv.Key] = kv.Value;
        _blend = other._blend;
        RenderQueue = other.RenderQueue;
        Cull = other.Cull;
        DepthWrite = other.DepthWrite;
    }

    public Shader Shader { get; set; }

    public Material Copy() => new(this);

    /// <summary>The id of a property name, the same for every material of the process.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_idLock)
        {
            if (s_ids.TryGetValue(name, out int id)) return id;
            id = s_names.Count;
            s_names.Add(name);
            s_ids[name] = id;
            return id;
        }
    }

    private static string NameOf(int id)
    {
        lock (s_idLock)
        {
            if (id < 0 || id >= s_names.Count) throw new ArgumentOutOfRangeException(nameof(id), "No property has the id " + id + ".");
            return s_names[id];
        }
    }

    /// <summary>Drawing order of meshes: lower first; 2000 and below opaque (near to far), above it far to near.</summary>
    public int RenderQueue { get; set; } = QueueOpaque;

    /// <summary>Setting the blend also moves an opaque material to the transparent queue and back.</summary>
    public MaterialBlend Blend
    {
        get => _blend;
        set
        {
            _blend = value;
            if (value == MaterialBlend.Opaque && RenderQueue > 2500) RenderQueue = QueueOpaque;
            else if (value != MaterialBlend.Opaque && RenderQueue <= 2500) RenderQueue = QueueTransparent;
            DepthWrite = value == MaterialBlend.Opaque;
        }
    }

    public CullMode Cull { get; set; } = CullMode.Back;

    public bool DepthWrite { get; set; } = true;

    public bool IsTransparent => RenderQueue > 2500;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public void SetFloat(int id, float value) => _floats[NameOf(id)] = value;

    /// <summary>The float set under the name, or 0.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0;

    public float GetFloat(int id) => GetFloat(NameOf(id));

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    public void SetColor(int id, Color value) => _colors[NameOf(id)] = value;

    /// <summary>The colour set under the name, or white.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    public void SetTexture(int id, Texture? texture) => _textures[NameOf(id)] = texture;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public Texture? GetTexture(int id) => GetTexture(NameOf(id));

    /// <summary>Where the texture's picture starts, in texture coordinates.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var t = GetTextureTransform(name);
        _textureTransforms[name] = new Vector4(offset.X, offset.Y, t.Z, t.W);
    }

    public void SetTextureOffset(int id, Vector2 offset) => SetTextureOffset(NameOf(id), offset);

    public Vector2 GetTextureOffset(string name)
    {
        var t = GetTextureTransform(name);
        return new Vector2(t.X, t.Y);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var t = GetTextureTransform(name);
        _textureTransforms[name] = new Vector4(t.X, t.Y, scale.X, scale.Y);
    }

    public Vector2 GetTextureScale(string name)
    {
        var t = GetTextureTransform(name);
        return new Vector2(t.Z, t.W);
    }

    /// <summary>Offset (x, y) and scale (z, w) of a texture; no offset and scale 1 when none was set.</summary>
    public Vector4 GetTextureTransform(string name) => _textureTransforms.TryGetValue(name, out var v) ? v : new Vector4(0, 0, 1, 1);

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The floats of a mesh material, for the backend (no copy).</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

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
