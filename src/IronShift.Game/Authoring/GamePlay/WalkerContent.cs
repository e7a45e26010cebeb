namespace IronShift.Game.Authoring.GamePlay;

/// <summary>How the keyboard-driven character moves.</summary>
public sealed record WalkerContent
{
    /// <summary>Metres per second at full forward input.</summary>
    public float Speed { get; init; } = 6f;

    /// <summary>Degrees per second at full turning input.</summary>
    public float TurnSpeed { get; init; } = 140f;
}
