/*
 * Keeps the lists of cameras, renderers and particle emitters that are switched on, and turns them
 * into draw calls once a frame. Renderers come and go through their enable and disable hooks, and
 * each holds its own list index in WorldSlot, so removal needs no search of the renderer list.
 * Changes that may upset the order only set a flag; the next world pass that has a camera sorts
 * once and rewrites the slots. An exception from one emitter, renderer or image effect is logged
 * and the frame goes on.
 */
namespace Bacteria.Platform;

/// <summary>
/// The 2D world of an engine: its cameras, and the renderers that are on. After LateUpdate it steps the
/// particle emitters; in the world pass it draws every renderer through the main camera, clipped to the
/// canvas area, in sorting order and then creation order.
/// </summary>
internal sealed class WorldSystem : IFrameSystem
{
    private readonly List<Camera2D> _cameras = [];
    private readonly List<Renderer2D> _renderers = [];
    private readonly List<ParticleEmitter2D> _emitters = [];
    private bool _unsorted;

    /// <summary>
    /// List.Sort is not stable, so the creation sequence must settle ties, or equal orders could
    /// swap places between sorts.
    /// </summary>
    private static readonly Comparison<Renderer2D> DrawOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>
    /// The camera added earliest; when it is removed, the next in the list takes over.
    /// </summary>
    public Camera2D? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The renderers that are on, in no particular order until the next draw.</summary>
    public IReadOnlyList<Renderer2D> Renderers => _renderers;

    public void AddCamera(Camera2D camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void RemoveCamera(Camera2D camera) => _cameras.Remove(camera);

    public void AddRenderer(Renderer2D renderer)
    {
        if (renderer.WorldSlot >= 0) return;
        renderer.WorldSlot = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer is ParticleEmitter2D emitter) _emitters.Add(emitter);
        _unsorted = true;
    }

    public void RemoveRenderer(Renderer2D renderer)
    {
        int slot = renderer.WorldSlot;
        // The identity check keeps a slot that does not match this list from removing another
        // renderer.
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer) return;
        int last = _renderers.Count - 1;
        // The last renderer fills the gap: removing slot 1 of A, B, C, D leaves A, D, C, which
        // needs a new sort. Removing the last one keeps the order.
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.WorldSlot = slot;
            _unsorted = true;
        }
        _renderers.RemoveAt(last);
        renderer.WorldSlot = -1;
        if (renderer is ParticleEmitter2D emitter) _emitters.Remove(emitter);
    }

    public void MarkUnsorted() => _unsorted = true;

    public void BeforeUpdate() { }

    public void AfterLateUpdate()
    {
        // Count is read again on each turn, so Simulate may switch emitters on or off without
        // breaking the loop.
        for (int i = 0; i < _emitters.Count; i++)
        {
            try
            {
                _emitters[i].Simulate();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Draw(DrawList list, DrawPass pass)
    {
        if (pass != DrawPass.World || _renderers.Count == 0) return;
        var camera = MainCamera;
        if (camera is null) return;
        if (_unsorted)
        {
            _renderers.Sort(DrawOrder);
            // RemoveRenderer relies on each slot matching the list index, which the sort has just
            // changed.
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].WorldSlot = i;
            _unsorted = false;
        }
        var view = new WorldView(camera);
        var effect = ImageEffects.ActiveOn(camera);
        if (effect is null)
        {
            list.PushClip(view.Viewport);
            DrawRenderers(list, view);
            list.PopClip();
            return;
        }
        // The world goes into an image of the camera's area, which the effect turns into the frame.
        var (width, height) = ImageEffects.PixelSize(view.Viewport);
        var passes = new ImagePasses(list, view.Viewport);
        var source = passes.GetTemporary(width, height);
        list.AddRenderPass(new RenderPassRecord(RenderPassKind.Capture, null, source, null, 0, view.Viewport, [], []));
        DrawRenderers(list, view);
        list.AddRenderPass(new RenderPassRecord(RenderPassKind.EndCapture, null, source, null, 0, view.Viewport, [], []));
        try
        {
            effect.OnRenderImage(source, passes);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        passes.Release(source);
    }

    private void DrawRenderers(DrawList list, in WorldView view)
    {
        // Draw must not switch renderers on or off: changing the list makes this foreach throw,
        // outside the try.
        foreach (var renderer in _renderers)
        {
            try
            {
                renderer.Draw(list, view);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _renderers) r.WorldSlot = -1;
        _renderers.Clear();
        _emitters.Clear();
        _cameras.Clear();
    }
}
