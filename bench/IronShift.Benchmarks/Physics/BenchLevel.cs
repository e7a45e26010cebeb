/*
 * Builds the shared test level and the ray sets used by the physics and navigation benchmarks.
 * Callers create a HeadlessHost first, then call Build to fill its scene. All randomness comes
 * from seeded generators read in a fixed order, so equal arguments give the same level and rays on
 * each run, and a larger count extends a smaller one instead of reshuffling it.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Physics;

/// <summary>A square level (200 m unless told, centred on <c>centre</c>): flat ground and a fixed random scatter of static boxes.</summary>
internal static class BenchLevel
{
    public const float Size = 200f;

    public static void Build(int boxes, int seed = 7, float minSize = 1f, float maxSize = 4f, float size = Size, Vector3 centre = default)
    {
        var ground = new SceneObject("Ground");
        // The ground is 1 m thick, so lowering its centre by half a metre puts its top exactly at
        // the height of centre.
        ground.Transform.Position = centre + new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        // Box centres keep 5 m from the edge: a 200 m level gives a spread of 95 m either way.
        float spread = size * 0.5f - 5f;
        var random = new Random(seed);
        for (int i = 0; i < boxes; i++)
        {
            var box = new SceneObject("Box" + i);
            float sx = Lerp(random, minSize, maxSize), sy = Lerp(random, 1f, 4f), sz = Lerp(random, minSize, maxSize);
            // Raising each box by half its own height stands it on the ground.
            box.Transform.Position = centre + new Vector3(Lerp(random, -spread, spread), sy * 0.5f, Lerp(random, -spread, spread));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Lerp(random, 0f, MathF.PI));
            box.AddComponent<BoxCollider>().Size = new Vector3(sx, sy, sz);
        }
    }

    /// <summary>A fixed random set of near-level rays across the middle 180 m, slightly tilted toward the ground.</summary>
    public static (Vector3[] Origins, Vector3[] Directions) Rays(int count, int seed = 11)
    {
        var random = new Random(seed);
        var origins = new Vector3[count];
        var directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            origins[i] = new Vector3(Lerp(random, -90f, 90f), Lerp(random, 0.5f, 3f), Lerp(random, -90f, 90f));
            float angle = Lerp(random, 0f, 2f * MathF.PI);
            // The horizontal part has length 1 and the tilt is added on top, so directions are not
            // normalised; their length reaches at most about 1.005.
            directions[i] = new Vector3(MathF.Sin(angle), Lerp(random, -0.1f, 0.05f), MathF.Cos(angle));
        }

        return (origins, directions);
    }

    public static float Lerp(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
