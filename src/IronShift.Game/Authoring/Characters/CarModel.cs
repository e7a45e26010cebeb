using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The car form's body, about 4.2 units long: a wedge-nosed hull with a cabin, bumpers, lights and four wheels that
/// hang from the root so they can roll (about X) and the front pair steer (about Y). Bones are named by
/// <see cref="CarParts"/>. The root rides <see cref="RideHeight"/> above the road, where a vehicle's body has its
/// centre, so the wheels touch the ground when the root is that high.
/// </summary>
public static class CarModel
{
    /// <summary>Height of the car's root above the ground its wheels stand on.</summary>
    public const float RideHeight = 1f;

    /// <summary>Radius of the wheels.</summary>
    public const float WheelRadius = 0.42f;

    /// <summary>Where the wheel bones sit (front left, front right, back left, back right) in the car's own space.</summary>
    public static readonly Vector3[] WheelPlaces =
    [
        new(-0.92f, WheelRadius - RideHeight, 1.35f), new(0.92f, WheelRadius - RideHeight, 1.35f),
        new(-0.92f, WheelRadius - RideHeight, -1.3f), new(0.92f, WheelRadius - RideHeight, -1.3f),
    ];

    /// <summary>The wheel bones in the order of <see cref="WheelPlaces"/>.</summary>
    public static readonly string[] Wheels = [CarParts.WheelFrontLeft, CarParts.WheelFrontRight, CarParts.WheelBackLeft, CarParts.WheelBackRight];

    private static readonly Material glass = new("Car glass", Color.FromBytes(40, 60, 80));
    private static readonly Material tyre = new("Car tyres", Color.FromBytes(28, 30, 34));
    private static readonly Material headlight = new("Car headlights", Color.FromBytes(255, 246, 210)) { Unlit = true };
    private static readonly Material taillight = new("Car taillights", Color.FromBytes(230, 40, 40)) { Unlit = true };

    /// <summary>Builds the rig (no animator) in <paramref name="paint"/> and <paramref name="trim"/>, its root <see cref="RideHeight"/> above the origin of <paramref name="parent"/>.</summary>
    public static SceneObject Build(string name, Material paint, Material trim, Transform? parent = null)
    {
        var rig = new RigBuilder(name, paint, trim, parent);
        rig.Root.LocalPosition = new Vector3(0f, RideHeight, 0f);
        Transform body = rig.Bone(CarParts.Body, rig.Root, new Vector3(0f, 0.72f - RideHeight, 0f));
        rig.Part(body, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.86f, 0.46f, 3.9f), paint);
        rig.Part(body, PrimitiveShape.Box, new Vector3(0f, 0.1f, 1.55f), new Vector3(1.8f, 0.3f, 0.9f), paint, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f));
        rig.Part(body, PrimitiveShape.Box, new Vector3(0f, -0.24f, 0f), new Vector3(1.9f, 0.14f, 4.0f), trim);
        rig.Part(body, PrimitiveShape.Box, new Vector3(0f, -0.12f, 2.0f), new Vector3(1.7f, 0.2f, 0.16f), trim);
        rig.Part(body, PrimitiveShape.Box, new Vector3(0f, -0.12f, -2.0f), new Vector3(1.7f, 0.2f, 0.16f), trim);
        rig.Part(body, PrimitiveShape.Box, new Vector3(0f, 0.28f, -1.85f), new Vector3(1.7f, 0.08f, 0.4f), trim);
        foreach (float x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
        {
            rig.Part(body, PrimitiveShape.Box, new Vector3(x, 0.04f, 1.97f), new Vector3(0.4f, 0.14f, 0.06f), headlight);
            rig.Part(body, PrimitiveShape.Box, new Vector3(x, 0.06f, -1.97f), new Vector3(0.36f, 0.12f, 0.06f), taillight);
        }

        Transform cabin = rig.Bone(CarParts.Cabin, body, new Vector3(0f, 0.44f, -0.35f));
        rig.Part(cabin, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.56f, 0.46f, 1.9f), paint);
        rig.Part(cabin, PrimitiveShape.Box, new Vector3(0f, 0.02f, 0.96f), new Vector3(1.4f, 0.36f, 0.06f), glass, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        rig.Part(cabin, PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.3f, 1.5f), glass);
        rig.Part(cabin, PrimitiveShape.Box, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.05f, 1.7f), trim);

        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (int i = 0; i < Wheels.Length; i++)
        {
            Transform wheel = rig.Bone(Wheels[i], rig.Root, WheelPlaces[i]);
            float side = WheelPlaces[i].X < 0f ? -1f : 1f;
            rig.Part(wheel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.15f, WheelRadius * 2f), tyre, axle);
            rig.Part(wheel, PrimitiveShape.Cylinder, new Vector3(side * 0.1f, 0f, 0f), new Vector3(WheelRadius * 1.1f, 0.06f, WheelRadius * 1.1f), trim, axle);
            rig.Part(wheel, PrimitiveShape.Box, new Vector3(side * 0.12f, 0f, 0f), new Vector3(0.04f, WheelRadius * 1.2f, 0.12f), paint);
        }

        return rig.Finish();
    }
}
