using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>A set of object layers, one bit per layer; converts to and from a plain integer mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);

    public static readonly LayerMask Nothing = new(0);

    /// <summary>The mask of the named layers; names no layer carries are skipped.</summary>
    public static LayerMask FromNames(params string[] names) => new(Layers.MaskOf(names));

    /// <summary>The mask holding just this layer.</summary>
    public static LayerMask Of(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
        return new LayerMask(1 << layer);
    }

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public bool Contains(SceneObject sceneObject) => Contains(sceneObject.Layer);

    public LayerMask With(int layer) => new(Value | Of(layer).Value);

    public LayerMask Without(int layer) => new(Value & ~Of(layer).Value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
