using System.Numerics;

namespace IronShift.Game.Dressing;

/// <summary>A snapshot of where an object stands, filled and applied by <see cref="TransformExt"/>.</summary>
public sealed class StoreTransform
{
    public Vector3 position;

    public Vector3 eulerAngles;

    public Quaternion rotation = Quaternion.Identity;

    public Vector3 localScale = Vector3.One;
}
