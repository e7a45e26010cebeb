/*
 * Builds a small physics world in which vehicle tests can drive a car without a window. The
 * constructor resets the shared physics settings, creates the host, lays the ground and calls
 * Build for the car, then keeps the vehicle and body for the tests to steer and measure. Time
 * moves only through Steps or Seconds, so a test sets its inputs first and steps afterwards.
 * Dispose must run at the end, because the physics settings outlive the stage.
 */
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Tests.Vehicles;

/// <summary>A headless world with flat ground and a 1,200 kg car standing on it, facing +Z.</summary>
internal sealed class CarStage : IDisposable
{
    public const float Step = 0.02f;

    public CarStage(Vector3? start = null, Quaternion? rotation = null)
    {
        PhysicsSettings.Reset();
        Host = new HeadlessHost();
        var ground = new SceneObject("Ground");
        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        Car = Build(start ?? new Vector3(0f, 0.6f, 0f), rotation ?? Quaternion.Identity);
        Vehicle = Car.GetComponent<Vehicle>()!;
        Body = Car.GetComponent<PhysicsBody>()!;
    }

    public HeadlessHost Host { get; }

    public SceneObject Car { get; }

    public Vehicle Vehicle { get; }

    public PhysicsBody Body { get; }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>The heading in degrees about the vertical, positive to the right of +Z.</summary>
    public float Yaw
    {
        get
        {
            Vector3 f = Car.Transform.Forward;
            // X comes first so that zero lies along +Z: a forward of (1, 0, 0) gives 90. The
            // result wraps at 180 degrees either way.
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    /// <summary>How upright the car stands: 1 level, 0 on its side.</summary>
    public float Uprightness => Vector3.Dot(Car.Transform.Up, Vector3.UnitY);

    public static SceneObject Build(Vector3 position, Quaternion rotation)
    {
        var car = new SceneObject("Car");
        car.Transform.SetPositionAndRotation(position, rotation);
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 0.5f, 4f);
        hull.Center = new Vector3(0f, 0.45f, 0f);
        var body = car.AddComponent<PhysicsBody>();
        body.Mass = 1200f;
        var vehicle = car.AddComponent<Vehicle>();
        vehicle.SetUpFourWheels(0.8f, 1.3f, -1.3f, 0.2f, 0.35f);
        return car;
    }

    /// <summary>A solid slope rising along +Z from <paramref name="startZ"/>, <paramref name="degrees"/> steep and <paramref name="length"/> long.</summary>
    public void Ramp(float startZ, float degrees, float length)
    {
        float a = degrees * (MathF.PI / 180f);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        float halfLength = length * 0.5f;
        // Shifts the tilted box so that the lower edge of its top face lies at y = 0, z = startZ,
        // flush with the ground. The surface height at z is then (z - startZ) × tan(degrees).
        ramp.Transform.Position = new Vector3(0f, (MathF.Sin(a) * halfLength) - (MathF.Cos(a) * 0.5f), startZ + (MathF.Cos(a) * halfLength) + (MathF.Sin(a) * 0.5f));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, length);
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(Step);
        }
    }

    /// <summary>
    /// Rounds to whole steps, halves to even: 0.5 s is 25 steps, and 0.25 s is 12.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Host.Dispose();
        PhysicsSettings.Reset();
    }
}
