using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// Sorts one view's visible renderers into instanced batches by mesh, sub-mesh and material: opaque
/// batches first, see-through ones after. Graphics-free, so its cost can be measured without a window.
/// </summary>
/// <remarks>Batches are kept from frame to frame, so a steady scene allocates nothing.</remarks>
internal sealed class DrawList
{
    private const int IdleFramesBeforeDrop = 120;

    // Below this many pixels of bounding radius on screen, round shapes switch to their coarse meshes,
    // below the second to the coarsest; below the last a thing is not drawn at all (it would cover
    // about a pixel, and a software renderer still pays for every corner of it).
    private const float DetailRadiusPixels = 40f;
    private const float TinyRadiusPixels = 12f;
    private const float CullRadiusPixels = 0.75f;

    // Opaque batches go out in order of how far their nearest placement reaches: what is near and small is drawn
    // before the big surfaces behind it (the ground, a level's ground patch over a wider base, far hills), so
    // the hidden parts of those fail the depth test before they are shaded.
    private static readonly Comparison<DrawBatch> NearestReachFirst = static (a, b) => a.NearestReach.CompareTo(b.NearestReach);

    private readonly Dictionary<BatchKey, DrawBatch> byKey = [];
    private readonly List<DrawBatch> opaque = [];
    private readonly List<DrawBatch> transparent = [];
    private readonly List<BatchKey> dropped = [];

    public IReadOnlyList<DrawBatch> Opaque => opaque;

    public IReadOnlyList<DrawBatch> Transparent => transparent;

    /// <summary>Renderers that passed the view test in the last <see cref="Build"/>.</summary>
    public int VisibleRenderers { get; private set; }

    /// <summary>Mesh placements (instances) over every batch.</summary>
    public int Instances { get; private set; }

    public int Triangles { get; private set; }

    private DetailScale detail;

    /// <summary>Collects the renderers inside <paramref name="frustum"/> on the layers of <paramref name="cullingMask"/>.</summary>
    /// <param name="detail">How big things look on screen, to pick coarse meshes for small ones.</param>
    public void Build(IReadOnlyList<Renderer> renderers, in Frustum frustum, int cullingMask, DetailScale detail)
    {
        this.detail = detail;
        foreach (DrawBatch b in byKey.Values)
        {
            b.Clear();
        }

        opaque.Clear();
        transparent.Clear();
        VisibleRenderers = 0;
        Instances = 0;
        Triangles = 0;

        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if ((cullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            switch (r)
            {
                case MeshRenderer mr when mr.Mesh is { } mesh:
                    Matrix4x4 world = mr.Transform.WorldMatrix;
                    Bounds box = mesh.Bounds.Transformed(world);
                    if (frustum.Intersects(box) && Detail(box) is var level and >= 0)
                    {
                        VisibleRenderers++;
                        AddMesh(Pick(mesh, level), mr.MaterialList, world, Reach(box));
                    }

                    break;
                case SkinnedMeshRenderer sr:
                    Bounds body = sr.WorldBounds;
                    if (frustum.Intersects(body) && Detail(body) is var bodyLevel and >= 0)
                    {
                        VisibleRenderers++;
                        AddParts(sr, body, bodyLevel);
                    }

                    break;
            }
        }

        DropIdleBatches();
        opaque.Sort(NearestReachFirst);
        if (!detail.Orthographic)
        {
            foreach (DrawBatch b in opaque)
            {
                b.SortByDepth();
            }

            foreach (DrawBatch b in transparent)
            {
                b.SortByDepth();
            }
        }
    }

    /// <summary>How coarse a mesh to draw for what fills <paramref name="box"/>: 0 full, 1 coarse, 2 coarsest, -1 none.</summary>
    private int Detail(in Bounds box) => LevelFor(box.Extents.Length() * PixelsPerUnitAt(box.Center));

    private float PixelsPerUnitAt(Vector3 point) =>
        detail.Orthographic ? detail.PixelsPerUnit : detail.PixelsPerUnit / MathF.Max(0.01f, Vector3.Distance(point, detail.Eye));

    private static int LevelFor(float radiusPixels) =>
        radiusPixels >= DetailRadiusPixels ? 0 : radiusPixels >= TinyRadiusPixels ? 1 : radiusPixels >= CullRadiusPixels ? 2 : -1;

    /// <summary>The largest stretch <paramref name="m"/> gives any direction.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    private float Reach(in Bounds box) => Vector3.Distance(box.Center, detail.Eye) + box.Extents.Length();

    /// <summary>The mesh's version for <paramref name="level"/>, or the coarsest it has above that.</summary>
    private static Mesh Pick(Mesh mesh, int level)
    {
        for (int i = 0; i < level && mesh.LowDetail is { } coarser; i++)
        {
            mesh = coarser;
        }

        return mesh;
    }

    // Each part takes its detail from its own size, never finer than the whole body's: a limb a few pixels
    // across needs far fewer corners than the body it belongs to, and corners are what a software renderer pays for.
    private void AddParts(SkinnedMeshRenderer sr, in Bounds body, int bodyLevel)
    {
        float reach = Reach(body);
        float pixelsPerUnit = PixelsPerUnitAt(body.Center);
        List<Material> materials = sr.MaterialList;
        foreach (SkinnedPart part in sr.PartList)
        {
            if (part.MaterialIndex < materials.Count && part.Bone is { IsDestroyed: false } bone && bone.SceneObject.ActiveInHierarchy)
            {
                Matrix4x4 world = part.Offset * bone.WorldMatrix;
                int level = LevelFor(part.Mesh.Bounds.Extents.Length() * LargestScale(world) * pixelsPerUnit);
                if (level >= 0)
                {
                    Add(Pick(part.Mesh, Math.Max(level, bodyLevel)), 0, materials[part.MaterialIndex], world, reach);
                }
            }
        }
    }

    private void AddMesh(Mesh mesh, List<Material> materials, in Matrix4x4 world, float reach)
    {
        int count = Math.Min(mesh.SubMeshCount, materials.Count);
        for (int s = 0; s < count; s++)
        {
            Add(mesh, s, materials[s], world, reach);
        }
    }

    private void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, float reach)
    {
        var key = new BatchKey(mesh, subMesh, material);
        if (!byKey.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(mesh, subMesh, material);
            byKey.Add(key, batch);
        }

        if (batch.Count == 0)
        {
            (material.IsTransparent ? transparent : opaque).Add(batch);
        }

        // Opaque placements are drawn near-first, see-through ones far-first so they blend over what is behind.
        float depth = Vector3.DistanceSquared(new Vector3(world.M41, world.M42, world.M43), detail.Eye);
        batch.Add(world, material.IsTransparent ? -depth : depth, reach);
        Instances++;
        Triangles += mesh.GetTriangles(subMesh).Length / 3;
    }

    private void DropIdleBatches()
    {
        foreach ((BatchKey key, DrawBatch b) in byKey)
        {
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            if (b.IdleFrames > IdleFramesBeforeDrop)
            {
                dropped.Add(key);
            }
        }

        foreach (BatchKey key in dropped)
        {
            byKey.Remove(key);
        }

        dropped.Clear();
    }

    private readonly record struct BatchKey(Mesh Mesh, int SubMesh, Material Material);
}
