namespace Bacteria.Platform;

/// <summary>
/// The pictures of the game by name. A sprite is registered as it is, or as a factory that draws it
/// the first time it is asked for; the result is kept. The registry is a cache of
/// <see cref="Resources"/>: an unload of unused pictures drops the kept factory-made sprites that no
/// live object shows and releases their textures; the next request draws them again. Sprites
/// registered as they are stay. Main thread only. Each engine starts with an empty registry.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    private sealed class Entry
    {
        public Sprite? Sprite;
        public Func<Sprite?>? Factory;
    }

    /// <summary>Number of registered names.</summary>
    public static int Count => s_entries.Count;

    /// <summary>Number of factory-made sprites that are made and kept now.</summary>
    public static int CachedCount
    {
        get
        {
            int n = 0;
            foreach (var e in s_entries.Values)
            {
                if (e.Factory is not null && e.Sprite is not null) n++;
            }
            return n;
        }
    }

    /// <summary>Registers a sprite under a name, replacing what the name had.</summary>
    public static void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        s_entries[name] = new Entry { Sprite = sprite };
    }

    /// <summary>Registers a factory under a name, replacing what the name had; it runs on the first <see cref="Get"/>.</summary>
    public static void Register(string name, Func<Sprite?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        s_entries[name] = new Entry { Factory = factory };
    }

    public static bool Contains(string name) => s_entries.ContainsKey(name);

    /// <summary>
    /// The sprite of a name, made now when it comes from a factory that has not run (or whose sprite was
    /// dropped). An unknown name, or a factory that fails or makes nothing, gives null and one log line for
    /// that name.
    /// </summary>
    public static Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name) || !s_entries.TryGetValue(name, out var entry))
        {
            ReportOnce(name ?? "", "No sprite is registered under the name \"" + name + "\".");
            return null;
        }
        if (entry.Sprite is not null || entry.Factory is null) return entry.Sprite;
        try
        {
            entry.Sprite = entry.Factory();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            ReportOnce(name, "The sprite \"" + name + "\" could not be made.");
            return null;
        }
        if (entry.Sprite is null) ReportOnce(name, "The sprite \"" + name + "\" was made empty.");
        return entry.Sprite;
    }

    /// <summary>
    /// Drops every kept factory-made sprite and releases its texture (a sprite still shown is uploaded
    /// again when it is next drawn), then collects the memory. Returns how many sprites were dropped.
    /// </summary>
    public static int ReleaseCached()
    {
        int dropped = 0;
        foreach (var entry in s_entries.Values)
        {
            if (entry.Factory is null || entry.Sprite is null) continue;
            entry.Sprite.Texture.Release();
            entry.Sprite = null;
            dropped++;
        }
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return dropped;
    }

    /// <summary>Drops the kept factory-made sprites that are not in <paramref name="live"/>; returns how many.</summary>
    private static int ReleaseUnused(IReadOnlySet<Sprite> live)
    {
        int dropped = 0;
        foreach (var entry in s_entries.Values)
        {
            if (entry.Factory is null || entry.Sprite is null || live.Contains(entry.Sprite)) continue;
            entry.Sprite.Texture.Release();
            entry.Sprite = null;
            dropped++;
        }
        return dropped;
    }

    private sealed class Cache : IReleasableCache
    {
        public int ReleaseUnused(IReadOnlySet<Sprite> live) => Sprites.ReleaseUnused(live);
    }

    private static readonly Cache s_cache = new();

    private static void ReportOnce(string name, string message)
    {
        if (s_reported.Add(name)) Log.Warning(message);
    }

    /// <summary>Empties the registry for a new engine and registers it as a cache of <see cref="Resources"/>.</summary>
    internal static void Reset()
    {
        s_entries.Clear();
        s_reported.Clear();
        Resources.RegisterCache(s_cache);
    }
}
