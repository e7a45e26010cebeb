using System.Numerics;

namespace IronShift.Game.Bot;

/// <summary>
/// The way the bot came, as a trail of points a few metres apart, newest last: ground it has walked and knows is
/// clear, to fall back along when it must break away. Holds a fixed number of points and allocates nothing.
/// </summary>
internal sealed class PilotTrail
{
    /// <summary>Metres between two points of the trail.</summary>
    public const float Spacing = 2.5f;

    private readonly Vector3[] points;
    private int count;
    private int newest = -1;

    public PilotTrail(int capacity = 48) => points = new Vector3[capacity];

    /// <summary>Points kept.</summary>
    public int Count => count;

    /// <summary>Notes <paramref name="at"/> when it is a spacing away from the newest point.</summary>
    public void Record(Vector3 at)
    {
        if (count > 0 && Flat(at - points[newest]).Length() < Spacing)
        {
            return;
        }

        newest = (newest + 1) % points.Length;
        points[newest] = at;
        count = Math.Min(count + 1, points.Length);
    }

    /// <summary>
    /// The point to fall back to from <paramref name="at"/>, away from <paramref name="threat"/>: back along the trail
    /// to the newest point at least <paramref name="distance"/> metres off that lies further from the threat than the
    /// bot does; null when the trail offers none (the threat came from behind). Points passed on the way are dropped.
    /// </summary>
    public Vector3? BackFrom(Vector3 at, Vector3 threat, float distance)
    {
        float danger = Flat(threat - at).Length();
        while (count > 0)
        {
            Vector3 point = points[newest];
            if (Flat(point - at).Length() >= distance)
            {
                return Flat(point - threat).Length() > danger ? point : null;
            }

            // Reached or as good as: the next one back.
            newest = (newest - 1 + points.Length) % points.Length;
            count--;
        }

        return null;
    }

    public void Clear()
    {
        count = 0;
        newest = -1;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
