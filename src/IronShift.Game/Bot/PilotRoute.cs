using System.Numerics;
using IronShift.Platform.Navigation;

namespace IronShift.Game.Bot;

/// <summary>
/// The bot's way to its goal: a path over the level's navigation mesh, asked for again now and then and whenever the
/// goal moves, or the straight line when the level has no mesh. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class PilotRoute
{
    /// <summary>Seconds between fresh path queries toward a goal that stays put.</summary>
    private const float RequeryInterval = 1.5f;

    /// <summary>Metres a goal may move before the path is asked for again at once.</summary>
    private const float GoalMoveTolerance = 2f;

    /// <summary>Metres from a corner at which the bot heads for the next one.</summary>
    private const float CornerReach = 1.2f;

    private readonly NavigationPath path = new();
    private readonly List<Vector3> corners = new(64);
    private Vector3 goal;
    private float nextQuery;
    private int next;

    /// <summary>The point to head for now on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Vector3 Toward(Vector3 from, Vector3 to, float now)
    {
        if (now >= nextQuery || Flat(to - goal).Length() > GoalMoveTolerance)
        {
            Query(from, to, now);
        }

        while (next < corners.Count && (Flat(corners[next] - from).Length() < CornerReach))
        {
            next++;
        }

        return next < corners.Count ? corners[next] : to;
    }

    /// <summary>Forgets the path, so the next call asks afresh.</summary>
    public void Reset() => nextQuery = 0f;

    private void Query(Vector3 from, Vector3 to, float now)
    {
        goal = to;
        nextQuery = now + RequeryInterval;
        corners.Clear();
        next = 0;
        // A partial path still leads toward a goal off the mesh (a beacon beside a wall).
        NavigationQuery.CalculatePath(from, to, path);
        if (path.Status != NavigationPathStatus.Invalid)
        {
            path.GetCorners(corners);
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
