namespace IronShift.Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerHits
{
    /// <summary>Triggers are hit like any other collider (the default of every query).</summary>
    Include,

    /// <summary>Triggers are passed through.</summary>
    Ignore,
}
