/*
 * Paints a colony picture from its index alone, so the same index and scale give the same cells.
 * Paint picks form, marking and flagella by arithmetic on the index, seeds one random sequence,
 * and asks Layout for scaled cells around the origin. It moves these to the centre and paints from
 * back to front: halo, tails, outlines, bodies, details. The sequence is handed on by ref, so
 * adding, removing or reordering a random draw changes what follows it. GameArt reaches this
 * through Draw, which makes the clear square image that Paint fills.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The bacterium colonies: a cluster of cells on a soft halo, drawn from the colony's index. The index picks
/// the cell form (round, rod, chain, spiral, comma, blob), the colour, the markings and the flagella.
/// </summary>
internal static class ColonyArt
{
    /// <summary>
    /// GameArt.Colony checks its index against this before drawing. Six forms times four markings
    /// make 24 pairs, so index 24 returns to the pair of index 0 and differs in seed and hue.
    /// </summary>
    public const int Count = 25;

    /// <summary>
    /// Paint casts index % FormCount to this, so the order decides which colony gets which form; a
    /// reordering changes existing pictures.
    /// </summary>
    private enum CellForm
    {
        Coccus,
        Bacillus,
        Chain,
        Spiral,
        Comma,
        Blob,
    }

    /// <summary>
    /// Chosen by (index / FormCount) % 4, so it changes every six colonies: 0 to 5 are Plain, 6 to
    /// 11 Spots.
    /// </summary>
    private enum Marking
    {
        Plain,
        Spots,
        Stripe,
        Membrane,
    }

    /// <summary>
    /// Must equal the number of CellForm members, as it is both the modulus for the form and the
    /// divisor for the marking.
    /// </summary>
    private const int FormCount = 6;

    /// <summary>The hues of the 25 colonies: greens first, then around the colour wheel.</summary>
    private static float Hue(int index) => (0.30f + (index * 0.381966f)) % 1f;

    /// <summary>A colony picture of <paramref name="size"/> pixels square on a transparent background.</summary>
    public static CpuImage Draw(int index, int size)
    {
        var image = new CpuImage(size, size);
        Paint(image, new Vector2(size / 2f, size / 2f), size / 128f, index);
        return image;
    }

    /// <summary>Paints colony <paramref name="index"/> centred on a point, at <paramref name="scale"/> × its 128-pixel size.</summary>
    public static void Paint(CpuImage image, Vector2 center, float scale, int index)
    {
        // Each index has its own seed, for example 112648 for index 1, and no clock or shared
        // state comes in.
        var rng = new ArtRandom(7919 + (index * 104729));
        var form = (CellForm)(index % FormCount);
        var marking = (Marking)((index / FormCount) % 4);
        // Six is a multiple of three, so this follows the form: Bacillus (1) and Comma (4) go
        // without tails, the other forms have them.
        bool flagella = index % 3 != 1;
        float hue = Hue(index);
        var body = ArtKit.Hsv(hue, 0.55f + (rng.Next() * 0.3f), 0.78f + (rng.Next() * 0.17f));
        var dark = ArtKit.Darker(ArtKit.Hsv(hue + 0.03f, 0.75f, 0.55f), 0.35f);
        var light = ArtKit.Lighter(body, 0.55f);

        // The colony's halo: a soft disc of its colour, so that the middle of the picture always reads.
        float halo = 56 * scale;
        ArtKit.Glow(image, center, halo, body.WithAlpha(0.32f));

        var cells = Layout(form, index, ref rng, scale);
        // Layout works around the origin. Cell is a readonly struct, so each entry is replaced by
        // a moved copy, which a foreach could not do.
        for (int i = 0; i < cells.Count; i++) cells[i] = cells[i] with { A = cells[i].A + center, B = cells[i].B + center };

        if (flagella)
        {
            // Tails come before the bodies, which then cover their roots.
            foreach (var cell in cells) Flagellum(image, cell, dark, scale, ref rng);
        }
        // Outlines of every cell first, then the bodies: touching cells of a chain read as one.
        bool joined = form is CellForm.Chain or CellForm.Spiral or CellForm.Comma;
        // With separate passes no outline is painted over a neighbour's body. The other forms
        // finish one cell at a time, so a later cell overlaps an earlier one with its own outline
        // showing.
        if (joined)
        {
            foreach (var cell in cells) image.DrawLine(cell.A, cell.B, (cell.Radius * 2) + (3.2f * scale), dark);
            foreach (var cell in cells) image.DrawLine(cell.A, cell.B, cell.Radius * 2, body);
            foreach (var cell in cells) Details(image, cell, marking, body, dark, light, scale, ref rng);
        }
        else
        {
            foreach (var cell in cells)
            {
                image.DrawLine(cell.A, cell.B, (cell.Radius * 2) + (3.2f * scale), dark);
                image.DrawLine(cell.A, cell.B, cell.Radius * 2, body);
                Details(image, cell, marking, body, dark, light, scale, ref rng);
            }
        }
    }

    /// <summary>One cell: a capsule from A to B (a circle when they meet) of the given radius.</summary>
    private readonly record struct Cell(Vector2 A, Vector2 B, float Radius, bool Nucleus);

    /// <summary>
    /// Lengths are picked in pixels of the 128-pixel picture and multiplied by scale. List order is
    /// painting order, later cells on top.
    /// </summary>
    private static List<Cell> Layout(CellForm form, int index, ref ArtRandom rng, float scale)
    {
        var cells = new List<Cell>();
        switch (form)
        {
            case CellForm.Coccus:
            {
                int n = 5 + (index % 4);
                for (int i = 0; i < n; i++)
                {
                    // Cell 0 sits in the middle and the rest keep their slots on the ring. With n
                    // = 5 they stand near 72, 144, 216 and 288 degrees.
                    float angle = (i * MathF.PI * 2 / n) + rng.Range(-0.2f, 0.2f);
                    float dist = (i == 0 ? 0 : rng.Range(20, 34)) * scale;
                    var p = i == 0 ? Vector2.Zero : ArtKit.Polar(Vector2.Zero, angle, dist);
                    float r = rng.Range(11, 16) * scale;
                    cells.Add(new Cell(p, p, r, true));
                }
                break;
            }
            case CellForm.Bacillus:
            {
                int n = 3 + (index % 3);
                for (int i = 0; i < n; i++)
                {
                    // Half a turn is enough, since a rod looks the same from either end.
                    float angle = rng.Range(0, MathF.PI);
                    // Only n - 1 rods share the ring, so for n = 4 they are 120 degrees apart.
                    var c = i == 0 ? Vector2.Zero : ArtKit.Polar(Vector2.Zero, (i * MathF.PI * 2 / (n - 1)) + 0.4f, rng.Range(22, 32) * scale);
                    float half = rng.Range(12, 18) * scale;
                    var d = ArtKit.Polar(Vector2.Zero, angle, half);
                    cells.Add(new Cell(c - d, c + d, rng.Range(7, 9.5f) * scale, true));
                }
                break;
            }
            case CellForm.Chain:
            {
                int chains = 2 + (index % 2);
                for (int k = 0; k < chains; k++)
                {
                    float start = (k * MathF.PI * 2 / chains) + rng.Range(0, 0.6f);
                    float bend = rng.Range(-0.5f, 0.5f);
                    float r = rng.Range(7, 9) * scale;
                    var p = ArtKit.Polar(Vector2.Zero, start, 6 * scale);
                    float dir = start;
                    for (int i = 0; i < 5; i++)
                    {
                        cells.Add(new Cell(p, p, r, false));
                        dir += bend;
                        // The step is shorter than the cell's diameter, so neighbours overlap:
                        // radius 8 gives a step of 14 against a width of 16. The constant bend
                        // curves the chain into an arc.
                        p += new Vector2(MathF.Cos(dir), MathF.Sin(dir)) * (r * 1.75f);
                    }
                }
                break;
            }
            case CellForm.Spiral:
            {
                int n = 2 + (index % 2);
                for (int k = 0; k < n; k++)
                {
                    float angle = (k * MathF.PI / n) + rng.Range(-0.3f, 0.3f) + 0.3f;
                    var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    var normal = new Vector2(-axis.Y, axis.X);
                    // Centres the set across its normals: three spirals get offsets of -22, 0 and
                    // 22 pixels before scaling.
                    var offset = normal * ((k - ((n - 1) / 2f)) * 22 * scale);
                    float amplitude = rng.Range(6, 9) * scale;
                    float length = rng.Range(40, 48) * scale;
                    const int Steps = 18;
                    Vector2 last = default;
                    for (int i = 0; i <= Steps; i++)
                    {
                        float t = (i / (float)Steps) - 0.5f;
                        // As t runs from -0.5 to 0.5, the axis term runs from -length to length,
                        // so length is half the spiral's extent. The sine covers 5π, two and a
                        // half waves.
                        var p = offset + (axis * (t * 2 * length)) + (normal * (MathF.Sin(t * MathF.PI * 5) * amplitude));
                        if (i > 0) cells.Add(new Cell(last, p, 4.2f * scale, false));
                        last = p;
                    }
                }
                break;
            }
            case CellForm.Comma:
            {
                int n = 3 + (index % 2);
                for (int k = 0; k < n; k++)
                {
                    var c = k == 0 ? Vector2.Zero : ArtKit.Polar(Vector2.Zero, (k * MathF.PI * 2 / (n - 1)) + 0.9f, 30 * scale);
                    float start = rng.Range(0, MathF.PI * 2);
                    float radius = rng.Range(14, 18) * scale;
                    // Places the arc's hub so that c lies near the middle of the curve: the arc
                    // spans 5 × 0.45 = 2.25 radians and c is at 1.1.
                    var hub = c - ArtKit.Polar(Vector2.Zero, start + 1.1f, radius);
                    Vector2 last = ArtKit.Polar(hub, start, radius);
                    for (int i = 1; i <= 5; i++)
                    {
                        var p = ArtKit.Polar(hub, start + (i * 0.45f), radius);
                        // The radius tapers from 7 to 5 before scaling, which makes a thick head
                        // and a thinner tail.
                        cells.Add(new Cell(last, p, (7.5f - (i * 0.5f)) * scale, false));
                        last = p;
                    }
                }
                break;
            }
            default:
            {
                // An amoeboid blob: overlapping lobes around a middle.
                cells.Add(new Cell(Vector2.Zero, Vector2.Zero, 24 * scale, true));
                int lobes = 4 + (index % 3);
                for (int i = 0; i < lobes; i++)
                {
                    float angle = (i * MathF.PI * 2 / lobes) + rng.Range(-0.3f, 0.3f);
                    var p = ArtKit.Polar(Vector2.Zero, angle, rng.Range(18, 26) * scale);
                    var q = ArtKit.Polar(Vector2.Zero, angle, rng.Range(30, 40) * scale);
                    // The outer point q goes in as B because Flagellum grows from B, away from A;
                    // swapped, the tails would point inwards.
                    cells.Add(new Cell(p, q, rng.Range(8, 12) * scale, false));
                }
                break;
            }
        }
        return cells;
    }

    private static void Details(CpuImage image, Cell cell, Marking marking, Color body, Color dark, Color light, float scale, ref ArtRandom rng)
    {
        var axis = cell.B - cell.A;
        float len = axis.Length();
        // A round cell has no axis, and dividing by its zero length would give NaN, so it takes a
        // fixed direction.
        var dir = len > 0.01f ? axis / len : new Vector2(1, 0);
        var mid = (cell.A + cell.B) / 2;
        float r = cell.Radius;
        switch (marking)
        {
            case Marking.Spots:
            {
                int spots = 2 + rng.Int(0, 2);
                for (int i = 0; i < spots; i++)
                {
                    // Spots spread along the whole axis but only 0.45 of the radius to each side,
                    // which keeps them inside the outline.
                    var p = mid + (dir * rng.Range(-len / 2, len / 2)) + new Vector2(rng.Range(-r, r) * 0.45f, rng.Range(-r, r) * 0.45f);
                    image.FillCircle(p, Math.Max(1.2f * scale, r * 0.22f), dark.WithAlpha(0.75f));
                }
                break;
            }
            case Marking.Stripe:
                image.DrawLine(cell.A, cell.B, r * 0.5f, ArtKit.Darker(body, 0.25f));
                break;
            case Marking.Membrane:
                // A round cell gets a ring; a long one gets a paler band 1.25 radii wide inside
                // its body of 2 radii.
                if (len < 0.01f) image.StrokeCircle(mid, r * 0.72f, Math.Max(1, 1.3f * scale), ArtKit.Lighter(body, 0.35f));
                else image.DrawLine(cell.A, cell.B, r * 1.25f, ArtKit.Lighter(body, 0.18f));
                break;
        }
        // Shine on the upper left.
        var shine = new Vector2(-r * 0.32f, -r * 0.38f);
        image.DrawLine(cell.A + shine, cell.B + shine, r * 0.62f, light.WithAlpha(0.55f));
        if (cell.Nucleus) image.FillCircle(mid + new Vector2(r * 0.18f, r * 0.2f), r * 0.3f, ArtKit.Darker(body, 0.45f).WithAlpha(0.85f));
    }

    /// <summary>A wavy tail from one end of a cell, outwards.</summary>
    private static void Flagellum(CpuImage image, Cell cell, Color color, float scale, ref ArtRandom rng)
    {
        var dir = cell.B - cell.A;
        // Round cells get a random direction. This must come before Normalize, which would turn a
        // zero vector into NaN.
        if (dir.LengthSquared() < 0.01f) dir = ArtKit.Polar(Vector2.Zero, rng.Range(0, MathF.PI * 2), 1);
        dir = Vector2.Normalize(dir);
        var normal = new Vector2(-dir.Y, dir.X);
        // Starts at 0.8 of the radius, inside the body, so that no gap shows between cell and
        // tail.
        var start = cell.B + (dir * cell.Radius * 0.8f);
        float length = rng.Range(12, 20) * scale;
        float phase = rng.Range(0, MathF.PI);
        Span<Vector2> points = stackalloc Vector2[9];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)(points.Length - 1);
            // Nine points trace one and a half waves; the random phase keeps neighbouring tails
            // from matching.
            points[i] = start + (dir * (t * length)) + (normal * (MathF.Sin(phase + (t * MathF.PI * 3)) * 3.2f * scale));
        }
        ArtKit.Polyline(image, points, Math.Max(1, 1.6f * scale), color.WithAlpha(0.8f));
    }
}
