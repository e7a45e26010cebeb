namespace IronShift.Platform.Navigation;

/// <summary>The agent the mesh is baked for, and how fine the walkable grid is.</summary>
public sealed class NavigationBakeSettings
{
    /// <summary>Agents keep this far from walls and ledges, in metres.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Head room an agent needs, in metres.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>The highest ledge an agent steps up or down, in metres.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steeper surfaces are not walkable.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Edge of one grid cell in metres; smaller is finer and slower.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Layers whose static colliders take part in a scene bake.</summary>
    public int Layers { get; init; } = -1;

    public static NavigationBakeSettings Default { get; } = new();

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(AgentRadius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(AgentHeight);
        ArgumentOutOfRangeException.ThrowIfNegative(StepHeight);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(CellSize);
        if (MaxSlopeDegrees is < 0f or > 90f)
        {
            throw new ArgumentOutOfRangeException(nameof(MaxSlopeDegrees), MaxSlopeDegrees, "The slope limit lies between 0 and 90 degrees.");
        }
    }
}
