using System.Numerics;
using IronShift.Platform.Effects;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// Draws live particle systems as soft round billboards facing the camera, alpha-blended (or added, for glows)
/// over the world. Farther systems are drawn first; particles test against the world's depth but do not write it.
/// </summary>
/// <remarks>
/// The billboards' corners are written straight into the native memory of a few dynamic quad meshes and
/// each run of systems with one blend mode goes out as one draw call per mesh of up to
/// <see cref="QuadsPerMesh"/> quads, so the cost is a copy per particle rather than a native call per corner.
/// </remarks>
internal sealed class RaylibParticlePainter : IDisposable
{
    /// <summary>Quads one mesh holds: 65,536 corners, the most 16-bit indices can reach.</summary>
    public const int QuadsPerMesh = 16384;

    private const int TextureSize = 64;

    /// <summary>Meshes taken in turn, so a mesh just drawn is not written again at once (which can make the driver wait).</summary>
    private const int MeshRing = 4;

    private static readonly Comparison<(float Distance, ParticleSystem System)> FarthestFirst =
        static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly List<(float Distance, ParticleSystem System)> order = [];
    private readonly List<Mesh> meshes = [];
    private Raylib_cs.Material material;
    private int used;
    private int quads;
    private bool additive;

    public RaylibParticlePainter()
    {
        Image image = GenImageColor(TextureSize, TextureSize, new Color(255, 255, 255, 0));
        float half = TextureSize / 2f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(a * a * (3f - 2f * a) * 255f)));
            }
        }

        Texture2D dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
        material = LoadMaterialDefault();
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = dot;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        }
    }

    /// <summary>Particles drawn in the last call.</summary>
    public int LastCount { get; private set; }

    /// <summary>Draw calls made in the last call.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws inside the world view (game coordinates, mirrored view already set).</summary>
    public void Draw(Vector3 eye, Vector3 right, Vector3 up)
    {
        LastCount = 0;
        LastDrawCalls = 0;
        ReadOnlySpan<ParticleSystem> live = ParticleSystem.Live;
        order.Clear();
        foreach (ParticleSystem system in live)
        {
            if (system.ParticleCount > 0)
            {
                order.Add((Vector3.DistanceSquared(system.Transform.Position, eye), system));
            }
        }

        if (order.Count == 0)
        {
            return;
        }

        order.Sort(FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        used = 0;
        quads = 0;
        additive = order[0].System.Additive;
        foreach ((_, ParticleSystem system) in order)
        {
            if (system.Additive != additive)
            {
                Flush();
                additive = system.Additive;
            }

            Append(system.Particles, right * 0.5f, up * 0.5f);
        }

        Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (Mesh mesh in meshes)
        {
            UnloadMesh(mesh);
        }

        meshes.Clear();

        // Unloading the default material frees the texture in its map (the particle dot) with it.
        UnloadMaterial(material);
    }

    private void Append(ReadOnlySpan<Particle> particles, Vector3 halfRight, Vector3 halfUp)
    {
        int start = 0;
        while (start < particles.Length)
        {
            if (quads == QuadsPerMesh)
            {
                Flush();
            }

            Mesh mesh = MeshAt(used);
            Span<Vector3> corners = mesh.VerticesAs<Vector3>();
            Span<uint> colours = mesh.ColorsAs<uint>();
            int take = Math.Min(particles.Length - start, QuadsPerMesh - quads);
            for (int i = 0; i < take; i++)
            {
                ref readonly Particle p = ref particles[start + i];
                Vector3 h = halfRight * p.Size;
                Vector3 v = halfUp * p.Size;
                int c = (quads + i) * 4;
                corners[c] = p.Position - h - v;
                corners[c + 1] = p.Position + h - v;
                corners[c + 2] = p.Position + h + v;
                corners[c + 3] = p.Position - h + v;
                (byte r, byte g, byte b, byte a) = p.Color.ToBytes();
                uint packed = r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
                colours[c] = packed;
                colours[c + 1] = packed;
                colours[c + 2] = packed;
                colours[c + 3] = packed;
            }

            quads += take;
            start += take;
            LastCount += take;
        }
    }

    /// <summary>Sends the quads written so far to the GPU and draws them in one call.</summary>
    private void Flush()
    {
        if (quads == 0)
        {
            return;
        }

        Mesh mesh = MeshAt(used++);
        int corners = quads * 4;
        UpdateMeshBuffer(mesh, 0, mesh.VerticesAs<Vector3>()[..corners], 0);
        UpdateMeshBuffer(mesh, 3, mesh.ColorsAs<uint>()[..corners], 0);
        mesh.TriangleCount = quads * 2;
        BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        DrawMesh(mesh, material, Matrix4x4.Identity);

        // Flush while culling and depth writes are still off: ending the blend mode only flushes when the mode changes.
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        LastDrawCalls++;
        quads = 0;
    }

    /// <summary>The quad mesh for this frame's <paramref name="flush"/>-th draw, made (with its fixed corners and indices) on first use.</summary>
    private Mesh MeshAt(int flush)
    {
        int index = flush % MeshRing;
        while (meshes.Count <= index)
        {
            var mesh = new Mesh(QuadsPerMesh * 4, QuadsPerMesh * 2);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
            Span<ushort> indices = mesh.IndicesAs<ushort>();
            for (int q = 0; q < QuadsPerMesh; q++)
            {
                int c = q * 4;
                uv[c] = new Vector2(0f, 1f);
                uv[c + 1] = new Vector2(1f, 1f);
                uv[c + 2] = new Vector2(1f, 0f);
                uv[c + 3] = new Vector2(0f, 0f);
                int t = q * 6;
                indices[t] = (ushort)c;
                indices[t + 1] = (ushort)(c + 1);
                indices[t + 2] = (ushort)(c + 2);
                indices[t + 3] = (ushort)c;
                indices[t + 4] = (ushort)(c + 2);
                indices[t + 5] = (ushort)(c + 3);
            }

            UploadMesh(ref mesh, true);
            meshes.Add(mesh);
        }

        return meshes[index];
    }
}
