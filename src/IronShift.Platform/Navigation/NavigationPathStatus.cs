namespace IronShift.Platform.Navigation;

public enum NavigationPathStatus
{
    /// <summary>The path ends at the requested point (as placed on the mesh).</summary>
    Complete,

    /// <summary>The requested point cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the mesh, or there is no mesh.</summary>
    Invalid,
}
