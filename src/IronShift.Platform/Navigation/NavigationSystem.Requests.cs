using System.Diagnostics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Queued path requests, searched on a budget at the start of the agents' move each frame, so many
/// agents asking at once spread their searches over a few frames instead of stalling one.
/// </summary>
internal sealed partial class NavigationSystem
{
    private const int DefaultSearchesPerFrame = 12;
    private const float DefaultSearchMilliseconds = 1.5f;

    // Room for a whole wave asking at once, so a first crowd of requests does not grow the line (garbage).
    private readonly Queue<NavigationAgent> requests = new(256);
    private readonly Stopwatch searchTimer = new();

    public int SearchesPerFrame { get; set; } = DefaultSearchesPerFrame;

    public float SearchMilliseconds { get; set; } = DefaultSearchMilliseconds;

    public int PendingRequests => requests.Count;

    /// <summary>Puts the agent in line for a search; an agent already in line keeps its place with the newer target.</summary>
    public void Enqueue(NavigationAgent agent) => requests.Enqueue(agent);

    private void RunQueuedSearches(NavigationMesh active)
    {
        if (requests.Count == 0)
        {
            return;
        }

        searchTimer.Restart();
        int searched = 0;
        while (requests.Count > 0 && searched < SearchesPerFrame &&
               (searched == 0 || searchTimer.Elapsed.TotalMilliseconds < SearchMilliseconds))
        {
            NavigationAgent agent = requests.Dequeue();
            if (agent.IsDestroyed || !agent.PathPending)
            {
                continue;
            }

            agent.FinishRequest(active);
            searched++;
        }
    }
}
