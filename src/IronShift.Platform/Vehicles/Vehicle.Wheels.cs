/*
 * Poses the wheel models once per late update from the spring length and angles stored on each
 * wheel.
 */
using System.Numerics;

namespace IronShift.Platform.Vehicles;

/// <summary>Placing the wheel models: at the hub, turned by the steering and rolled by the ground.</summary>
public sealed partial class Vehicle
{
    private void PlaceWheelModels()
    {
        foreach (VehicleWheel wheel in Wheels)
        {
            if (wheel.Visual is null || wheel.Visual.IsDestroyed)
            {
                continue;
            }

            // An airborne wheel hangs at full travel: mounted at height 0.5 with travel 0.45, its
            // hub sits at 0.05.
            float length = wheel.IsGrounded ? wheel.SuspensionLength : SuspensionTravel;
            wheel.Visual.LocalPosition = wheel.Mount - (Vector3.UnitY * length);
            Quaternion steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * (MathF.PI / 180f));
            Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle * (MathF.PI / 180f));
            // The right-hand factor applies first, so the wheel rolls about its own axle before
            // steering turns it; swapped, a steered wheel would wobble.
            wheel.Visual.LocalRotation = steer * spin;
        }
    }
}
