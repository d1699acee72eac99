namespace Bacteria.Platform;

/// <summary>
/// A picture in memory that the backend uploads to the graphics card when first drawn and again after
/// <see cref="MarkChanged"/>. Released textures are unloaded by the backend at its next frame.
/// </summary>
public sealed class Texture
{
    private static int s_nextId;
    private static readonly List<int> s_released = [];

    public Texture(CpuImage image, string name = "", bool smooth = true)
    {
        Image = image ?? throw new ArgumentNullException(nameof(image));
        Name = name;
        Smooth = smooth;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A unique number for the backend's cache.</summary>
    public int Id { get; }

    public string Name { get; }

    public CpuImage Image { get; private set; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Bilinear filtering when true, nearest pixel when false.</summary>
    public bool Smooth { get; }

    /// <summary>Raised by <see cref="MarkChanged"/>; the backend uploads again when it changes.</summary>
    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Tells the backend that the pixels changed.</summary>
    public void MarkChanged() => Version++;

    public void Replace(CpuImage image)
    {
        Image = image ?? throw new ArgumentNullException(nameof(image));
        Version++;
    }

    /// <summary>Frees the graphics-card copy; drawing it again uploads it again.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        lock (s_released) s_released.Add(Id);
    }

    internal void Revive() => IsReleased = false;

    /// <summary>Ids of textures released since the last call (for the backend).</summary>
    public static int[] TakeReleased()
    {
        lock (s_released)
        {
            if (s_released.Count == 0) return [];
            var ids = s_released.ToArray();
            s_released.Clear();
            return ids;
        }
    }
}
