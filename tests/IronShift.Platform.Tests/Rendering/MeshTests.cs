/*
 * Covers replacing a mesh's geometry and assembling one with the builder. SetData takes positions,
 * normals and one index array per sub-mesh, rejects arrays that don't fit together, and otherwise
 * updates version and bounds.
 */
using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Wound so that Z cross X gives +Y, matching the normals in Up.
    /// </summary>
    private static readonly Vector3[] Triangle = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
    private static readonly Vector3[] Up = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];

    /// <summary>
    /// In order: one normal for three vertices, index 3 where 2 is the highest, two indices that
    /// make no full triangle, and no sub-mesh at all.
    /// </summary>
    public static TheoryData<Vector3[], int[][]> BrokenData() => new()
    {
        { [Vector3.UnitY], [[0, 1, 2]] },
        { Up, [[0, 1, 3]] },
        { Up, [[0, 1]] },
        { Up, [] },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void SetData_MismatchedArrays_Throw(Vector3[] normals, int[][] triangles)
    {
        var mesh = new Mesh("Tri", Triangle, Up, [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => mesh.SetData(Triangle, normals, triangles));
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void SetData_NewGeometry_BumpsVersionAndBounds()
    {
        var mesh = new Mesh("Tri", Triangle, Up, [0, 1, 2]);
        int before = mesh.Version;
        mesh.SetData([Vector3.Zero, new Vector3(0, 0, 4), new Vector3(2, 0, 0)], Up, [[0, 1, 2]]);
        Assert.Equal(before + 1, mesh.Version);
        Assert.Equal(new Vector3(2, 0, 4), mesh.Bounds.Size);
    }

    [Fact]
    public void Builder_TurnsTriangleToFaceItsNormals_AndKeepsSubMeshes()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(Vector3.Zero, Vector3.UnitY);
        int c = b.AddVertex(Vector3.UnitX, Vector3.UnitY);
        int d = b.AddVertex(Vector3.UnitZ, Vector3.UnitY);
        // X cross Z is -Y, against the +Y normals, so the builder has to swap the winding for the
        // face check below to pass.
        b.AddTriangle(a, c, d);
        b.BeginSubMesh();
        b.Append(PrimitiveMeshes.Get(PrimitiveShape.Box), Matrix4x4.CreateTranslation(5, 0, 0));
        Mesh mesh = b.Build("Mixed");

        ReadOnlySpan<int> first = mesh.GetTriangles(0);
        Vector3 face = Vector3.Cross(mesh.Vertices[first[1]] - mesh.Vertices[first[0]], mesh.Vertices[first[2]] - mesh.Vertices[first[0]]);
        Assert.True(face.Y > 0f);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(12, mesh.GetTriangles(1).Length / 3);
        // The unit box is moved to X 5 and reaches half a unit further.
        Assert.Equal(5.5f, mesh.Bounds.Max.X, 3);
    }
}
