using System.Globalization;

namespace Bacteria.Platform;

/// <summary>A cache of pictures that can let go of those nothing shows any more.</summary>
public interface IReleasableCache
{
    /// <summary>
    /// Drops every kept picture whose sprite is not in <paramref name="live"/> and releases its texture; the
    /// next request makes it again. Returns how many were dropped.
    /// </summary>
    int ReleaseUnused(IReadOnlySet<Sprite> live);
}

/// <summary>The unloading of unused pictures, started by <see cref="Resources.UnloadUnusedAssets"/>.</summary>
public sealed class ResourceUnload
{
    internal ResourceUnload(HashSet<Sprite> live) => Live = live;

    internal HashSet<Sprite> Live { get; }

    /// <summary>True once the caches have let go of the unused pictures (a later frame than the request).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>How many pictures were dropped, once done.</summary>
    public int Released { get; internal set; }
}

/// <summary>
/// The engine's resources as a whole: the picture caches register here, and <see cref="UnloadUnusedAssets"/>
/// makes them drop what no live object shows. Main thread only.
/// </summary>
public static class Resources
{
    private static readonly List<IReleasableCache> s_caches = [];
    private static readonly List<ResourceUnload> s_pending = [];

    /// <summary>Adds a cache to those an unload empties of unused pictures (once; a second add does nothing).</summary>
    public static void RegisterCache(IReleasableCache cache)
    {
        ArgumentNullException.ThrowIfNull(cache);
        if (!s_caches.Contains(cache)) s_caches.Add(cache);
    }

    public static void UnregisterCache(IReleasableCache cache) => s_caches.Remove(cache);

    /// <summary>
    /// Starts unloading the pictures that no object of a loaded scene shows (an image, a sprite renderer or a
    /// particle emitter that holds it, switched on or off): the objects are looked at now, and every registered
    /// cache drops the others in the next frame, when the returned operation is done.
    /// </summary>
    public static ResourceUnload UnloadUnusedAssets()
    {
        var live = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        if (Engine.Current is { } engine)
        {
            foreach (var scene in engine.Scenes.Loaded)
            {
                foreach (var root in scene.Roots)
                {
                    if (!root.IsDestroyed) CollectSprites(root, live);
                }
            }
        }
        var unload = new ResourceUnload(live);
        s_pending.Add(unload);
        return unload;
    }

    private static void CollectSprites(SceneObject obj, HashSet<Sprite> live)
    {
        if (obj.GetComponent<UiImage>() is { Sprite: { } image }) live.Add(image);
        if (obj.GetComponent<SpriteRenderer>() is { Sprite: { } renderer }) live.Add(renderer);
        if (obj.GetComponent<ParticleEmitter2D>() is { Sprite: { } particle }) live.Add(particle);
        foreach (var child in obj.Children)
        {
            if (!child.IsDestroyed) CollectSprites(child, live);
        }
    }

    /// <summary>Each frame: finishes the unloads asked for in an earlier frame.</summary>
    internal static void Step()
    {
        if (s_pending.Count == 0) return;
        var due = s_pending.ToArray();
        s_pending.Clear();
        foreach (var unload in due)
        {
            int released = 0;
            foreach (var cache in s_caches.ToArray())
            {
                try
                {
                    released += cache.ReleaseUnused(unload.Live);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
            unload.Released = released;
            unload.IsDone = true;
            Log.Info("Unused pictures unloaded: " + released.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>For a new engine: no cache and no unload is left from the last one.</summary>
    internal static void Reset()
    {
        s_caches.Clear();
        s_pending.Clear();
    }
}
