/*
 * Generates shape geometry from formulas and hands out cached copies through Get. Each shape
 * method fills its own MeshBuilder with vertices, links them by index and calls Build, which
 * validates the result. Round shapes go through AddRingBand or AddSide, which lay out rings of
 * vertices that AddGrid then joins, while AddCap closes flat ends. Index order here need not
 * follow the facing, because MeshBuilder.AddTriangle flips a triangle against its vertex normals,
 * so correct normals are what keep surfaces visible.
 */
using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Procedural meshes with vertex normals and texture coordinates, centred on the origin: a 1×1×1 box, a sphere of
/// diameter 1, a cylinder and a capsule of diameter 1 and height 2 along Y, a 10×10 plane facing up, and a cone of base
/// diameter 1 and height 1 pointing up. A vertex colour, when given, is baked into every vertex.
/// </summary>
public static class PrimitiveMeshes
{
    private const int RoundSegments = 24;
    private const int SphereRings = 12;
    private const int CapRings = 6;
    private const int CoarseSegments = 12;

    // The coarsest level, for shapes a few pixels across: their facets are smaller than a pixel or two.
    private const int TinySegments = 6;

    /// <summary>
    /// Indexed by the numeric value of PrimitiveShape, so the entries must stay in the enum's
    /// order. Each mesh is built on first use and then shared, so changing one through SetData
    /// changes it for every holder.
    /// </summary>
    private static readonly Lazy<Mesh>[] shared =
    [
        new(() => Box(Vector3.One)),
        new(() => WithLowDetail(Sphere(0.5f), Sphere(0.5f, CoarseSegments, 6), Sphere(0.5f, TinySegments, 3))),
        new(() => WithLowDetail(Cylinder(0.5f, 2f), Cylinder(0.5f, 2f, CoarseSegments), Cylinder(0.5f, 2f, TinySegments))),
        new(() => WithLowDetail(Capsule(0.5f, 2f), Capsule(0.5f, 2f, CoarseSegments, 2), Capsule(0.5f, 2f, TinySegments, 1))),
        new(() => Plane(10f, 10f)),
        new(() => WithLowDetail(Cone(0.5f, 1f), Cone(0.5f, 1f, CoarseSegments), Cone(0.5f, 1f, TinySegments))),
    ];

    /// <summary>The shared unit mesh of a shape (with a coarse <see cref="Mesh.LowDetail"/> for round ones); renderers of that shape can all use it.</summary>
    public static Mesh Get(PrimitiveShape shape) => shared[(int)shape].Value;

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because corners shared between faces
    /// could not carry three different flat normals.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3);
                Vector3 v = Axis((axis + 2) % 3);
                // The component-wise product keeps just the half extent along this axis: size (2,
                // 4, 6) with axis 1 and sign -1 gives the face centre (0, -2, 0).
                Vector3 c = n * h;
                Vector3 du = u * h;
                Vector3 dv = v * h;
                b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
            }
        }

        return b.Build("Box");
    }

    public static Mesh Sphere(float radius, int segments = RoundSegments, int rings = SphereRings, Color? color = null)
    {
        var b = new MeshBuilder();
        AddRingBand(b, segments, rings, ring =>
        {
            // Latitude runs from the south pole at ring 0 to the north pole at the last ring; with
            // 12 rings, ring 6 is the equator at full radius. At the poles a whole ring shares
            // practically one point, and AddTriangle drops the triangles that collapse there.
            float lat = MathF.PI * ring / rings - MathF.PI / 2f;
            return (MathF.Cos(lat) * radius, MathF.Sin(lat) * radius, MathF.Sin(lat), 1f - (float)ring / rings);
        }, color);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments = RoundSegments, Color? color = null)
    {
        var b = new MeshBuilder();
        float half = height / 2f;
        AddSide(b, segments, radius, -half, radius, half, color);
        AddCap(b, segments, radius, half, 1f, color);
        AddCap(b, segments, radius, -half, -1f, color);
        return b.Build("Cylinder");
    }

    /// <summary>A capsule whose total height (hemispheres included) is <paramref name="height"/>, at least its diameter.</summary>
    public static Mesh Capsule(float radius, float height, int segments = RoundSegments, int capRings = CapRings, Color? color = null)
    {
        // Zero cap rings would make the latitude below 0 / 0.
        capRings = Math.Max(1, capRings);
        // Half the length of the cylindrical part: radius 0.5 and height 2 give 0.5. A height
        // below the diameter gives 0, which leaves a sphere.
        float straight = Math.Max(0f, height / 2f - radius);
        int rings = capRings * 2 + 1;
        var b = new MeshBuilder();
        AddRingBand(b, segments, rings, ring =>
        {
            // Rings 0..capRings make the lower hemisphere, the rest the upper one, lifted by the straight part.
            bool upper = ring > capRings;
            // The equator is used twice, once per hemisphere, and the band between the two copies
            // is the straight wall. With 6 cap rings, rings 6 and 7 both get step 6 and latitude
            // 0, at heights -straight and +straight.
            int step = upper ? ring - 1 : ring;
            float lat = MathF.PI * step / (capRings * 2) - MathF.PI / 2f;
            float y = MathF.Sin(lat) * radius + (upper ? straight : -straight);
            return (MathF.Cos(lat) * radius, y, MathF.Sin(lat), 1f - (float)ring / rings);
        }, color);
        return b.Build("Capsule");
    }

    /// <summary>
    /// Vertices number (subdivisions + 1) squared, so 254 is the finest grid that fits
    /// Mesh.MaxVertices; 255 needs 65536 and Build throws.
    /// </summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1, Color? color = null)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int row = subdivisions + 1;
        for (int z = 0; z <= subdivisions; z++)
        {
            for (int x = 0; x <= subdivisions; x++)
            {
                float u = (float)x / subdivisions;
                float v = (float)z / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v), color);
            }
        }

        for (int z = 0; z < subdivisions; z++)
        {
            for (int x = 0; x < subdivisions; x++)
            {
                int i = z * row + x;
                // This order alone would face down; the upward normals make AddTriangle turn both
                // halves.
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        }

        return b.Build("Plane");
    }

    public static Mesh Cone(float radius, float height, int segments = RoundSegments, Color? color = null)
    {
        var b = new MeshBuilder();
        float half = height / 2f;
        // The top ring has radius 0 but still one vertex per segment, so each keeps the normal of
        // its own direction. One triangle of each quad collapses at the tip and is skipped.
        AddSide(b, segments, radius, -half, 0f, half, color);
        AddCap(b, segments, radius, -half, -1f, color);
        return b.Build("Cone");
    }

    private static Mesh WithLowDetail(Mesh mesh, Mesh coarse, Mesh tiny)
    {
        coarse.LowDetail = tiny;
        mesh.LowDetail = coarse;
        return mesh;
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Segment 0 points along +Z and a quarter turn reaches +X.
    /// </summary>
    private static Vector3 Around(int segment, int segments) =>
        new(MathF.Sin(2f * MathF.PI * segment / segments), 0f, MathF.Cos(2f * MathF.PI * segment / segments));

    // A surface of revolution from rings given as (radius, height, normal's vertical part, v coordinate).
    private static void AddRingBand(MeshBuilder b, int segments, int rings, Func<int, (float Radius, float Y, float NormalY, float V)> ring, Color? color)
    {
        int first = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            (float radius, float y, float normalY, float v) = ring(r);
            // Completes the normal to length 1; the clamp stops rounding from giving a negative
            // root, which would be NaN.
            float normalXz = MathF.Sqrt(Math.Max(0f, 1f - normalY * normalY));
            // The last vertex repeats the first position with u = 1, so the texture does not run
            // backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                Vector3 around = Around(s, segments);
                Vector3 normal = around * normalXz + new Vector3(0f, normalY, 0f);
                b.AddVertex(around * radius + new Vector3(0f, y, 0f), normal, new Vector2((float)s / segments, v), color);
            }
        }

        AddGrid(b, first, segments, rings);
    }

    /// <summary>
    /// The two heights must differ, since the slope divides by their distance. A cone of radius 0.5
    /// and height 1 gets slope 0.5, a cylinder 0.
    /// </summary>
    private static void AddSide(MeshBuilder b, int segments, float bottomRadius, float bottomY, float topRadius, float topY, Color? color)
    {
        // The slant tilts the side normals of a cone upwards; a cylinder's stay horizontal.
        float slope = (bottomRadius - topRadius) / (topY - bottomY);
        int first = b.VertexCount;
        for (int r = 0; r <= 1; r++)
        {
            float radius = r == 0 ? bottomRadius : topRadius;
            float y = r == 0 ? bottomY : topY;
            for (int s = 0; s <= segments; s++)
            {
                Vector3 around = Around(s, segments);
                Vector3 normal = Vector3.Normalize(around + new Vector3(0f, slope, 0f));
                b.AddVertex(around * radius + new Vector3(0f, y, 0f), normal, new Vector2((float)s / segments, 1f - r), color);
            }
        }

        AddGrid(b, first, segments, 1);
    }

    /// <summary>
    /// Expects rings + 1 rows of segments + 1 vertices, stored consecutively from first, as both
    /// callers add them.
    /// </summary>
    private static void AddGrid(MeshBuilder b, int first, int segments, int rings)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i = first + r * row + s;
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        }
    }

    /// <summary>
    /// The rim is added again instead of reusing the side's vertices, because its normals point
    /// straight up or down and keep the edge sharp.
    /// </summary>
    private static void AddCap(MeshBuilder b, int segments, float radius, float y, float facing, Color? color)
    {
        var normal = new Vector3(0f, facing, 0f);
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f), color);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            Vector3 around = Around(s, segments);
            b.AddVertex(around * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f + around.Z * 0.5f), color);
        }

        for (int s = 0; s < segments; s++)
        {
            b.AddTriangle(centre, first + s, first + s + 1);
        }
    }
}
