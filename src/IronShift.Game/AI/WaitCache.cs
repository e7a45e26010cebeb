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

    public static WaitSeconds For(float seconds)
    {
        int steps = (int)MathF.Round(Math.Max(0f, seconds) * StepsPerSecond);
        if (!Waits.TryGetValue(steps, out WaitSeconds? wait))
        {
            wait = new WaitSeconds(steps / (float)StepsPerSecond);
            Waits.Add(steps, wait);
        }

        return wait;
    }
}
