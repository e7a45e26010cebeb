using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Saves a transform's placement into a <see cref="StoreTransform"/> and puts it back, in local or world space.</summary>
public static class TransformExt
{
    /// <summary>The local position, Euler angles and rotation, and the local scale.</summary>
    public static StoreTransform SaveLocal(Transform aTransform)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        return new StoreTransform
        {
            position = aTransform.LocalPosition,
            eulerAngles = aTransform.LocalEulerAngles,
            rotation = aTransform.LocalRotation,
            localScale = aTransform.LocalScale,
        };
    }

    /// <summary>The world position, Euler angles and rotation, and the local scale.</summary>
    public static StoreTransform SaveWorld(Transform aTransform)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        return new StoreTransform
        {
            position = aTransform.Position,
            eulerAngles = aTransform.Euler,
            rotation = aTransform.Rotation,
            localScale = aTransform.LocalScale,
        };
    }

    /// <summary>Applies a snapshot in local space: position, Euler angles, rotation, then scale (the rotation has the last word on the angles).</summary>
    public static void LoadLocal(Transform aTransform, StoreTransform aData)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        ArgumentNullException.ThrowIfNull(aData);
        aTransform.LocalPosition = aData.position;
        aTransform.LocalEulerAngles = aData.eulerAngles;
        aTransform.LocalRotation = aData.rotation;
        aTransform.LocalScale = aData.localScale;
    }

    /// <summary>Applies a snapshot in world space: position, Euler angles, rotation, then the local scale.</summary>
    public static void LoadWorld(Transform aTransform, StoreTransform aData)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
        ArgumentNullException.ThrowIfNull(aData);
        aTransform.Position = aData.position;
        aTransform.Euler = aData.eulerAngles;
        aTransform.Rotation = aData.rotation;
        aTransform.LocalScale = aData.localScale;
    }
}
