/*
 * Turns a recorded list of 3D items into raylib and OpenGL calls, once for each call of Draw. For
 * each item Draw obtains a program from Compile, sets blend, depth and culling state, writes the
 * uniforms, then either draws an uploaded mesh or streams loose triangles through rlgl's batch.
 * Meshes and programs are cached on first use and stay in graphics memory until Dispose, so
 * everything here has to run while raylib's graphics context is current. Uniforms and the shared
 * raylib material outlive an item, so each step overwrites or resets what the previous item left.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// Draws the 3D world's record of a frame into its camera's area: meshes uploaded to the graphics card once per
/// version, mesh shaders compiled once (one that fails is drawn with the unlit shader), the record's matrices
/// through rlgl (transposed: raylib's matrices are column-major), depth test, and blending, culling and depth
/// writing per material. The 2D state (orthographic matrices, no depth, alpha blending) is set again after.
/// </summary>
internal sealed unsafe class Scene3DRenderer : IDisposable
{
    private const int GlDepthBufferBit = 0x100;
    /// <summary>
    /// These two follow rlgl's own numbering for its cull face call, not OpenGL's GL_FRONT and
    /// GL_BACK.
    /// </summary>
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    /// <summary>
    /// Keyed by mesh id. A changed version replaces the entry's buffers, and entries leave only in
    /// Dispose.
    /// </summary>
    private readonly Dictionary<int, UploadedMesh> _meshes = [];
    /// <summary>
    /// Compared by reference, so two shader objects with equal sources get a program each. A null
    /// value records a program the driver refused, which keeps Compile from trying it again on
    /// every frame.
    /// </summary>
    private readonly Dictionary<Platform.Shader, CompiledShader?> _shaders = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Texture, uint> _texture;
    /// <summary>
    /// One material shared by all mesh items: Draw overwrites its shader, albedo texture and albedo
    /// colour before each mesh. Its maps are native memory, valid only while _materialLoaded is
    /// true.
    /// </summary>
    private Raylib_cs.Material _material;
    private bool _materialLoaded;
    /// <summary>
    /// Set once the native clear turns out to be unavailable, so that the failed call and its
    /// warning are not repeated every frame.
    /// </summary>
    private bool _noDepthClear;

    private sealed class UploadedMesh
    {
        public Raylib_cs.Mesh Mesh;
        public int Version;
    }

    private sealed class CompiledShader
    {
        public Raylib_cs.Shader Shader;
        public readonly Dictionary<string, int> Locations = [];

        // The properties the last material drawn with this program set of its own: a uniform keeps its value
        // between draws, so that the next material without them gets them back at their defaults.
        public readonly HashSet<string> LastFloats = [];
        public readonly HashSet<string> LastColors = [];
        public readonly HashSet<string> LastVectors = [];

        /// <summary>
        /// Remembers the answer for a name, including the negative one for a uniform the program
        /// does not have, so the driver is asked once per name.
        /// </summary>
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

    public Scene3DRenderer(Func<Texture, uint> texture) => _texture = texture;

    /// <summary>
    /// Called directly because rlgl's own clear wipes colour together with depth, which would erase
    /// what is already drawn beneath the 3D view.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    /// <summary>
    /// Draws the record. <paramref name="targetArea"/> is the frame area the current target covers (render pixels);
    /// <paramref name="flipped"/> is true for a render texture, which holds its area upside down.
    /// </summary>
    public void Draw(Scene3DRecord scene, RectF targetArea, bool flipped, float timeSeconds)
    {
        if (scene.Items.Count == 0) return;
        // Flushes 2D shapes still waiting in the batch; otherwise they would be drawn later with
        // the 3D viewport and matrices.
        Rlgl.DrawRenderBatchActive();
        EnsureMaterial();
        var v = scene.Viewport;
        int x = (int)MathF.Round(v.X - targetArea.X), w = (int)MathF.Round(v.Width), h = (int)MathF.Round(v.Height);
        int top = (int)MathF.Round(v.Y - targetArea.Y);
        // OpenGL counts y from the bottom of the target. With a target 960 high, a viewport at top
        // 100 and 400 high starts at 960 - 100 - 400 = 460; in a flipped target it starts at 100.
        int y = flipped ? top : (int)targetArea.Height - top - h;
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // Must follow the scissor call, since glClear respects the scissor box: only this
        // viewport's depth is wiped.
        ClearDepth();
        var projection = scene.Projection;
        // System.Numerics multiplies row vectors, so a scale appended on the right acts last and
        // negates y in clip space.
        if (flipped) projection *= Matrix4x4.CreateScale(1, -1, 1);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(scene.View));
        Rlgl.EnableDepthTest();

        var vertices = scene.Vertices;
        // Items are drawn in the order of the record. Nothing is sorted here, so blended items
        // depend on the order they were recorded in.
        foreach (var item in scene.Items)
        {
            var material = item.Material;
            var compiled = Compile(material.Shader) ?? Compile(Shaders3D.Unlit);
            if (compiled is null) continue;
            SetState(material, item.Mesh is not null, flipped);
            // An item without a mesh takes the unlit shader's defaults first; SetUniforms then
            // adds those of the material's own shader that the unlit one lacks.
            SetUniforms(compiled, material, item.Mesh is null ? Shaders3D.Unlit : material.Shader, timeSeconds);
            // A missing or released texture becomes raylib's default white one, so the material's
            // colour shows unchanged.
            uint textureId = material.MainTexture is { IsReleased: false } t ? _texture(t) : Rlgl.GetTextureIdDefault();
            if (item.Mesh is { } mesh)
            {
                var uploaded = Upload(mesh);
                if (uploaded is null) continue;
                _material.Shader = compiled.Shader;
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = textureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // DrawMesh passes this colour to the program as colDiffuse, which is why
                // SetUniforms leaves out _Color and DrawTriangles has to set colDiffuse back to
                // white.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
                Rl.DrawMesh(uploaded.Mesh, _material, Matrix4x4.Transpose(item.World));
            }
            else
            {
                DrawTriangles(compiled, vertices.Slice(item.FirstVertex, item.VertexCount), textureId, material.Color);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // glClear also respects the depth mask. If the last material left depth writing off, the
        // next ClearDepth would do nothing without this.
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rl.EndBlendMode();
        // The viewport and both matrices are still the scene's at this point, so 2D drawing that
        // follows needs its own set first.
        Rlgl.DisableScissorTest();
    }

    private void ClearDepth()
    {
        if (_noDepthClear) return;
        try
        {
            GlClear(GlDepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noDepthClear = true;
            Log.Warning("The 3D world cannot clear its depth buffer (" + e.Message + "); it is drawn without it.");
        }
    }

    /// <summary>
    /// Changes driver state at once, not per queued vertex. That works because DrawTriangles
    /// flushes its own vertices before returning, so none of an earlier item's are waiting when the
    /// state changes.
    /// </summary>
    private static void SetState(Platform.Material material, bool isMesh, bool flipped)
    {
        switch (material.Blend)
        {
            case MaterialBlend.Additive:
                Rl.BeginBlendMode(BlendMode.Additive);
                break;
            case MaterialBlend.Alpha:
                Rl.BeginBlendMode(BlendMode.Alpha);
                break;
            default:
                Rl.BeginBlendMode(BlendMode.Alpha);
                break;
        }
        if (material.DepthWrite) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        // Lines and particles face the camera whichever way their corners go.
        var cull = isMesh ? material.Cull : CullMode.Off;
        if (cull == CullMode.Off)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        // A mesh's front turns clockwise on the screen, which OpenGL calls its back; a flipped target turns it again.
        bool cullGlFront = (cull == CullMode.Back) != flipped;
        // With Back culling on an upright target, true != false gives true and OpenGL's front is
        // culled; on a flipped target, true != true gives false and its back is culled.
        Rlgl.SetCullFace(cullGlFront ? CullFaceFront : CullFaceBack);
    }

    /// <summary>
    /// Works in layers: shader defaults for floats the material lacks, then resets of what the
    /// previous material left, then the material's own values, which must come last to win.
    /// </summary>
    private static void SetUniforms(CompiledShader compiled, Platform.Material material, Platform.Shader defaults, float time)
    {
        foreach (var kv in defaults.FloatDefaults)
        {
            if (!material.HasFloat(kv.Key)) SetFloat(compiled, kv.Key, kv.Value);
        }
        if (!ReferenceEquals(defaults, material.Shader))
        {
            foreach (var kv in material.Shader.FloatDefaults)
            {
                if (!material.HasFloat(kv.Key) && !defaults.FloatDefaults.ContainsKey(kv.Key)) SetFloat(compiled, kv.Key, kv.Value);
            }
        }
        // What the previous material set and this one does not goes back to its default.
        foreach (string name in compiled.LastFloats)
        {
            // Names with a default in this set were already written by the first loop, and a zero
            // here would undo that.
            if (!material.Floats.ContainsKey(name) && !defaults.FloatDefaults.ContainsKey(name)) SetFloat(compiled, name, 0);
        }
        foreach (string name in compiled.LastColors)
        {
            // A colour for which the shader declares no default goes back to white, which leaves a
            // product unchanged.
            if (!material.Colors.ContainsKey(name)) SetVector(compiled, name, ToVector(defaults.ColorDefaults.TryGetValue(name, out var c) ? c : Color.White));
        }
        foreach (string name in compiled.LastVectors)
        {
            if (!material.Vectors.ContainsKey(name)) SetVector(compiled, name, Vector4.Zero);
        }
        // Emptied only after the resets above have read them, then filled with this material's
        // names for the next draw with the same program.
        compiled.LastFloats.Clear();
        compiled.LastColors.Clear();
        compiled.LastVectors.Clear();
        foreach (var kv in material.Floats)
        {
            SetFloat(compiled, kv.Key, kv.Value);
            compiled.LastFloats.Add(kv.Key);
        }
        SetFloat(compiled, "_Time", time);
        // Written on every draw, with white when the material has none, so it needs no entry in
        // LastColors.
        SetVector(compiled, "_TintColor", ToVector(material.Colors.TryGetValue("_TintColor", out var tint) ? tint : Color.White));
        foreach (var kv in material.Colors)
        {
            if (kv.Key is "_Color" or "_TintColor") continue;
            SetVector(compiled, kv.Key, ToVector(kv.Value));
            compiled.LastColors.Add(kv.Key);
        }
        foreach (var kv in material.Vectors)
        {
            SetVector(compiled, kv.Key, kv.Value);
            compiled.LastVectors.Add(kv.Key);
        }
        var st = material.GetTextureTransform("_MainTex");
        SetVector(compiled, "_MainTex_ST", new Vector4(st.X, st.Y, st.Z, st.W));
    }

    private static void SetFloat(CompiledShader compiled, string name, float value)
    {
        int loc = compiled.Location(name);
        // A negative location means the program lacks the uniform or the driver dropped it as
        // unused; the value is then skipped without a message.
        if (loc >= 0) Rl.SetShaderValue(compiled.Shader, loc, &value, ShaderUniformDataType.Float);
    }

    private static void SetVector(CompiledShader compiled, string name, Vector4 value)
    {
        int loc = compiled.Location(name);
        if (loc >= 0) Rl.SetShaderValue(compiled.Shader, loc, &value, ShaderUniformDataType.Vec4);
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static void DrawTriangles(CompiledShader compiled, ReadOnlySpan<Vertex3D> vertices, uint texture, Color tint)
    {
        Rl.BeginShaderMode(compiled.Shader);
        // The batch does not set the material colour of the program, which the last mesh drawn with it left: the
        // tint goes into the corners' colours, so the program's own is white.
        SetVector(compiled, "colDiffuse", Vector4.One);
        // Drawn as quads whose last corner repeats the third: the batch keeps a texture only for quads (beginning
        // another kind of primitive puts the default texture back).
        const int Chunk = 3 * 1024;
        // The chunk size is a multiple of three, so no triangle straddles two chunks. For 5000
        // vertices the chunks hold 3072 and 1928; the second gives 642 triangles and its last 2
        // vertices are not drawn.
        for (int start = 0; start < vertices.Length; start += Chunk)
        {
            var chunk = vertices.Slice(start, Math.Min(Chunk, vertices.Length - start));
            // Each triangle takes four batch vertices, so a full chunk needs 3072 / 3 * 4 = 4096.
            // Room is made before Begin, so that the batch need not be flushed in the middle of a
            // chunk.
            Rlgl.CheckRenderBatchLimit(chunk.Length / 3 * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 2 < chunk.Length; i += 3)
            {
                Corner(chunk[i], tint);
                Corner(chunk[i + 1], tint);
                Corner(chunk[i + 2], tint);
                Corner(chunk[i + 2], tint);
            }
            Rlgl.End();
            // Draws the chunk while this item's program, uniforms, blending and depth state are
            // still in force.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Rl.EndShaderMode();

        static void Corner(in Vertex3D v, Color tint)
        {
            // Colours are packed with red in the lowest byte and alpha in the highest, the order
            // in which the next line takes them apart.
            uint rgba = (Color.FromRgba32(v.Color) * tint).ToRgba32();
            Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            // The position comes last because rlgl stores a vertex on this call, with the colour
            // and texture coordinate set before it.
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
    }

    /// <summary>
    /// Waits for the first drawing because the default material refers to raylib's default shader
    /// and texture, which exist only once its window is open.
    /// </summary>
    private void EnsureMaterial()
    {
        if (_materialLoaded) return;
        _material = Rl.LoadMaterialDefault();
        _materialLoaded = true;
    }

    /// <summary>
    /// Returns the cached program, compiling it on first use, or null when the shader cannot be
    /// used for meshes or the driver refused it. Draw answers null with the unlit program, and
    /// skips the item if that is null too.
    /// </summary>
    private CompiledShader? Compile(Platform.Shader shader)
    {
        if (!shader.IsMeshShader || !shader.IsUsable) return null;
        if (_shaders.TryGetValue(shader, out var ready)) return ready;
        RaylibLog.Quiet();
        // The native side reads C strings, so the terminating zero is added by hand.
        var vs = System.Text.Encoding.UTF8.GetBytes(shader.VertexSource + "\0");
        var fs = System.Text.Encoding.UTF8.GetBytes(shader.FragmentSource + "\0");
        Raylib_cs.Shader loaded;
        fixed (byte* vp = vs)
        fixed (byte* fp = fs)
        {
            loaded = Rl.LoadShaderFromMemory((sbyte*)vp, (sbyte*)fp);
        }
        RaylibLog.Normal();
        // When a program fails to build, raylib may hand back its default shader, which passes the
        // validity test; comparing ids catches that case.
        if (!Rl.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            shader.Fail("vertex and fragment programs", "the graphics driver refused its program");
            _shaders[shader] = null;
            return null;
        }
        var compiled = new CompiledShader { Shader = loaded };
        _shaders[shader] = compiled;
        return compiled;
    }

    /// <summary>
    /// Returns buffers matching the mesh's current version, uploading them again when the version
    /// has moved on, or null when the mesh has too many corners for 16-bit indices.
    /// </summary>
    private UploadedMesh? Upload(Platform.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var up) && up.Version == mesh.Version) return up;
        if (mesh.Positions.Length > ushort.MaxValue)
        {
            if (up is null) Log.Warning("The mesh " + mesh.Name + " has more than 65535 corners; it is not drawn.");
            return null;
        }
        // Frees both the graphics buffers and the native arrays of the old version before new ones
        // are made.
        if (up is not null) Rl.UnloadMesh(up.Mesh);
        int n = mesh.Positions.Length;
        // The arrays come from raylib's allocator because UnloadMesh later releases them with its
        // counterpart; managed or pinned memory must not be put here.
        var m = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            // Normals, texture coordinates and colours are read by the position's index, so each
            // needs at least as many entries as there are positions.
            var p = mesh.Positions[i];
            var nn = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            uint c = mesh.Colors[i];
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            m.Normals[(i * 3) + 0] = nn.X;
            m.Normals[(i * 3) + 1] = nn.Y;
            m.Normals[(i * 3) + 2] = nn.Z;
            m.TexCoords[(i * 2) + 0] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
            m.Colors[(i * 4) + 0] = (byte)c;
            m.Colors[(i * 4) + 1] = (byte)(c >> 8);
            m.Colors[(i * 4) + 2] = (byte)(c >> 16);
            m.Colors[(i * 4) + 3] = (byte)(c >> 24);
        }
        // The narrowing loses nothing for indices that point at an existing corner, since the
        // check above allows at most 65535 corners.
        for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = (ushort)mesh.Indices[i];
        // Writes the buffer ids into m through the pointer, so m must be stored in the cache after
        // this call, not before.
        Rl.UploadMesh(&m, false);
        up ??= new UploadedMesh();
        up.Mesh = m;
        up.Version = mesh.Version;
        _meshes[mesh.Id] = up;
        return up;
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        uint v = c.ToRgba32();
        return new Raylib_cs.Color((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }

    /// <summary>
    /// Needs the graphics context still open. It empties both caches and clears the material flag,
    /// so a second call finds nothing left to free.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes.Values) Rl.UnloadMesh(m.Mesh);
        _meshes.Clear();
        foreach (var s in _shaders.Values)
        {
            if (s is not null) Rl.UnloadShader(s.Shader);
        }
        _shaders.Clear();
        // The default material's maps are raylib's own allocation; its shader is the default one.
        if (_materialLoaded) Rl.MemFree(_material.Maps);
        _materialLoaded = false;
    }
}
