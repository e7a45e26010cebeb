/*
 * Keeps one GPU copy per Mesh and Texture object, in dictionaries keyed by the object. MeshFor and
 * TextureFor compare the stored version with the source's on each request, upload when they
 * differ, and stamp the entry with the current frame number. EndFrame advances that number and
 * periodically frees entries whose stamp is too old; a later request uploads them again. Uploading
 * and freeing go through raylib, so they need its window open, Dispose included.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Rendering;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// The GPU copies of the game's meshes and textures, uploaded on first use and again when their data
/// changes; copies unused for a while are freed so scene changes do not pile them up.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>
    /// Compared with a strict greater-than, and only on every 60th frame: an entry last used at
    /// frame 60 is exactly 600 old at frame 660 and stays, then goes at frame 720.
    /// </summary>
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = [];
    private readonly Dictionary<Texture, GpuTexture> textures = [];
    private readonly List<Mesh> freeMeshes = [];
    private readonly List<Texture> freeTextures = [];
    private long frame;

    public int MeshCount => meshes.Count;

    /// <summary>The uploaded sub-mesh, or null when it has no triangles.</summary>
    public RlMesh? MeshFor(Mesh mesh, int subMesh)
    {
        if (!meshes.TryGetValue(mesh, out GpuMesh? gpu) || gpu.Version != mesh.Version)
        {
            // Null means the mesh has no entry yet; otherwise the copy is stale, and its buffers
            // must go before the entry, which holds their handles, is overwritten.
            if (gpu is not null)
            {
                gpu.Unload();
            }

            gpu = Upload(mesh);
            meshes[mesh] = gpu;
        }

        gpu.LastUsed = frame;
        return gpu.Parts[subMesh];
    }

    public RlTexture TextureFor(Texture texture)
    {
        if (!textures.TryGetValue(texture, out GpuTexture? gpu))
        {
            Raylib_cs.Image blank = GenImageColor(texture.Width, texture.Height, new RlColor(255, 255, 255, 255));
            RlTexture made = LoadTextureFromImage(blank);
            UnloadImage(blank);
            // Version -1 makes a new entry differ in the test below, so the real pixels replace
            // the blank ones at once, provided no source uses -1.
            gpu = new GpuTexture(made) { Version = -1 };
            textures[texture] = gpu;
        }

        if (gpu.Version != texture.Version)
        {
            // The GPU texture keeps the size it was made with, so the pixels must still match that
            // width and height. The filter is set only here, so a change of Smooth shows only with
            // a new Version.
            UpdateTexture(gpu.Texture, ToBytes(texture.Pixels));
            SetTextureFilter(gpu.Texture, texture.Smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
            gpu.Version = texture.Version;
        }

        gpu.LastUsed = frame;
        return gpu.Texture;
    }

    /// <summary>Once per frame: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        foreach ((Mesh mesh, GpuMesh gpu) in meshes)
        {
            if (frame - gpu.LastUsed > UnusedFramesBeforeFree)
            {
                freeMeshes.Add(mesh);
            }
        }

        foreach (Mesh mesh in freeMeshes)
        {
            meshes[mesh].Unload();
            meshes.Remove(mesh);
        }

        foreach ((Texture texture, GpuTexture gpu) in textures)
        {
            if (frame - gpu.LastUsed > UnusedFramesBeforeFree)
            {
                freeTextures.Add(texture);
            }
        }

        foreach (Texture texture in freeTextures)
        {
            UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }

        // Left filled, these lists would make the next sweep look up keys already removed, which
        // throws.
        freeMeshes.Clear();
        freeTextures.Clear();
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in meshes.Values)
        {
            gpu.Unload();
        }

        foreach (GpuTexture gpu in textures.Values)
        {
            UnloadTexture(gpu.Texture);
        }

        // Emptied so that a second Dispose does not free the same handles again.
        meshes.Clear();
        textures.Clear();
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var parts = new RlMesh?[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++)
        {
            ReadOnlySpan<int> triangles = mesh.GetTriangles(s);
            if (triangles.Length == 0)
            {
                continue;
            }

            // Each part gets all of the mesh's vertices, so its indices work without renumbering;
            // 36 indices give 12 triangles.
            var m = new RlMesh(mesh.VertexCount, triangles.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocIndices();
            mesh.Vertices.CopyTo(m.VerticesAs<Vector3>());
            mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
            mesh.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
            if (mesh.HasColors)
            {
                m.AllocColors();
                Span<RlColor> colors = m.ColorsAs<RlColor>();
                ReadOnlySpan<Graphics.Color> source = mesh.Colors;
                for (int i = 0; i < source.Length; i++)
                {
                    colors[i] = ToRaylib(source[i]);
                }
            }

            Span<ushort> indices = m.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++)
            {
                // raylib's mesh indices are 16 bits wide, so vertex numbers must stay within 0 to
                // 65535.
                indices[i] = (ushort)triangles[i];
            }

            // Writes the GPU buffer ids into m, so the struct may be stored in parts only
            // afterwards; false asks for static buffers.
            UploadMesh(ref m, false);
            parts[s] = m;
        }

        if (mesh.VertexCount == 0)
        {
            Log.Warning($"Mesh '{mesh.Name}' has no vertices and draws nothing.");
        }

        return new GpuMesh(parts, mesh.Version);
    }

    internal static RlColor ToRaylib(Graphics.Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static RlColor[] ToBytes(ReadOnlySpan<Graphics.Color> pixels)
    {
        var bytes = new RlColor[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i] = ToRaylib(pixels[i]);
        }

        return bytes;
    }

    private sealed class GpuMesh(RlMesh?[] parts, int version)
    {
        public RlMesh?[] Parts { get; } = parts;

        public int Version { get; } = version;

        public long LastUsed { get; set; }

        public void Unload()
        {
            foreach (RlMesh? m in Parts)
            {
                if (m is { } mesh)
                {
                    UnloadMesh(mesh);
                }
            }
        }
    }

    private sealed class GpuTexture(RlTexture texture)
    {
        public RlTexture Texture { get; } = texture;

        public int Version { get; set; }

        public long LastUsed { get; set; }
    }
}
