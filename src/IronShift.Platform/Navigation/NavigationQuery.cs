using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Path and nearest-point queries on <see cref="NavigationMesh.Active"/> (baking the scene first
/// when no mesh is active). The mesh has one area; the area masks are accepted for every call and
/// any mask with bit 0 set (such as <see cref="AllAreas"/>) searches it, a mask without it finds nothing.
/// </summary>
public static class NavigationQuery
{
    public const int AllAreas = -1;

    /// <summary>
    /// The nearest point on the mesh within <paramref name="maxDistance"/> metres of <paramref name="point"/>.
    /// When there is none the sample is not found and its position is <paramref name="point"/> itself.
    /// </summary>
    public static bool SamplePosition(Vector3 point, out NavigationSample sample, float maxDistance, int areaMask = AllAreas)
    {
        NavigationMesh? mesh = (areaMask & 1) != 0 ? NavigationSystem.Current.MeshForQueries() : null;
        sample = mesh?.Sample(point, maxDistance) ?? new NavigationSample(false, point, float.PositiveInfinity);
        return sample.Found;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with a path from <paramref name="from"/> to <paramref name="to"/>.
    /// True only when the path is <see cref="NavigationPathStatus.Complete"/>; an unreachable end
    /// still gives a <see cref="NavigationPathStatus.Partial"/> path to the nearest reachable point.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavigationPath path, int areaMask = AllAreas)
    {
        ArgumentNullException.ThrowIfNull(path);
        NavigationMesh? mesh = (areaMask & 1) != 0 ? NavigationSystem.Current.MeshForQueries() : null;
        if (mesh is null)
        {
            path.Clear();
            return false;
        }

        return mesh.FindPath(from, to, path);
    }

    /// <summary>
    /// Whether a complete path leads from <paramref name="from"/> to <paramref name="to"/>, without a
    /// path search (see <see cref="NavigationMesh.IsReachable"/>); cheap enough to ask every frame.
    /// </summary>
    public static bool IsReachable(Vector3 from, Vector3 to, int areaMask = AllAreas)
    {
        NavigationMesh? mesh = (areaMask & 1) != 0 ? NavigationSystem.Current.MeshForQueries() : null;
        return mesh is not null && mesh.IsReachable(from, to);
    }

    /// <summary>
    /// The most path searches the agents' queued requests (<see cref="NavigationAgent.RequestDestination"/>)
    /// get in one frame; the rest wait for the next frames, first asked first served.
    /// </summary>
    public static int PathSearchesPerFrame
    {
        get => NavigationSystem.Current.SearchesPerFrame;
        set => NavigationSystem.Current.SearchesPerFrame = Math.Max(1, value);
    }

    /// <summary>Milliseconds of queued path searches one frame may spend (at least one search always runs).</summary>
    public static float PathSearchMillisecondsPerFrame
    {
        get => NavigationSystem.Current.SearchMilliseconds;
        set => NavigationSystem.Current.SearchMilliseconds = MathF.Max(0f, value);
    }

    /// <summary>Queued path requests not yet searched.</summary>
    public static int PendingPathRequests => NavigationSystem.Current.PendingRequests;

    /// <summary>Whether the point is where an agent may stand on the active mesh.</summary>
    public static bool IsOnMesh(Vector3 point) => NavigationSystem.Current.MeshForQueries()?.IsOnMesh(point) ?? false;
}
