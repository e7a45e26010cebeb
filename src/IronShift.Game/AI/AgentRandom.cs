namespace IronShift.Game.AI;

/// <summary>The random source of the enemies' choices (attack variants, pauses, wander points, aim error); tests seed it.</summary>
internal static class AgentRandom
{
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>A uniformly random number in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>A uniformly random point inside the ball of <paramref name="radius"/> around the origin.</summary>
    public static System.Numerics.Vector3 InsideBall(float radius)
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p * radius;
            }
        }
    }
}
