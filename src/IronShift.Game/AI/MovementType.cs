namespace IronShift.Game.AI;

/// <summary>How a navigation agent moves between its destinations.</summary>
public enum MovementType
{
    /// <summary>A navigation agent on the mesh; destinations are random points within the wander distance.</summary>
    Navmesh = 0,

    /// <summary>A navigation agent; destinations are waypoints picked at random (random points when there are none).</summary>
    NavmeshWayPoints = 1,

    /// <summary>No mesh steering: the agent moves its own position straight toward the destinations picked as for <see cref="NavmeshWayPoints"/>.</summary>
    WayPoints = 2,
}
