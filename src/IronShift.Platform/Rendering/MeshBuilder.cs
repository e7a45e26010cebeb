using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>, turning every triangle to face along its vertex normals.</summary>
/// <remarks>Game code builds custom shapes with it; the primitive meshes are made with it too.</remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<List<int>> subMeshes = [[]];
    private bool hasColors;

    public int VertexCount => vertices.Count;

    /// <summary>Triangles added from now on go to a new sub-mesh (drawn with the renderer's next material).</summary>
    public void BeginSubMesh()
    {
        if (subMeshes[^1].Count > 0)
        {
            subMeshes.Add([]);
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        hasColors |= color is not null;
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound to face the side its vertex normals point to; a degenerate one is skipped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        List<int> target = subMeshes[^1];
        target.Add(a);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f)
        {
            target.Add(b);
            target.Add(c);
        }
        else
        {
            target.Add(c);
            target.Add(b);
        }
    }

    /// <summary>Adds the quad a-b-c-d (corners in order round the edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad of four corners (in order round the edge) with one normal.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color? color = null)
    {
        int a = AddVertex(p0, normal, new Vector2(0, 0), color);
        int b = AddVertex(p1, normal, new Vector2(1, 0), color);
        int c = AddVertex(p2, normal, new Vector2(1, 1), color);
        int d = AddVertex(p3, normal, new Vector2(0, 1), color);
        AddQuad(a, b, c, d);
    }

    /// <summary>Appends another mesh's vertices and triangles carried by a row-vector matrix, into the current sub-mesh.</summary>
    public void Append(Mesh mesh, Matrix4x4 placement, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int first = vertices.Count;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(placement, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : placement;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<Vector2> uv = mesh.Uvs;
        for (int i = 0; i < v.Length; i++)
        {
            Color? vertexColor = color ?? (mesh.HasColors ? mesh.Colors[i] : null);
            AddVertex(Vector3.Transform(v[i], placement), Vector3.TransformNormal(n[i], normalMatrix), uv[i], vertexColor);
        }

        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
            }
        }
    }

    /// <exception cref="ArgumentException">More than <see cref="Mesh.MaxVertices"/> vertices were added.</exception>
    public Mesh Build(string name)
    {
        int[][] lists = subMeshes.Select(static s => s.ToArray()).ToArray();
        return new Mesh(name, [.. vertices], [.. normals], lists, [.. uvs], hasColors ? [.. colors] : null);
    }
}
