using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Draws a character made of rigid parts, each following a bone transform, so animating the bones moves the
/// body. Its materials are one list for the whole character: swapping material i restyles every part drawn with i.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Not read-only: template copies copy the list, with each part following the copy's bones.
    private List<SkinnedPart> parts = [];

    public IReadOnlyList<SkinnedPart> Parts => parts;

    public override Bounds WorldBounds
    {
        get
        {
            Bounds? all = null;
            foreach (SkinnedPart p in parts)
            {
                if (p.Bone.IsDestroyed)
                {
                    continue;
                }

                Bounds b = p.Mesh.Bounds.Transformed(p.Offset * p.Bone.WorldMatrix);
                all = all is { } a ? a.Encapsulate(b) : b;
            }

            return all ?? new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    internal List<SkinnedPart> PartList => parts;

    /// <exception cref="ArgumentNullException">The bone or the mesh is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The material index is negative.</exception>
    public SkinnedPart AddPart(Transform bone, Mesh mesh, Matrix4x4 offset, int materialIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegative(materialIndex);
        var part = new SkinnedPart(bone, mesh, offset, materialIndex);
        parts.Add(part);
        return part;
    }

    public void ClearParts() => parts.Clear();
}
