using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Authoring.Characters;

/// <summary>The player's forms as the designer tunes them in "content/levels.json" under "forms".</summary>
public sealed record FormsContent
{
    /// <summary>Health the three forms share at the start of a level.</summary>
    public float Health { get; init; } = 1000f;

    /// <summary>Base coins for reaching a level's kill target; paid times the level number.</summary>
    public int KillReward { get; init; } = 100;

    /// <summary>Game seconds of a change between robot and car.</summary>
    public float RobotCarSeconds { get; init; } = 1.6f;

    /// <summary>Game seconds of a change between robot and lizard.</summary>
    public float RobotLizardSeconds { get; init; } = 1.8f;

    /// <summary>Game seconds of a change between lizard and car.</summary>
    public float LizardCarSeconds { get; init; } = 1.8f;

    /// <summary>Game seconds before the kick or the punch can be used again.</summary>
    public float StrikeCooldown { get; init; } = 0.8f;

    /// <summary>Metres per second of the lizard, walking and running.</summary>
    public float LizardSpeed { get; init; } = 5f;

    public float LizardRunSpeed { get; init; } = 10f;

    /// <summary>Metres per second of the car at full throttle, and with "Sprint" held.</summary>
    public float CarSpeed { get; init; } = 12f;

    public float CarBoostSpeed { get; init; } = 20f;

    /// <summary>The controls line of each form, shown under the objective.</summary>
    public string RobotHint { get; init; } = "WASD move · Shift run · F kick · E punch · 2 / 3 change";

    public string LizardHint { get; init; } = "WASD move · F fire · E claws · Space leap · 1 / 3 change";

    public string CarHint { get; init; } = "W / S drive · A / D steer · Space handbrake · 1 / 2 change";

    public string LizardName { get; init; } = "Lizard";

    public string CarName { get; init; } = "Car";

    public string HealthCaption { get; init; } = "ARMOUR";

    public string KillsCaption { get; init; } = "KILLS";

    /// <summary>This content with every number that cannot be played (negative, not a number) back at its built-in value, one warning for all.</summary>
    internal FormsContent Checked(string path)
    {
        var d = new FormsContent();
        var result = this with
        {
            Health = Positive(Health, d.Health),
            KillReward = KillReward >= 0 ? KillReward : d.KillReward,
            RobotCarSeconds = Positive(RobotCarSeconds, d.RobotCarSeconds),
            RobotLizardSeconds = Positive(RobotLizardSeconds, d.RobotLizardSeconds),
            LizardCarSeconds = Positive(LizardCarSeconds, d.LizardCarSeconds),
            StrikeCooldown = StrikeCooldown >= 0f ? StrikeCooldown : d.StrikeCooldown,
            LizardSpeed = Positive(LizardSpeed, d.LizardSpeed),
            LizardRunSpeed = Positive(LizardRunSpeed, d.LizardRunSpeed),
            CarSpeed = Positive(CarSpeed, d.CarSpeed),
            CarBoostSpeed = Positive(CarBoostSpeed, d.CarBoostSpeed),
            RobotHint = RobotHint ?? d.RobotHint,
            LizardHint = LizardHint ?? d.LizardHint,
            CarHint = CarHint ?? d.CarHint,
            LizardName = LizardName ?? d.LizardName,
            CarName = CarName ?? d.CarName,
            HealthCaption = HealthCaption ?? d.HealthCaption,
            KillsCaption = KillsCaption ?? d.KillsCaption,
        };
        if (result != this)
        {
            Log.Warning($"The forms in {path} have values that cannot be played; those use their built-in values");
        }

        return result;
    }

    private static float Positive(float value, float fallback) => value > 0f && float.IsFinite(value) ? value : fallback;
}
