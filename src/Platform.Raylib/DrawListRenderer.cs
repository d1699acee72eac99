/*
 * Turns one frame's display list into rlgl calls. Draw first drops released textures and has
 * Prepare upload textures and build atlases, then walks the commands in list order, because later
 * commands paint over earlier ones. Triangles and glyphs go into rlgl's batch, while render passes
 * and 3D scenes are handed to two helper renderers. The image renderer holds the target in force,
 * and the scissor and the restored 2D projection are both worked out from its area. rlgl draws its
 * batch with the state in force at the flush, so the batch is flushed before the viewport,
 * matrices or scissor change.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// Draws a frame's display list with rlgl in render pixels: triangles (flat or textured, either winding),
/// glyph runs from font atlases, and clipping as scissor rectangles. Keeps the graphics-card copies of
/// textures and fonts between frames.
/// </summary>
internal sealed unsafe class DrawListRenderer : IDisposable
{
    /// <summary>Triangles (or glyphs) sent to rlgl in one go; well below the size of its vertex batch.</summary>
    private const int ChunkTriangles = 1024;

    /// <summary>
    /// Keyed by texture id. An entry lasts until the id is reported released or this renderer is
    /// disposed.
    /// </summary>
    private readonly Dictionary<int, UploadedTexture> _textures = [];
    /// <summary>
    /// Compared by reference, so two face objects get two atlases even if they were to count as
    /// equal.
    /// </summary>
    private readonly Dictionary<FontFace, FontAtlas> _fonts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Codepoints already warned about, whatever the font, so that a text drawn every frame does
    /// not fill the log.
    /// </summary>
    private readonly HashSet<int> _reportedMissing = [];
    private readonly ImagePassRenderer _images = new();
    private readonly Scene3DRenderer _scene3D;

    /// <summary>
    /// The 3D renderer gets the lookup as a delegate, so both renderers share one graphics-card
    /// copy of each texture.
    /// </summary>
    public DrawListRenderer() => _scene3D = new Scene3DRenderer(TextureId);

    /// <summary>The graphics-card texture of a texture, uploaded now when it is not yet (or has changed).</summary>
    private uint TextureId(Texture texture)
    {
        // Prepare looks only at the textures of triangle commands, so one used by a 3D scene may
        // first be uploaded here, in the middle of the frame. When the version is unchanged this
        // returns at once.
        Upload(texture);
        return _textures[texture.Id].GlId;
    }

    /// <summary>
    /// Version is the texture's version at the last copy, and the size decides whether new pixels
    /// can go into the same storage.
    /// </summary>
    private sealed class UploadedTexture
    {
        public uint GlId;
        public int Version;
        public int Width;
        public int Height;
    }

    /// <summary>Draws the list into the current frame, between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, int renderWidth, int renderHeight)
    {
        // Comes before Prepare: if the list still draws a released texture, Prepare uploads it
        // again and the lookups below find it.
        UnloadReleased();
        Prepare(list);
        // Sets the target to the frame and its area to the full size, which SetScissor reads from
        // the first clip on.
        _images.BeginFrame(renderWidth, renderHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is the height and top is 0, so one unit is one render pixel and y grows
        // downwards.
        Rlgl.Ortho(0, renderWidth, renderHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rl.ClearBackground(ToRaylib(list.ClearColor.ToRgba32()));
        // Lists may hold triangles of either winding; culling would drop half of them. It is
        // switched on again at the end.
        Rlgl.DisableBackfaceCulling();

        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        // The depth tells whether a scissor is in force, and clip remembers the rectangle so that
        // it can be set again after the target or the 3D drawing disturbs it.
        int clipDepth = 0;
        var clip = new RectF(0, 0, renderWidth, renderHeight);
        foreach (var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    // Without a texture, rlgl's default white one leaves the vertex colours as
                    // they are.
                    uint texture = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : _textures[cmd.Texture.Id].GlId;
                    DrawTriangles(vertices.Slice(cmd.First, cmd.Count), texture);
                    break;
                case DrawCommandKind.Glyphs:
                    if (cmd.Font is not null) DrawGlyphs(glyphs.Slice(cmd.First, cmd.Count), _fonts[cmd.Font], cmd.FontSize, cmd.Color, default);
                    break;
                case DrawCommandKind.CornerGlyphs:
                    // Corners are sliced with the same range as the glyphs, so index i means the
                    // same glyph in both spans.
                    if (cmd.Font is not null) DrawGlyphs(glyphs.Slice(cmd.First, cmd.Count), _fonts[cmd.Font], cmd.FontSize, cmd.Color, list.GlyphCorners.Slice(cmd.First, cmd.Count));
                    break;
                case DrawCommandKind.PushClip:
                    clipDepth++;
                    clip = cmd.Clip;
                    SetScissor(clip);
                    break;
                case DrawCommandKind.RenderPass:
                    _images.Run(list.RenderPasses[cmd.First], renderWidth, renderHeight);
                    // A change of target leaves no scissor of the old one in force.
                    if (clipDepth > 0) SetScissor(clip);
                    break;
                case DrawCommandKind.Scene3D:
                    // Draws into the target in force, frame or image, and changes the viewport,
                    // matrices and blending, hence the restore that follows.
                    _scene3D.Draw(list.Scenes3D[cmd.First], _images.TargetArea, _images.Target is not null, (float)Time.UnscaledTime);
                    RestoreTwoD(renderWidth, renderHeight);
                    if (clipDepth > 0) SetScissor(clip);
                    break;
                case DrawCommandKind.PopClip:
                    // A pop without a push is ignored, so the depth never goes below zero.
                    if (clipDepth == 0) break;
                    clipDepth--;
                    // A pop carries the rectangle to return to, so no stack is kept here.
                    clip = cmd.Clip;
                    if (clipDepth > 0)
                    {
                        SetScissor(cmd.Clip);
                    }
                    else
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableScissorTest();
                    }
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        // Ends a clip that the list left open, before the image renderer finishes the frame.
        if (clipDepth > 0) Rlgl.DisableScissorTest();
        _images.EndFrame(renderWidth, renderHeight);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The 2D drawing's viewport, matrices and blending after the 3D world's.</summary>
    private void RestoreTwoD(int renderWidth, int renderHeight)
    {
        var area = _images.TargetArea;
        if (_images.Target is null)
        {
            Rlgl.Viewport(0, 0, renderWidth, renderHeight);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, renderWidth, renderHeight, 0, 0, 1);
        }
        else
        {
            Rlgl.Viewport(0, 0, (int)area.Width, (int)area.Height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            // Keeps frame coordinates valid inside an image. For an area at (100, 50) of 400 ×
            // 300, x runs from 100 to 500 and y from 50 to 350.
            Rlgl.Ortho(area.Left, area.Left + area.Width, area.Top + area.Height, area.Top, 0, 1);
            _images.ResumeCaptureBlend();
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Uploads every texture and builds every font atlas the list needs, before anything is drawn with them.</summary>
    private void Prepare(DrawList list)
    {
        var glyphs = list.Glyphs;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Kind == DrawCommandKind.Triangles && cmd.Texture is not null)
            {
                Upload(cmd.Texture);
            }
            else if (cmd.Kind is DrawCommandKind.Glyphs or DrawCommandKind.CornerGlyphs && cmd.Font is not null)
            {
                if (!_fonts.TryGetValue(cmd.Font, out var atlas))
                {
                    atlas = new FontAtlas(cmd.Font);
                    _fonts[cmd.Font] = atlas;
                }
                foreach (var g in glyphs.Slice(cmd.First, cmd.Count))
                {
                    atlas.Request(g.Codepoint);
                    // The clamp stops the cast to char from wrapping: U+12003 would otherwise
                    // become U+2003, a space, and go unreported. Add stands last, so only
                    // characters really missing are recorded, and it is true only the first time.
                    if (!cmd.Font.HasGlyph(g.Codepoint) && !char.IsWhiteSpace((char)Math.Min(g.Codepoint, 0xFFFF)) && _reportedMissing.Add(g.Codepoint))
                    {
                        Log.Warning("The font " + cmd.Font.Name + " has no character U+" + g.Codepoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + "; it is left out.");
                    }
                }
                // Runs after all the command's characters are requested, so one command causes at
                // most one build. Rebuilding unloads the old atlas texture, which must not happen
                // once glyphs are queued with it.
                atlas.EnsureBuilt();
            }
        }
    }

    private void Upload(Texture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var up) && up.Version == texture.Version) return;
        var image = texture.Image;
        fixed (uint* pixels = image.Pixels)
        {
            // With the same size the pixels are replaced in place: the id stays, and so do the
            // filter and wrap set at creation.
            if (up is not null && up.Width == image.Width && up.Height == image.Height)
            {
                Rlgl.UpdateTexture(up.GlId, 0, 0, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                up.Version = texture.Version;
                return;
            }
            if (up is not null) Rlgl.UnloadTexture(up.GlId);
            uint id = Rlgl.LoadTexture(pixels, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            int filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            _textures[texture.Id] = new UploadedTexture { GlId = id, Version = texture.Version, Width = image.Width, Height = image.Height };
        }
    }

    private void UnloadReleased()
    {
        foreach (int id in Texture.TakeReleased())
        {
            // A texture released before it was ever uploaded has no entry.
            if (!_textures.Remove(id, out var up)) continue;
            Rlgl.UnloadTexture(up.GlId);
        }
    }

    // Everything goes to rlgl as quads, the mode of its own textured drawing, so that a texture set
    // before a run is never reset by a change of mode; a triangle is a quad whose last corner repeats.
    private static void DrawTriangles(ReadOnlySpan<Vertex> vertices, uint texture)
    {
        // Steps by whole triangles: 3072 vertices make 1024 triangles, sent as 4096 quad corners.
        for (int start = 0; start < vertices.Length; start += ChunkTriangles * 3)
        {
            var chunk = vertices.Slice(start, Math.Min(ChunkTriangles * 3, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length / 3 * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            // One or two vertices left over at the end are not drawn: 7 vertices give two
            // triangles.
            for (int i = 0; i + 2 < chunk.Length; i += 3)
            {
                Corner(chunk[i]);
                Corner(chunk[i + 1]);
                Corner(chunk[i + 2]);
                Corner(chunk[i + 2]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);

        static void Corner(in Vertex v)
        {
            // Colours are packed with red in the lowest byte and alpha in the highest: 0x80FF0000
            // is blue at about half alpha.
            Rlgl.Color4ub((byte)v.Color, (byte)(v.Color >> 8), (byte)(v.Color >> 16), (byte)(v.Color >> 24));
            Rlgl.TexCoord2f(v.U, v.V);
            Rlgl.Vertex2f(v.X, v.Y);
        }
    }

    /// <summary>Glyph quads from the atlas; with <paramref name="corners"/> (one per glyph) each quad is carried over its glyph's corners.</summary>
    private static void DrawGlyphs(ReadOnlySpan<GlyphDraw> glyphs, FontAtlas atlas, float size, uint color, ReadOnlySpan<GlyphCorners> corners)
    {
        if (!atlas.IsUsable || size <= 0) return;
        // Without exactly one corner entry per glyph, the quads are drawn unmoved.
        bool moved = corners.Length == glyphs.Length && corners.Length > 0;
        byte r = (byte)color, g = (byte)(color >> 8), b = (byte)(color >> 16), a = (byte)(color >> 24);
        for (int start = 0; start < glyphs.Length; start += ChunkTriangles)
        {
            int count = Math.Min(ChunkTriangles, glyphs.Length - start);
            var chunk = glyphs.Slice(start, count);
            Rlgl.CheckRenderBatchLimit(chunk.Length * 4);
            Rlgl.SetTexture(atlas.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            for (int i = 0; i < chunk.Length; i++)
            {
                ref readonly var glyph = ref chunk[i];
                // Characters without a picture, such as spaces, are skipped. Each glyph carries
                // its own position, so the others do not shift.
                if (!atlas.TryGetQuad(glyph.Codepoint, glyph.X, glyph.Y, size, out var d, out var uv)) continue;
                if (moved)
                {
                    // Corners are not cut into chunks, so the index counts from the start of the
                    // run: glyph 2 of the second chunk uses entry 1026.
                    var c = corners[start + i];
                    Corner(uv.Left, uv.Top, c.Map(new Vector2(d.Left, d.Top)));
                    Corner(uv.Left, uv.Bottom, c.Map(new Vector2(d.Left, d.Bottom)));
                    Corner(uv.Right, uv.Bottom, c.Map(new Vector2(d.Right, d.Bottom)));
                    Corner(uv.Right, uv.Top, c.Map(new Vector2(d.Right, d.Top)));
                    continue;
                }
                Corner(uv.Left, uv.Top, new Vector2(d.Left, d.Top));
                Corner(uv.Left, uv.Bottom, new Vector2(d.Left, d.Bottom));
                Corner(uv.Right, uv.Bottom, new Vector2(d.Right, d.Bottom));
                Corner(uv.Right, uv.Top, new Vector2(d.Right, d.Top));
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);

        static void Corner(float u, float v, Vector2 p)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Scissor in render pixels of the target in force; OpenGL counts its rows from the bottom.</summary>
    private void SetScissor(RectF clip)
    {
        // Geometry already queued belongs to the previous scissor and must be drawn under it.
        Rlgl.DrawRenderBatchActive();
        var area = _images.TargetArea;
        // Edges are made relative to the target and rounded outwards, so partly covered pixels are
        // kept.
        int left = (int)MathF.Floor(clip.Left - area.Left), top = (int)MathF.Floor(clip.Top - area.Top);
        int right = (int)MathF.Ceiling(clip.Right - area.Left), bottom = (int)MathF.Ceiling(clip.Bottom - area.Top);
        int width = Math.Max(0, right - left), height = Math.Max(0, bottom - top);
        Rlgl.EnableScissorTest();
        // In a target 600 high, a clip from y 100.5 to 200.2 becomes rows 100 to 201, height 101,
        // and starts 600 - 100 - 101 = 399 rows from the bottom.
        Rlgl.Scissor(left, (int)area.Height - top - height, width, height);
    }

    private static Raylib_cs.Color ToRaylib(uint rgba) =>
        new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    /// <summary>
    /// Must run while the graphics context still exists, since each unload calls into it.
    /// </summary>
    public void Dispose()
    {
        foreach (var up in _textures.Values) Rlgl.UnloadTexture(up.GlId);
        _textures.Clear();
        foreach (var atlas in _fonts.Values) atlas.Dispose();
        _fonts.Clear();
        _images.Dispose();
        _scene3D.Dispose();
    }
}
