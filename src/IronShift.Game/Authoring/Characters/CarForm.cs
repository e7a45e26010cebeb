using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The car form as it stands in the fight: <see cref="CarModel"/> with its body and collider. Until the vehicle kit
/// drives it, a <see cref="FormMotor"/> rolls it along and turns its wheels.
/// </summary>
public static class CarForm
{
    public const string ObjectName = "Car_Player";

    /// <summary>Builds the car, switched off, in <paramref name="paint"/> and <paramref name="trim"/> below <paramref name="parent"/>.</summary>
    public static SceneObject Build(Material paint, Material trim, Transform parent, FormsContent forms, float turnSpeed, float areaHalfSize)
    {
        SceneObject car = CarModel.Build(ObjectName, paint, trim, parent);
        car.SetActive(false);
        FormBody.Fit(car, trim.Color);
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.9f, 1.1f, 4.1f);
        hull.Center = new Vector3(0f, 0.85f - CarModel.RideHeight, 0f);

        var motor = car.AddComponent<FormMotor>();
        motor.Speed = forms.CarSpeed;
        motor.RunSpeed = forms.CarBoostSpeed;
        motor.TurnSpeed = turnSpeed * 0.8f;
        motor.AreaHalfSize = areaHalfSize;
        motor.BodyRadius = 1f;
        motor.BodyHeight = 0.9f - CarModel.RideHeight;
        motor.WheelRadius = CarModel.WheelRadius;
        motor.Wheels = [.. CarModel.Wheels.Select(w => car.Transform.FindDeep(w)!)];
        return car;
    }
}
