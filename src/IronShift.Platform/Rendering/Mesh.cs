using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Triangle geometry shared by any number of renderers: positions, normals, texture coordinates, optional
/// vertex colours and one or more index lists (sub-meshes, one per material of the renderer).
/// </summary>
/// <remarks>
/// A triangle (a, b, c) faces the side that cross(b − a, c − a) points to. The renderer draws front faces
/// only. Replacing the data with <see cref="SetData"/> bumps <see cref="Version"/> so the backend uploads it again.
/// </remarks>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold (the backend draws with 16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[]? colors;
    private int[][] subMeshes = [[]];

    /// <exception cref="ArgumentException">The arrays do not match (see <see cref="SetData"/>).</exception>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        SetData(vertices, normals, [triangles], uvs, colors);
    }

    /// <exception cref="ArgumentException">The arrays do not match (see <see cref="SetData"/>).</exception>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[][] subMeshTriangles, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        SetData(vertices, normals, subMeshTriangles, uvs, colors);
    }

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Per-vertex colours multiplied into the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors is not null;

    public int VertexCount => vertices.Length;

    public int SubMeshCount => subMeshes.Length;

    /// <summary>Triangle count over every sub-mesh.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (int[] s in subMeshes)
            {
                n += s.Length / 3;
            }

            return n;
        }
    }

    /// <summary>The box around every vertex, in mesh space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Goes up by one on every <see cref="SetData"/>.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A coarser version drawn instead when the mesh covers only a few pixels (far away or on the minimap);
    /// it should have the same shape, size and sub-meshes. Its own coarser version, if any, is drawn
    /// for what covers fewer pixels still.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Vertex indices of one sub-mesh, three per triangle.</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Replaces the whole geometry.</summary>
    /// <exception cref="ArgumentException">
    /// Normals, texture coordinates or colours do not have one entry per vertex, there are more than
    /// <see cref="MaxVertices"/> vertices, no sub-mesh is given, an index list is not a whole number of
    /// triangles, or an index is outside the vertices.
    /// </exception>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[][] subMeshTriangles, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(subMeshTriangles);
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{Name}' has {vertices.Length} vertices; at most {MaxVertices} can be drawn.", nameof(vertices));
        }

        RequireOnePerVertex(normals.Length, vertices.Length, nameof(normals));
        RequireOnePerVertex(uvs?.Length ?? vertices.Length, vertices.Length, nameof(uvs));
        RequireOnePerVertex(colors?.Length ?? vertices.Length, vertices.Length, nameof(colors));
        if (subMeshTriangles.Length == 0)
        {
            throw new ArgumentException($"Mesh '{Name}' needs at least one sub-mesh.", nameof(subMeshTriangles));
        }

        foreach (int[] triangles in subMeshTriangles)
        {
            ArgumentNullException.ThrowIfNull(triangles, nameof(subMeshTriangles));
            if (triangles.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}' has an index list of {triangles.Length} entries, not a whole number of triangles.", nameof(subMeshTriangles));
            }

            foreach (int index in triangles)
            {
                if ((uint)index >= (uint)vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{Name}' refers to vertex {index} of {vertices.Length}.", nameof(subMeshTriangles));
                }
            }
        }

        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs ?? new Vector2[vertices.Length];
        this.colors = colors;
        subMeshes = subMeshTriangles;
        Bounds = Bounds.Enclosing(vertices);
        Version++;
    }

    private void RequireOnePerVertex(int length, int vertexCount, string parameter)
    {
        if (length != vertexCount)
        {
            throw new ArgumentException($"Mesh '{Name}' has {vertexCount} vertices but {length} {parameter}.", parameter);
        }
    }
}
