/*
 * Verifies the built-in primitive meshes: winding, normals, size, baked colour and sharing. Shapes
 * yields each enum value once for the full mesh and again where a low-detail version exists, and
 * Pick turns that pair back into a mesh. A new enum value is therefore covered by the winding test
 * without editing it.
 */
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveShape, bool> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, bool>();
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
        {
            data.Add(shape, false);
            if (PrimitiveMeshes.Get(shape).LowDetail is not null)
            {
                data.Add(shape, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_EveryTriangle_FacesOutwardAlongItsNormals(PrimitiveShape shape, bool coarse)
    {
        Mesh mesh = Pick(shape, coarse);
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> t = mesh.GetTriangles(0);
        // At least two triangles, so an empty mesh cannot pass by skipping the loop.
        Assert.True(t.Length >= 6);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The solids are centred on the origin, so a triangle's centroid points outward. The
            // plane lies in Y 0, where that direction would be perpendicular to the face normal
            // and the dot product 0, so up is used instead.
            Vector3 outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{mesh.Name} triangle {i / 3} faces inwards");
            // Summing the three corner normals allows smooth shading, where no single normal
            // equals the face's.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{mesh.Name} triangle {i / 3} disagrees with its normals");
        }

        foreach (Vector3 normal in n)
        {
            Assert.Equal(1f, normal.Length(), 3);
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f, 1f)]
    public void Primitive_Bounds_AreCentredWithTheDocumentedSize(PrimitiveShape shape, float x, float y, float z)
    {
        // OfType drops the null that a shape without a low-detail mesh gives, so both detail
        // levels must have the same bounds where both exist.
        foreach (Mesh mesh in new[] { PrimitiveMeshes.Get(shape), PrimitiveMeshes.Get(shape).LowDetail }.OfType<Mesh>())
        {
            Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Comparer(1e-3f));
            Assert.Equal(new Vector3(x, y, z), mesh.Bounds.Size, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void Primitive_WithColour_BakesItIntoEveryVertex()
    {
        var orange = new Graphics.Color(1f, 0.5f, 0f);
        Mesh mesh = PrimitiveMeshes.Box(Vector3.One, orange);
        Assert.True(mesh.HasColors);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(orange, c));
        // Colouring must go into a separate mesh, leaving the shared box without colours.
        Assert.False(PrimitiveMeshes.Get(PrimitiveShape.Box).HasColors);
    }

    [Fact]
    public void Get_ReturnsOneSharedMeshPerShape() =>
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Sphere), PrimitiveMeshes.Get(PrimitiveShape.Sphere));

    /// <summary>
    /// Ask for the coarse mesh only where LowDetail is not null, as Shapes ensures.
    /// </summary>
    private static Mesh Pick(PrimitiveShape shape, bool coarse) =>
        coarse ? PrimitiveMeshes.Get(shape).LowDetail! : PrimitiveMeshes.Get(shape);
}
