using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>One rigid piece of a <see cref="SkinnedMeshRenderer"/>: a mesh that follows a bone, placed by an offset from it.</summary>
/// <remarks>Copies of a character template get parts that follow the copy's own bones.</remarks>
[CopyByValue]
public sealed class SkinnedPart(Transform bone, Mesh mesh, Matrix4x4 offset, int materialIndex = 0)
{
    public Transform Bone { get; } = bone;

    public Mesh Mesh { get; } = mesh;

    /// <summary>The part's placement in the bone's space (row vectors: scale, rotation, translation).</summary>
    public Matrix4x4 Offset { get; } = offset;

    /// <summary>Which entry of the renderer's material list this part is drawn with.</summary>
    public int MaterialIndex { get; } = materialIndex;
}
