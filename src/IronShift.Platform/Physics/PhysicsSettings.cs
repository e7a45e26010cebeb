using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>
/// Project-wide physics settings: gravity and which pairs of layers touch each other. The layer
/// matrix applies to solid contacts and to trigger contacts alike; queries use masks instead.
/// </summary>
public static class PhysicsSettings
{
    private static readonly int[] CollisionRows = CreateFullMatrix();
    private static Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Raised when a matrix entry changes, so live contacts the matrix no longer allows are dropped.</summary>
    internal static event Action? LayerMatrixChanged;

    internal static event Action<Vector3>? GravityChanged;

    /// <summary>World gravity in metres per second squared; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            GravityChanged?.Invoke(value);
        }
    }

    /// <summary>Whether objects on the two layers touch (both ways).</summary>
    public static bool LayersCollide(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (CollisionRows[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>Lets the two layers touch or keeps them apart (both ways).</summary>
    public static void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            CollisionRows[layerA] |= 1 << layerB;
            CollisionRows[layerB] |= 1 << layerA;
        }
        else
        {
            CollisionRows[layerA] &= ~(1 << layerB);
            CollisionRows[layerB] &= ~(1 << layerA);
        }

        LayerMatrixChanged?.Invoke();
    }

    /// <summary>The layers that <paramref name="layer"/> touches, as a mask.</summary>
    public static LayerMask CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return new LayerMask(CollisionRows[layer]);
    }

    /// <summary>Every layer touches every layer again, and gravity is back to its default.</summary>
    public static void Reset()
    {
        Array.Fill(CollisionRows, -1);
        Gravity = new Vector3(0f, -9.81f, 0f);
        LayerMatrixChanged?.Invoke();
    }

    /// <summary>Fast unchecked matrix test for the step's filters.</summary>
    internal static bool Collide(int layerA, int layerB) => (CollisionRows[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers <paramref name="layer"/> touches, as mask bits, unchecked, for the step's passes.</summary>
    internal static int CollisionRow(int layer) => CollisionRows[layer];

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
    }

    private static int[] CreateFullMatrix()
    {
        var rows = new int[Layers.Count];
        Array.Fill(rows, -1);
        return rows;
    }
}
