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

    /// <summary>Collects the renderers inside <paramref name="frustum"/> on the layers of <paramref name="cullingMask"/>.</summary>
    public void Build(IReadOnlyList<Renderer> renderers, in Frustum frustum, int cullingMask)
    {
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
                    if (frustum.Intersects(mesh.Bounds.Transformed(world)))
                    {
                        VisibleRenderers++;
                        AddMesh(mesh, mr.MaterialList, world);
                    }

                    break;
                case SkinnedMeshRenderer sr:
                    if (frustum.Intersects(sr.WorldBounds))
                    {
                        VisibleRenderers++;
                        AddParts(sr);
                    }

                    break;
            }
        }

        DropIdleBatches();
    }

    private void AddParts(SkinnedMeshRenderer sr)
    {
        List<Material> materials = sr.MaterialList;
        foreach (SkinnedPart part in sr.PartList)
        {
            if (part.MaterialIndex < materials.Count && part.Bone is { IsDestroyed: false } bone && bone.SceneObject.ActiveInHierarchy)
            {
                Add(part.Mesh, 0, materials[part.MaterialIndex], part.Offset * bone.WorldMatrix);
            }
        }
    }

    private void AddMesh(Mesh mesh, List<Material> materials, in Matrix4x4 world)
    {
        int count = Math.Min(mesh.SubMeshCount, materials.Count);
        for (int s = 0; s < count; s++)
        {
            Add(mesh, s, materials[s], world);
        }
    }

    private void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 world)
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

        batch.Add(world);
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
