using IronShift.Platform.Vehicles;

namespace IronShift.Game.Player;

/// <summary>
/// Tunes the car to the chosen character's ratings (0..100, as the selection cards show them):
/// speed raises the gears' top speeds, acceleration the engine's pull, handling the tyres' grip
/// and the steering lock. A rating of 50 leaves the car as built.
/// </summary>
public static class CarHandling
{
    /// <summary>How far a rating of 0 or 100 moves each figure from the car as built, as a share.</summary>
    public const float SpeedSpread = 0.25f;

    public const float AccelerationSpread = 0.3f;

    public const float HandlingSpread = 0.18f;

    public static void Apply(Vehicle car, int speed, int handling, int acceleration)
    {
        ArgumentNullException.ThrowIfNull(car);
        float speedScale = Scale(speed, SpeedSpread);
        float[] gears = new float[car.GearTopSpeeds.Length];
        for (int i = 0; i < gears.Length; i++)
        {
            gears[i] = car.GearTopSpeeds[i] * speedScale;
        }

        car.GearTopSpeeds = gears;
        car.EngineAcceleration *= Scale(acceleration, AccelerationSpread);
        float grip = Scale(handling, HandlingSpread);
        car.Grip *= grip;
        car.MaxSteerAngle *= grip;
    }

    /// <summary>1 at a rating of 50, 1 ± <paramref name="spread"/> at 100 and 0; ratings outside 0..100 count as the nearest end.</summary>
    public static float Scale(int rating, float spread) => 1f + (spread * ((Math.Clamp(rating, 0, 100) - 50) / 50f));
}
