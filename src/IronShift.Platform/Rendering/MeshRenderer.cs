using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>Draws a shared <see cref="Rendering.Mesh"/> at its object's placement; sub-mesh i uses material i.</summary>
/// <remarks>Sub-meshes without a material are not drawn; materials beyond the sub-meshes are kept but unused.</remarks>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds WorldBounds
    {
        get
        {
            if (Mesh is null)
            {
                return new Bounds(Transform.Position, default);
            }

            return Mesh.Bounds.Transformed(Transform.WorldMatrix);
        }
    }

    /// <summary>Adds a mesh renderer with a mesh and one material to <paramref name="target"/>.</summary>
    public static MeshRenderer AddTo(SceneObject target, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
