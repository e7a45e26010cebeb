using System.Numerics;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Player;
using IronShift.Platform.Audio;
using IronShift.Platform.Cameras;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Vehicles;

namespace IronShift.Game.Authoring.Forms;

/// <summary>
/// Fits the car form's object with the vehicle kit: a 1,200 kg body and hull, four ray-cast wheels
/// under the model's wheel bones, the controls, engine and skid sounds, the chase camera on the car
/// camera rig and the look-around on the drag object, tuned to the chosen character's ratings. The model's
/// wheels keep the places they were drawn at while the car rests.
/// </summary>
internal static class CarFormRig
{
    public const float Mass = 1200f;


    /// <summary>
    /// Fits <paramref name="car"/> (a <see cref="CarModel"/>, facing +Z; a solid box collider already on it is kept
    /// as the hull).
    /// <paramref name="cameraRig"/> gets the chase camera (on its own camera, if it has one) and
    /// <paramref name="drag"/> the look-around; either may be missing. The ratings are 0..100.
    /// </summary>
    public static Vehicle Fit(SceneObject car, SceneObject? cameraRig, SceneObject? drag, RosterCharacter ratings)
    {
        ArgumentNullException.ThrowIfNull(ratings);
        ArgumentNullException.ThrowIfNull(car);
        PhysicsBody body = car.GetComponent<PhysicsBody>() ?? car.AddComponent<PhysicsBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Mass = Mass;
        body.Constraints = BodyConstraints.None;
        if (car.GetComponent<BoxCollider>() is not { IsTrigger: false })
        {
            var hull = car.AddComponent<BoxCollider>();
            hull.Size = new Vector3(1.8f, 0.8f, 3.9f);
            hull.Center = new Vector3(0f, 0.92f, 0f);
        }

        Vehicle vehicle = car.AddComponent<Vehicle>();
        // Mounts sit above the hubs by the spring's length at rest, so the model's wheels stay where they were drawn.
        float restLength = vehicle.SuspensionTravel - StaticCompression(vehicle);
        var wheels = new VehicleWheel[CarModel.WheelPlaces.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i] = new VehicleWheel
            {
                Mount = CarModel.WheelPlaces[i] + (Vector3.UnitY * restLength),
                Radius = CarModel.WheelRadius,
                Steers = i < 2,
                Driven = i >= 2,
                Handbraked = i >= 2,
                Visual = car.Transform.FindDeep(CarModel.Wheels[i]),
            };
        }

        vehicle.Wheels = wheels;
        CarHandling.Apply(vehicle, ratings.Speed, ratings.Handling, ratings.Acceleration);
        car.AddComponent<VehicleControls>();

        VehicleAudio audio = car.AddComponent<VehicleAudio>();
        audio.Engine = Loop(car, "Engine sound", VehicleSounds.EngineLoop());
        audio.Skid = Loop(car, "Skid sound", VehicleSounds.SkidLoop());

        if (cameraRig is not null)
        {
            Transform view = cameraRig.GetComponentInChildren<Camera>(includeInactive: true)?.Transform ?? cameraRig.Transform;
            // The chase camera takes over from any plain follow camera on the rig.
            if (view.SceneObject.GetComponent<FollowCamera>() is { } follow)
            {
                follow.Enabled = false;
            }

            ChaseCamera chase = view.SceneObject.GetComponent<ChaseCamera>() ?? view.SceneObject.AddComponent<ChaseCamera>();
            chase.Target = car.Transform;
            chase.Vehicle = vehicle;

            // The car's origin rides a metre up, level with the bonnet.
            chase.Distance = 7f;
            chase.Height = 1.9f;
            chase.LookHeight = 0.4f;
            if (drag is not null)
            {
                (drag.GetComponent<MobileDrage>() ?? drag.AddComponent<MobileDrage>()).Camera = chase;
            }
        }

        return vehicle;
    }

    /// <summary>How far the springs sink under the car's weight: g ÷ ω².</summary>
    private static float StaticCompression(Vehicle vehicle)
    {
        float omega = MathF.Tau * vehicle.SuspensionFrequency;
        return MathF.Abs(PhysicsSettings.Gravity.Y) / (omega * omega);
    }

    private static AudioSource Loop(SceneObject car, string name, AudioClip clip)
    {
        AudioSource source = new SceneObject(name, car.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return source;
    }
}
