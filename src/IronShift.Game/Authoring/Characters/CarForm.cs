using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The car form as it stands in the fight: <see cref="CarModel"/> with its body and collider. The vehicle kit drives
/// it, fitted by <see cref="Forms.CarFormRig"/> once the car's camera rig and the chosen character are known.
/// </summary>
public static class CarForm
{
    public const string ObjectName = "Car_Player";

    /// <summary>Builds the car, switched off, in <paramref name="paint"/> and <paramref name="trim"/> below <paramref name="parent"/>.</summary>
    public static SceneObject Build(Material paint, Material trim, Transform parent, FormsContent forms, float turnSpeed, float areaHalfSize)
    {
        SceneObject car = CarModel.Build(ObjectName, paint, trim, parent);
        car.SetActive(false);
        FormBody.Fit(car);
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.9f, 1.1f, 4.1f);
        hull.Center = new Vector3(0f, 0.85f - CarModel.RideHeight, 0f);

        return car;
    }
}
