using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// Shared waits for durations drawn at random, rounded to hundredths of a second, so a routine that waits a new random
/// time at each tick allocates only the first time each rounded duration comes up.
/// </summary>
internal static class WaitCache
{
    private const int StepsPerSecond = 100;
    private static readonly Dictionary<int, WaitSeconds> Waits = [];

    /// <summary>
    /// Makes the waits of every rounded duration from <paramref name="from"/> to <paramref name="to"/> now, so an agent
    /// that draws them at random during the fight finds each one made (a few hundred small objects, once).
    /// </summary>
    public static void Prepare(float from, float to)
    {
        int first = Steps(from);
        int last = Steps(to);
        for (int steps = first; steps <= last; steps++)
        {
            if (!Waits.ContainsKey(steps))
            {
                Waits.Add(steps, new WaitSeconds(steps / (float)StepsPerSecond));
            }
        }
    }

    public static WaitSeconds For(float seconds)
    {
        int steps = Steps(seconds);
        if (!Waits.TryGetValue(steps, out WaitSeconds? wait))
        {
            wait = new WaitSeconds(steps / (float)StepsPerSecond);
            Waits.Add(steps, wait);
        }

        return wait;
    }

    private static int Steps(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * StepsPerSecond);
}
