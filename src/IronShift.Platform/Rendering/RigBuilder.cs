using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Builds a character of rigid parts: a root object carrying one <see cref="SkinnedMeshRenderer"/> and a tree of named
/// bone objects that the parts follow, so turning a bone (an animation, a wheel) moves its parts. Clips find the bones
/// by name below the root, so a rig's bone names are its contract with its clips.
/// </summary>
/// <remarks>
/// The renderer's material list starts with the body (index 0) and the trim (index 1), so swapping those restyles the
/// whole character; parts in any other material add it to the list once.
/// </remarks>
public sealed class RigBuilder
{
    private readonly SkinnedMeshRenderer renderer;
    private readonly List<Material> materials;

    /// <exception cref="ArgumentNullException">A material is null.</exception>
    public RigBuilder(string name, Material body, Material trim, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(trim);
        var root = new SceneObject(name, parent);
        Root = root.Transform;
        renderer = root.AddComponent<SkinnedMeshRenderer>();
        materials = [body, trim];
        renderer.Materials = [.. materials];
    }

    /// <summary>The character's own object: it stands on the ground at its origin and faces +Z.</summary>
    public Transform Root { get; }

    /// <summary>A new bone (or an empty socket that holds parts, such as a gun) below <paramref name="parent"/>, its pivot at <paramref name="localPosition"/>.</summary>
    public Transform Bone(string name, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parent);
        var bone = new SceneObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        bone.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        return bone.Transform;
    }

    /// <summary>
    /// A shared unit primitive (see <see cref="PrimitiveMeshes"/>: a 1-unit box, a sphere of diameter 1, a capsule 1 wide
    /// and 2 tall...) scaled by <paramref name="scale"/>, turned by <paramref name="rotation"/> and centred at
    /// <paramref name="position"/> in the bone's space.
    /// </summary>
    public void Part(Transform bone, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        Matrix4x4 offset = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        Part(bone, PrimitiveMeshes.Get(shape), offset, material);
    }

    /// <summary>Any mesh placed in the bone's space by <paramref name="offset"/> (row vectors: scale, rotation, translation).</summary>
    public void Part(Transform bone, Mesh mesh, Matrix4x4 offset, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        renderer.AddPart(bone, mesh, offset, MaterialIndex(material));
    }

    /// <summary>The finished character's root object.</summary>
    public SceneObject Finish() => Root.SceneObject;

    private int MaterialIndex(Material material)
    {
        int index = materials.FindIndex(m => ReferenceEquals(m, material));
        if (index < 0)
        {
            materials.Add(material);
            renderer.Materials = [.. materials];
            index = materials.Count - 1;
        }

        return index;
    }
}
