using System.Runtime.CompilerServices;

namespace Bacteria.Platform;

/// <summary>
/// Seeded value noise: random values on the integer lattice, blended smoothly between lattice points.
/// The same seed and point always give the same value, on every machine.
/// </summary>
public static class Noise
{
    /// <summary>One octave of value noise at a point, from 0 to 1.</summary>
    public static float Value(float x, float y, int seed)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0;
        int ix = FloorToInt(x), iy = FloorToInt(y);
        float tx = Fade(x - ix), ty = Fade(y - iy);
        float a = Lattice(ix, iy, seed), b = Lattice(ix + 1, iy, seed);
        float c = Lattice(ix, iy + 1, seed), d = Lattice(ix + 1, iy + 1, seed);
        float top = a + ((b - a) * tx);
        float bottom = c + ((d - c) * tx);
        return top + ((bottom - top) * ty);
    }

    /// <summary>
    /// Fractal noise: <paramref name="octaves"/> octaves of value noise, each at <paramref name="lacunarity"/>
    /// times the frequency and <paramref name="persistence"/> times the weight of the one before,
    /// normalised to 0..1. One octave is plain value noise.
    /// </summary>
    public static float Fractal(float x, float y, int seed, int octaves, float persistence = 0.5f, float lacunarity = 2f)
    {
        octaves = Math.Clamp(octaves, 1, 16);
        float sum = 0, weight = 1, total = 0, frequency = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x * frequency, y * frequency, OctaveSeed(seed, o)) * weight;
            total += weight;
            weight *= persistence;
            frequency *= lacunarity;
        }
        return total > 0 ? sum / total : 0;
    }

    /// <summary>
    /// Adds <paramref name="weight"/> times one octave of value noise along a row: the point of element i is
    /// ((x0 + i) × step, y). Gives the same values as <see cref="Value"/> at those points, faster, because
    /// the lattice values are looked up only when the row enters a new cell.
    /// </summary>
    internal static void AddRow(Span<float> row, float x0, float step, float y, int seed, float weight)
    {
        if (!float.IsFinite(y)) return;
        int iy = FloorToInt(y);
        float ty = Fade(y - iy);
        int cell = int.MinValue;
        float top0 = 0, top1 = 0, bottom0 = 0, bottom1 = 0;
        for (int i = 0; i < row.Length; i++)
        {
            float x = (x0 + i) * step;
            int ix = FloorToInt(x);
            if (ix != cell)
            {
                cell = ix;
                top0 = Lattice(ix, iy, seed);
                top1 = Lattice(ix + 1, iy, seed);
                bottom0 = Lattice(ix, iy + 1, seed);
                bottom1 = Lattice(ix + 1, iy + 1, seed);
            }
            float tx = Fade(x - ix);
            float top = top0 + ((top1 - top0) * tx);
            float bottom = bottom0 + ((bottom1 - bottom0) * tx);
            row[i] += (top + ((bottom - top) * ty)) * weight;
        }
    }

    /// <summary>A different lattice for each octave, so that octaves do not line up.</summary>
    internal static int OctaveSeed(int seed, int octave) => unchecked(seed + (octave * 1013904223));

    /// <summary>The value (0..1) at a lattice point.</summary>
    internal static float Lattice(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h >> 8) * (1f / 16777216f);
        }
    }

    /// <summary>The largest whole number not above <paramref name="v"/> (for values within the range of int).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int FloorToInt(float v)
    {
        // Faster than MathF.Floor here: truncation, one step down for negative fractions.
        int i = (int)v;
        return v < i ? i - 1 : i;
    }

    /// <summary>The smooth blend between lattice points (zero slope at both ends).</summary>
    internal static float Fade(float t) => t * t * (3 - (2 * t));
}
