namespace IronShift.Game.Player;

/// <summary>
/// What a character's selection-card ratings (0 to 100) make of the robot's motor: speed scales its ground travel,
/// handling its turn rates, acceleration how quickly it reaches a new speed. A rating of 50 is the motor as tuned.
/// </summary>
public readonly record struct MotorRatings(int Speed, int Handling, int Acceleration)
{
    /// <summary>Factor on the animation's ground travel: 0.75 at rating 0, 1 at 50, 1.25 at 100.</summary>
    public float MoveSpeedMultiplier => 0.75f + (Rating(Speed) * 0.5f);

    /// <summary>Factor on both turn rates: 0.7 at rating 0, 1 at 50, 1.3 at 100.</summary>
    public float TurnFactor => 0.7f + (Rating(Handling) * 0.6f);

    /// <summary>Seconds the forward request takes to settle: 0.45 at rating 0, 0.25 at 50, 0.05 at 100.</summary>
    public float ForwardDampTime => 0.45f - (Rating(Acceleration) * 0.4f);

    /// <summary>Tunes <paramref name="motor"/> from its tuned values (the turn rates as set, not as last rated).</summary>
    public void ApplyTo(TPCharacter motor, float movingTurnSpeed, float stationaryTurnSpeed)
    {
        ArgumentNullException.ThrowIfNull(motor);
        motor.m_MoveSpeedMultiplier = MoveSpeedMultiplier;
        motor.m_MovingTurnSpeed = movingTurnSpeed * TurnFactor;
        motor.m_StationaryTurnSpeed = stationaryTurnSpeed * TurnFactor;
        motor.m_ForwardDampTime = ForwardDampTime;
    }

    private static float Rating(int value) => Math.Clamp(value, 0, 100) / 100f;
}
