using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// The image work of a display list: the world drawn into a render texture, shader passes from one texture
/// into another or into the frame, and the textures given back. Render textures are kept in a pool between
/// frames (by size) and unloaded when a size goes unused for a while. Shaders compile when first drawn; one
/// that does not compile is marked failed (logged once by the shader), its passes draw nothing, and a pass of
/// it into the frame draws the world's image as it was captured, so that the world stays on screen.
/// </summary>
/// <remarks>
/// Every target is drawn with the frame's orientation (y down), so a render texture holds the top of its area
/// at v = 1: a texture is drawn with its v coordinates flipped. The world is captured with colours already
/// multiplied by their alpha, which the passes keep.
/// </remarks>
internal sealed unsafe class ImagePassRenderer : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Frames a pooled render texture may go unused before it is unloaded.</summary>
    private const int PoolFrames = 120;

    private readonly Dictionary<int, RenderTexture2D> _live = [];
    private readonly List<(RenderTexture2D Texture, long LastUsed)> _pool = [];
    private readonly Dictionary<Platform.Shader, CompiledPass?[]> _shaders = new(ReferenceEqualityComparer.Instance);
    private long _frame;
    private RenderImage? _world;

    private sealed class CompiledPass
    {
        public Raylib_cs.Shader Shader;
        public readonly Dictionary<string, int> Locations = [];

        public int Location(string name)
        {
            if (!Locations.TryGetValue(name, out int loc))
            {
                loc = Rl.GetShaderLocation(Shader, name);
                Locations[name] = loc;
            }
            return loc;
        }
    }

    /// <summary>Where drawing goes now: the frame (none) or a render texture with the frame area it stands for.</summary>
    public RenderImage? Target { get; private set; }

    /// <summary>The frame area the target covers, in render pixels.</summary>
    public RectF TargetArea { get; private set; }

    public void BeginFrame(int renderWidth, int renderHeight)
    {
        _frame++;
        Target = null;
        TargetArea = new RectF(0, 0, renderWidth, renderHeight);
        _world = null;
    }

    /// <summary>Gives back what the frame did not release and unloads render textures unused for a while.</summary>
    public void EndFrame(int renderWidth, int renderHeight)
    {
        if (Target is not null) ToFrame(renderWidth, renderHeight);
        foreach (var texture in _live.Values) _pool.Add((texture, _frame));
        _live.Clear();
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            if (_frame - _pool[i].LastUsed <= PoolFrames) continue;
            Rl.UnloadRenderTexture(_pool[i].Texture);
            _pool.RemoveAt(i);
        }
    }

    public void Run(RenderPassRecord pass, int renderWidth, int renderHeight)
    {
        switch (pass.Kind)
        {
            case RenderPassKind.Capture when pass.Destination is { } image:
                Bind(image, pass.ScreenArea, capture: true);
                break;
            case RenderPassKind.EndCapture:
                _world = pass.Destination;
                ToFrame(renderWidth, renderHeight);
                break;
            case RenderPassKind.Blit when pass.Source is { } source && pass.Material is { } material:
                Blit(pass, source, material, renderWidth, renderHeight);
                break;
            case RenderPassKind.Release when pass.Source is { } released:
                if (_live.Remove(released.Id, out var texture)) _pool.Add((texture, _frame));
                break;
        }
    }

    private void Blit(RenderPassRecord pass, RenderImage source, Material material, int renderWidth, int renderHeight)
    {
        if (!_live.TryGetValue(source.Id, out var from)) return;
        var compiled = Compile(material.Shader, pass.Pass);
        if (compiled is null)
        {
            // The effect is off: a pass into the frame shows the world as it was drawn.
            if (pass.Destination is null && _world is { } world && _live.TryGetValue(world.Id, out var captured))
            {
                ToFrame(renderWidth, renderHeight);
                SetBlend(ShaderBlend.Premultiplied);
                Quad(captured.Texture.Id, pass.ScreenArea);
                Rlgl.DrawRenderBatchActive();
                Rl.EndBlendMode();
            }
            return;
        }
        RectF area;
        if (pass.Destination is { } destination)
        {
            bool fresh = !_live.ContainsKey(destination.Id);
            Bind(destination, new RectF(0, 0, destination.Width, destination.Height), capture: false, clear: fresh);
            area = new RectF(0, 0, destination.Width, destination.Height);
        }
        else
        {
            ToFrame(renderWidth, renderHeight);
            area = pass.ScreenArea;
        }
        var blend = material.Shader.Passes[pass.Pass].Blend;
        SetBlend(blend);
        Rl.BeginShaderMode(compiled.Shader);
        var texel = new Vector2(1f / source.Width, 1f / source.Height);
        Rl.SetShaderValue(compiled.Shader, compiled.Location("_TexelSize"), &texel, ShaderUniformDataType.Vec2);
        foreach (var (name, value) in pass.Floats)
        {
            float v = value;
            Rl.SetShaderValue(compiled.Shader, compiled.Location(name), &v, ShaderUniformDataType.Float);
        }
        foreach (var (name, image) in pass.Images)
        {
            if (image is not null && _live.TryGetValue(image.Id, out var bound)) Rl.SetShaderValueTexture(compiled.Shader, compiled.Location(name), bound.Texture);
        }
        Quad(from.Texture.Id, area);
        Rl.EndShaderMode();
        Rl.EndBlendMode();
    }

    /// <summary>The pass compiled, or none when its shader failed (now or before).</summary>
    private CompiledPass? Compile(Platform.Shader shader, int pass)
    {
        if (!shader.IsUsable) return null;
        if (!_shaders.TryGetValue(shader, out var passes))
        {
            passes = new CompiledPass?[shader.Passes.Count];
            _shaders[shader] = passes;
        }
        if (passes[pass] is { } ready) return ready;
        var source = shader.Passes[pass];
        RaylibLog.Quiet();
        var code = System.Text.Encoding.UTF8.GetBytes(source.FragmentSource + "\0");
        Raylib_cs.Shader loaded;
        fixed (byte* fragment = code) loaded = Rl.LoadShaderFromMemory(null, (sbyte*)fragment);
        RaylibLog.Normal();
        if (!Rl.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            shader.Fail(source.Name, "the graphics driver refused its program");
            return null;
        }
        var compiled = new CompiledPass { Shader = loaded };
        passes[pass] = compiled;
        return compiled;
    }

    /// <summary>Sends drawing into an image, made (and cleared) when the frame first draws into it.</summary>
    private void Bind(RenderImage image, RectF area, bool capture, bool clear = true)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_live.TryGetValue(image.Id, out var texture))
        {
            texture = Take(image.Width, image.Height);
            _live[image.Id] = texture;
            clear = true;
        }
        Rlgl.EnableFramebuffer(texture.Id);
        Rlgl.Viewport(0, 0, image.Width, image.Height);
        Project(area.Left, area.Left + image.Width, area.Top + image.Height, area.Top);
        if (clear)
        {
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
        }
        Target = image;
        TargetArea = new RectF(area.Left, area.Top, image.Width, image.Height);
        if (capture)
        {
            // Colours are stored multiplied by their alpha, and the alpha as coverage, so that the image can be laid over the frame.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
        }
    }

    /// <summary>The capture's blending again, after drawing that set its own (the 3D world).</summary>
    public void ResumeCaptureBlend()
    {
        if (Target is null) return;
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void ToFrame(int renderWidth, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (Target is not null) Rl.EndBlendMode();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        Project(0, renderWidth, renderHeight, 0);
        Target = null;
        TargetArea = new RectF(0, 0, renderWidth, renderHeight);
    }

    private static void Project(float left, float right, float bottom, float top)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void SetBlend(ShaderBlend blend)
    {
        switch (blend)
        {
            case ShaderBlend.Replace:
                Rlgl.SetBlendFactors(GlOne, 0, GlFuncAdd);
                Rl.BeginBlendMode(BlendMode.Custom);
                break;
            case ShaderBlend.Additive:
                Rl.BeginBlendMode(BlendMode.AddColors);
                break;
            default:
                Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
                break;
        }
    }

    /// <summary>A render texture over an area of the target, its v coordinates flipped (see the remarks).</summary>
    private static void Quad(uint texture, RectF area)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(area.Left, area.Top);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(area.Left, area.Bottom);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(area.Right, area.Bottom);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(area.Right, area.Top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private RenderTexture2D Take(int width, int height)
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            var t = _pool[i].Texture;
            if (t.Texture.Width != width || t.Texture.Height != height) continue;
            _pool.RemoveAt(i);
            return t;
        }
        var made = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(made.Texture, TextureWrap.Clamp);
        return made;
    }

    public void Dispose()
    {
        foreach (var t in _live.Values) Rl.UnloadRenderTexture(t);
        _live.Clear();
        foreach (var (t, _) in _pool) Rl.UnloadRenderTexture(t);
        _pool.Clear();
        foreach (var passes in _shaders.Values)
        {
            foreach (var p in passes)
            {
                if (p is not null) Rl.UnloadShader(p.Shader);
            }
        }
        _shaders.Clear();
    }
}
