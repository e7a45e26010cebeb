using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>Every placement of one sub-mesh with one material in a frame, drawn with a single instanced call.</summary>
internal sealed class DrawBatch(Mesh mesh, int subMesh, Material material)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private float[] depths = new float[16];

    public Mesh Mesh { get; } = mesh;

    public int SubMesh { get; } = subMesh;

    public Material Material { get; } = material;

    public int Count { get; private set; }

    /// <summary>Over this frame's placements, the least distance from the eye to the far side of a placement's bounding sphere.</summary>
    public float NearestReach { get; private set; } = float.PositiveInfinity;

    /// <summary>Column-major model matrices (as the GPU reads them), valid up to <see cref="Count"/>.</summary>
    public Matrix4x4[] Transforms => transforms;

    /// <summary>Frames in a row without any placement; long-idle batches are dropped.</summary>
    public int IdleFrames { get; set; }

    public void Clear()
    {
        Count = 0;
        NearestReach = float.PositiveInfinity;
    }

    /// <param name="depth">Sort key: placements with lower keys are drawn first.</param>
    /// <param name="reach">Distance from the eye to the far side of the placement's bounding sphere.</param>
    public void Add(in Matrix4x4 world, float depth, float reach)
    {
        NearestReach = MathF.Min(NearestReach, reach);
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref depths, depths.Length * 2);
        }

        depths[Count] = depth;
        transforms[Count++] = Matrix4x4.Transpose(world);
    }

    /// <summary>Orders the placements by their keys (near-first for opaque ones: what they hide fails the depth test before it is shaded).</summary>
    public void SortByDepth() => Array.Sort(depths, transforms, 0, Count);
}
