namespace IronShift.Game.Services;

/// <summary>Outcome of the analytics service's start-up check.</summary>
public enum AnalyticsDependencyStatus
{
    /// <summary>Everything the service needs is there.</summary>
    Available,

    /// <summary>Something the service needs is missing; it records events anyway.</summary>
    Unavailable,
}
