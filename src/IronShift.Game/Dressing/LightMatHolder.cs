using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Dressing;

/// <summary>A designer's record of a lamp's two looks (off and lit) and its lights; nothing reads it at run time.</summary>
public sealed class LightMatHolder : Component
{
    public bool IsOpen;

    public MeshRenderer? MeshRenderer;

    public Material? NormalMaterial;

    public Material? LightMaterial;

    public DirectionalLight[] Lights = [];
}
