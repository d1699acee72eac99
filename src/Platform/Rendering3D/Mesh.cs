/*
 * Holds indexed triangle geometry as parallel vertex arrays plus an index array, and builds common
 * solids and flat shapes. Both the constructor and Set go through the same checks, which also work
 * out the bounding box and raise the version number. The static shape methods collect vertices in
 * a Builder, let its Tri method settle each triangle's winding from an outward direction, and pass
 * the result to the constructor. Merge skips the Builder and writes its own lists, because it must
 * carry over colours and existing winding. The arrays are kept by reference, so writing into one
 * directly changes neither Bounds nor Version; go through Set or SetColor instead.
 */
using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Triangles of the 3D world: positions with normals, texture coordinates and colours (0xAABBGGRR), and three
/// indices per triangle. A triangle's front is the side its corners turn clockwise on, seen from outside
/// (the cross product of its first two edges points out). The backend uploads a mesh once per
/// <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[]? colors, int[] indices)
    {
        Name = name;
        // The atomic increment gives meshes built on different threads different ids, starting at
        // 1. It runs before the checks in Set, so a construction that throws still uses up a
        // number.
        Id = Interlocked.Increment(ref s_nextId);
        Set(positions, normals, uvs, colors, indices);
    }

    public string Name { get; }

    public int Id { get; }

    /// <summary>
    /// It is 1 once the constructor has finished, and each successful Set or SetColor adds one.
    /// </summary>
    public int Version { get; private set; }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public uint[] Colors { get; private set; } = [];
    public int[] Indices { get; private set; } = [];

    /// <summary>
    /// In the mesh's own space; MeshRenderer carries it through the object's world matrix.
    /// </summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// The division leaves no remainder, because Set refuses an index count that is not a multiple
    /// of three.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the whole mesh; every array but the indices has one entry per vertex (colours may be left out: white).</summary>
    public void Set(Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[]? colors, int[] indices)
    {
        // All checks come before the first assignment, so a call that throws leaves the previous
        // mesh and its version as they were.
        ArgumentNullException.ThrowIfNull(positions);
        int n = positions.Length;
        if (normals.Length != n || uvs.Length != n || (colors is not null && colors.Length != n))
            throw new ArgumentException("Every vertex needs a normal, texture coordinates and (when given) a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        // With no vertices every index fails this test, so an empty mesh must have an empty index
        // array too.
        foreach (int i in indices)
        {
            if (i < 0 || i >= n) throw new ArgumentException("An index points past the vertices.", nameof(indices));
        }
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        // Colors is thus never null, which lets Merge read a colour for each vertex without a
        // check.
        Colors = colors ?? Enumerable.Repeat(0xFFFFFFFFu, n).ToArray();
        Indices = indices;
        if (n == 0)
        {
            // A mesh without vertices gets a box of zero size at the origin, since there is no
            // first position to start from.
            Bounds = default;
        }
        else
        {
            // Starting from the first vertex rather than from zero keeps the origin out of the box
            // when the mesh lies away from it.
            Vector3 min = positions[0], max = positions[0];
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Sets every vertex's colour.</summary>
    public void SetColor(Color color)
    {
        uint c = color.ToRgba32();
        // A new array is filled instead of the current one, because the current one may belong to
        // the caller that passed it to Set.
        var colors = new uint[Positions.Length];
        Array.Fill(colors, c);
        Colors = colors;
        Version++;
    }

    // ----- builders -----

    private sealed class Builder
    {
        public readonly List<Vector3> P = [];
        public readonly List<Vector3> N = [];
        public readonly List<Vector2> U = [];
        public readonly List<int> I = [];

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            P.Add(p);
            N.Add(n);
            U.Add(uv);
            return P.Count - 1;
        }

        /// <summary>A triangle whose front faces along <paramref name="outward"/>; the corners are reordered when needed.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            // The cross product of the two edges from a gives the side the triangle faces. If it
            // points against outward, swapping b and c turns it round. Callers can therefore list
            // corners in either order, but outward must be on the correct side; its length does
            // not matter.
            var cross = Vector3.Cross(P[b] - P[a], P[c] - P[a]);
            if (Vector3.Dot(cross, outward) < 0) (b, c) = (c, b);
            I.Add(a);
            I.Add(b);
            I.Add(c);
        }

        public Mesh Build(string name) => new(name, [.. P], [.. N], [.. U], null, [.. I]);
    }

    /// <summary>A sphere around the origin; v runs from 0 at the top pole to 1 at the bottom, u once around.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitude = 32, int latitude = 16)
    {
        // Fewer than three columns or two rows would enclose no volume, so smaller arguments are
        // raised.
        longitude = Math.Max(3, longitude);
        latitude = Math.Max(2, latitude);
        var b = new Builder();
        for (int y = 0; y <= latitude; y++)
        {
            float v = (float)y / latitude;
            float theta = v * MathF.PI;
            // The last column lies where the first does but has u = 1 instead of 0, so the texture
            // does not run backwards across the seam. The defaults give 17 rows of 33 vertices,
            // 561 in all.
            for (int x = 0; x <= longitude; x++)
            {
                float u = (float)x / longitude;
                float phi = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(n * radius, n, new Vector2(u, v));
            }
        }
        int row = longitude + 1;
        for (int y = 0; y < latitude; y++)
        {
            for (int x = 0; x < longitude; x++)
            {
                int a = (y * row) + x, c = a + row;
                // The sum of the cell's corners points away from the centre and serves as the
                // outward direction. The tiny upward offset keeps it from being exactly zero, as
                // with radius 0, where normalising would give NaN.
                var mid = Vector3.Normalize(b.P[a] + b.P[a + 1] + b.P[c] + b.P[c + 1] + new Vector3(0, 1e-6f, 0));
                // In the first row a and a + 1 meet at the top pole, and in the last row c and c +
                // 1 meet at the bottom one. The triangle that would have no area is left out
                // there, so the defaults give 32 * 30 = 960 triangles.
                if (y != 0) b.Tri(a, a + 1, c, mid);
                if (y != latitude - 1) b.Tri(a + 1, c + 1, c, mid);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>A box around the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size / 2;
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Any axis other than the normal's own will do; t1 and t2 then span the face.
            var t1 = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var t2 = Vector3.Cross(n, t1);
            // Each face has its own four vertices, so its normal stays flat up to the edges. The
            // product is per component: for size (2, 4, 6) the +x face has n + t1 + t2 = (1, 1,
            // 1), which gives the corner (1, 2, 3).
            int i0 = b.Add((n + t1 + t2) * h, n, new Vector2(1, 1));
            int i1 = b.Add((n - t1 + t2) * h, n, new Vector2(0, 1));
            int i2 = b.Add((n - t1 - t2) * h, n, new Vector2(0, 0));
            int i3 = b.Add((n + t1 - t2) * h, n, new Vector2(1, 0));
            b.Tri(i0, i1, i2, n);
            b.Tri(i0, i2, i3, n);
        }
        return b.Build("Box");
    }

    /// <summary>A cone standing on the origin with its tip up at <paramref name="height"/>, closed at its base.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16) => Frustum("Cone", radius, 0, height, segments);

    /// <summary>A cylinder standing on the origin, closed at both ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16) => Frustum("Cylinder", radius, radius, height, segments);

    private static Mesh Frustum(string name, float bottom, float top, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        // The upward part of the side normal for a horizontal part of 1. With bottom 1, top 0 and
        // height 2 it is 0.5, and (1, 0.5) is perpendicular to the side's direction (-1, 2). A
        // cylinder gets 0.
        float slope = (bottom - top) / height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int p0 = b.Add(d0 * bottom, n0, new Vector2(u0, 1));
            int p1 = b.Add(d1 * bottom, n1, new Vector2(u1, 1));
            int p2 = b.Add((d1 * top) + new Vector3(0, height, 0), n1, new Vector2(u1, 0));
            int p3 = b.Add((d0 * top) + new Vector3(0, height, 0), n0, new Vector2(u0, 0));
            var outward = (d0 + d1) / 2;
            b.Tri(p0, p1, p2, outward);
            // With top at 0, p2 and p3 are both the tip, so this second triangle would have no
            // area.
            if (top > 0) b.Tri(p0, p2, p3, outward);
            // Caps.
            int cb = b.Add(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            // Cap vertices are separate from the side's because they need vertical normals. The
            // unit circle is mapped into the texture square, so direction (1, 0, 0) lands at (1,
            // 0.5).
            int b0 = b.Add(d0 * bottom, -Vector3.UnitY, new Vector2(0.5f + (d0.X / 2), 0.5f + (d0.Z / 2)));
            int b1 = b.Add(d1 * bottom, -Vector3.UnitY, new Vector2(0.5f + (d1.X / 2), 0.5f + (d1.Z / 2)));
            b.Tri(cb, b0, b1, -Vector3.UnitY);
            if (top > 0)
            {
                var up = new Vector3(0, height, 0);
                int ct = b.Add(up, Vector3.UnitY, new Vector2(0.5f, 0.5f));
                int t0 = b.Add((d0 * top) + up, Vector3.UnitY, new Vector2(0.5f + (d0.X / 2), 0.5f + (d0.Z / 2)));
                int t1 = b.Add((d1 * top) + up, Vector3.UnitY, new Vector2(0.5f + (d1.X / 2), 0.5f + (d1.Z / 2)));
                b.Tri(ct, t0, t1, Vector3.UnitY);
            }
        }
        return b.Build(name);
    }

    /// <summary>A square in the x–y plane facing −z (towards a camera behind it), u to the right and v down.</summary>
    public static Mesh Quad(float width = 1, float height = 1)
    {
        var b = new Builder();
        float w = width / 2, h = height / 2;
        var n = -Vector3.UnitZ;
        int a = b.Add(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        int c = b.Add(new Vector3(w, h, 0), n, new Vector2(1, 0));
        int d = b.Add(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        int e = b.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        b.Tri(a, c, d, n);
        b.Tri(a, d, e, n);
        return b.Build("Quad");
    }

    /// <summary>A flat disc in the x–z plane facing up.</summary>
    public static Mesh Disc(float radius, int segments = 32) => Ring(0, radius, segments, "Disc");

    /// <summary>A flat ring in the x–z plane facing up; u runs around, v from inside (0) to outside (1).</summary>
    public static Mesh Ring(float inner, float outer, int segments = 32) => Ring(inner, outer, segments, "Ring");

    private static Mesh Ring(float inner, float outer, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var n = Vector3.UnitY;
        // One more step than there are segments repeats the starting place with u = 1, which
        // closes the ring without a texture jump.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = (float)i / segments;
            b.Add(d * inner, n, new Vector2(u, 0));
            b.Add(d * outer, n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            // Vertices were added in inner and outer pairs: a and a + 1 are this spoke's, a + 2
            // and a + 3 the next one's.
            int a = i * 2;
            if (inner > 0) b.Tri(a, a + 1, a + 3, n);
            b.Tri(a, a + 3, a + 2, n);
        }
        return b.Build(name);
    }

    /// <summary>Several meshes, each carried by its matrix, as one.</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Place, Color Color)> parts)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var u = new List<Vector2>();
        var c = new List<uint>();
        var idx = new List<int>();
        foreach (var (mesh, place, color) in parts)
        {
            // Indices of each part count from its own first vertex, so they are shifted by the
            // vertices already gathered: after a 24-vertex box, index 5 becomes 29.
            int first = p.Count;
            Matrix4x4.Invert(place, out var inv);
            // Normals need the inverse transpose to stay perpendicular under uneven scaling.
            // Scaling x by 2 turns the normal (1, 1, 0) into (0.5, 1, 0), still perpendicular to
            // the surface direction (1, -1, 0), which becomes (2, -1, 0).
            var normalMatrix = Matrix4x4.Transpose(inv);
            uint tint = color.ToRgba32();
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                p.Add(Vector3.Transform(mesh.Positions[i], place));
                var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                // A zero normal is kept as it is, since normalising it would give NaN.
                n.Add(nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : nn);
                u.Add(mesh.Uvs[i]);
                c.Add(Multiply(mesh.Colors[i], tint));
            }
            // A negative determinant means the matrix mirrors, which reverses each triangle's
            // winding; exchanging its last two corners turns the front outwards again.
            bool mirrored = place.GetDeterminant() < 0;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                idx.Add(first + mesh.Indices[i]);
                idx.Add(first + mesh.Indices[i + (mirrored ? 2 : 1)]);
                idx.Add(first + mesh.Indices[i + (mirrored ? 1 : 2)]);
            }
        }
        return new Mesh(name, [.. p], [.. n], [.. u], [.. c], [.. idx]);
    }

    /// <summary>
    /// Unpacks to Color first, because multiplying the packed integers would let the channels spill
    /// into each other.
    /// </summary>
    private static uint Multiply(uint a, uint b) => (Color.FromRgba32(a) * Color.FromRgba32(b)).ToRgba32();
}
