using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Vehicles;

/// <summary>
/// A car on ray-cast wheels, driven by the physics body on the same object. Every physics step
/// each wheel casts a ray down the body's up axis: a spring and damper hold the body up, the tyre
/// grips along and across its heading within what its load allows, the engine pushes through an
/// automatic gearbox, the brakes and handbrake slow it, and an anti-roll bar keeps each pair of
/// wheels (0 and 1, 2 and 3, …) level. Tuning is by acceleration and frequency, so it holds for
/// any body mass.
/// </summary>
/// <remarks>
/// Input goes in through <see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steer"/> and
/// <see cref="Handbrake"/> (see <see cref="VehicleControls"/>). A body at rest with no input is
/// left to sleep. The centre of mass is the object's origin: keep it low between the wheels.
/// </remarks>
public sealed partial class Vehicle : Component
{
    [NotCopied]
    private PhysicsBody? body;

    /// <summary>The wheels, in pairs across each axle: left then right, front axle first.</summary>
    public VehicleWheel[] Wheels { get; set; } = [];

    /// <summary>Length of the suspension travel from the mount down to the hub, metres.</summary>
    public float SuspensionTravel { get; set; } = 0.45f;

    /// <summary>How fast the body bobs on its springs, in bounces per second.</summary>
    public float SuspensionFrequency { get; set; } = 1.8f;

    /// <summary>0 lets the body bounce freely, 1 stops it from bouncing at all.</summary>
    public float SuspensionDamping { get; set; } = 0.55f;

    /// <summary>Anti-roll bar stiffness as a share of one spring's stiffness.</summary>
    public float AntiRoll { get; set; } = 0.8f;

    /// <summary>Tyre friction coefficient: the most a tyre can push is this times its load.</summary>
    public float Grip { get; set; } = 1.2f;

    /// <summary>Share of the tyres' sideways slide taken out per physics step, 0..1.</summary>
    public float SideGrip { get; set; } = 0.8f;

    /// <summary>Side grip of the handbraked wheels while the handbrake is on, as a share of <see cref="SideGrip"/>.</summary>
    public float HandbrakeSideGrip { get; set; } = 0.25f;

    /// <summary>Height of the tyre forces between the contact (1) and the centre of mass (0); lower rolls the body less.</summary>
    public float TyreForceHeight { get; set; } = 0.35f;

    /// <summary>Pull of the engine in first gear at full throttle, metres per second squared.</summary>
    public float EngineAcceleration { get; set; } = 9f;

    /// <summary>Top speed of each forward gear, metres per second, rising; the last is the car's top speed.</summary>
    public float[] GearTopSpeeds { get; set; } = [9f, 16f, 24f, 32f];

    /// <summary>Pull in reverse, metres per second squared.</summary>
    public float ReverseAcceleration { get; set; } = 5f;

    /// <summary>Top speed backwards, metres per second.</summary>
    public float ReverseTopSpeed { get; set; } = 7f;

    /// <summary>Deceleration of the foot brake at full pressure, metres per second squared.</summary>
    public float BrakeDeceleration { get; set; } = 11f;

    /// <summary>Deceleration of the locked handbraked wheels, metres per second squared.</summary>
    public float HandbrakeDeceleration { get; set; } = 5f;

    /// <summary>Slowing with the throttle off (engine braking and rolling), metres per second squared.</summary>
    public float CoastDeceleration { get; set; } = 1.6f;

    /// <summary>Steering lock at low speed, degrees; it narrows as the speed grows (see <see cref="SteeringLock"/>).</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>The lock never narrows below this, degrees, however fast the car goes.</summary>
    public float MinSteerAngle { get; set; } = 2.5f;

    /// <summary>How fast the front wheels turn towards the wanted angle, degrees per second.</summary>
    public float SteerSpeed { get; set; } = 150f;

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundLayers { get; set; } = PhysicsQuery.DefaultRayLayers;

    /// <summary>Drive: 0..1 forwards, −1..0 in reverse.</summary>
    public float Throttle { get; set; }

    /// <summary>Foot brake, 0..1.</summary>
    public float Brake { get; set; }

    /// <summary>Steering, −1 (full left) .. 1 (full right).</summary>
    public float Steer { get; set; }

    /// <summary>Locks the handbraked wheels and lets them slide.</summary>
    public bool Handbrake { get; set; }

    /// <summary>Speed along the car's heading, metres per second, negative backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed in any direction, metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Engine revolutions as a share of the limit, 0.15 (idle) .. 1.</summary>
    public float Revs { get; private set; } = IdleRevs;

    /// <summary>Current gear: 1 and up forwards, −1 in reverse.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Wheels touching the ground at the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>The hardest-sliding tyre's skid, 0..1.</summary>
    public float Skid { get; private set; }

    /// <summary>The top speed: the last gear's.</summary>
    public float TopSpeed => GearTopSpeeds.Length > 0 ? GearTopSpeeds[^1] : 0f;

    /// <summary>The body that carries the car, found when it starts.</summary>
    public PhysicsBody? Body => body;

    /// <summary>
    /// Fills <see cref="Wheels"/> with four wheels: front pair steering, rear pair driven and
    /// handbraked, mounted <paramref name="halfTrack"/> either side of the centre line at
    /// <paramref name="frontZ"/> and <paramref name="rearZ"/>, <paramref name="mountHeight"/> above the origin.
    /// </summary>
    public void SetUpFourWheels(float halfTrack, float frontZ, float rearZ, float mountHeight, float radius)
    {
        Wheels =
        [
            new VehicleWheel { Mount = new Vector3(-halfTrack, mountHeight, frontZ), Radius = radius, Steers = true },
            new VehicleWheel { Mount = new Vector3(halfTrack, mountHeight, frontZ), Radius = radius, Steers = true },
            new VehicleWheel { Mount = new Vector3(-halfTrack, mountHeight, rearZ), Radius = radius, Driven = true, Handbraked = true },
            new VehicleWheel { Mount = new Vector3(halfTrack, mountHeight, rearZ), Radius = radius, Driven = true, Handbraked = true },
        ];
    }

    /// <summary>Lets go of every control (the car rolls out and stops).</summary>
    public void ReleaseControls()
    {
        Throttle = 0f;
        Brake = 0f;
        Steer = 0f;
        Handbrake = false;
    }

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        if (body is null)
        {
            Diagnostics.Log.Warning($"The vehicle on '{Name}' has no physics body on its object; it does not drive.");
        }
    }

    protected override void OnDisabled()
    {
        ReleaseControls();
        Skid = 0f;
    }

    protected override void OnStep() => Simulate(Timing.GameTime.Delta);

    protected override void OnLateUpdate() => PlaceWheelModels();
}
