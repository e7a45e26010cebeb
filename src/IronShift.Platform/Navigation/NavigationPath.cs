using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// A path over the navigation mesh: the start, the turning points and the end, smoothed so it
/// runs straight wherever the way is clear. Reuse one object for repeated queries.
/// </summary>
public sealed class NavigationPath
{
    // Room from the start for the corners of the longest paths across a cluttered level (about thirty), so no
    // agent's first long path in a fight grows its lists (a growth is garbage, and each agent has its own).
    private const int UsualCorners = 64;

    private readonly List<Vector3> corners = new(UsualCorners);
    private NavigationPathStatus status = NavigationPathStatus.Invalid;

    // Per corner, the flat length of the path beyond it: agents ask every frame how far they have left.
    private float[] flatTail = new float[UsualCorners];
    private bool tailKnown;

    public NavigationPathStatus Status
    {
        get => status;
        internal set
        {
            status = value;
            tailKnown = false;
        }
    }

    /// <summary>Start first, end last; empty when the path is invalid.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public int CornerCount => corners.Count;

    /// <summary>Length along the corners in metres.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < corners.Count; i++)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return length;
        }
    }

    /// <summary>Copies the corners into a list the caller keeps; returns how many.</summary>
    public int GetCorners(List<Vector3> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Clear();
        target.AddRange(corners);
        return corners.Count;
    }

    public void Clear()
    {
        corners.Clear();
        Status = NavigationPathStatus.Invalid;
    }

    internal List<Vector3> CornerList => corners;

    /// <summary>The path's length on the ground (heights left out) from corner <paramref name="corner"/> to its end.</summary>
    internal float FlatLengthAfter(int corner)
    {
        if (!tailKnown)
        {
            if (flatTail.Length < corners.Count)
            {
                flatTail = new float[Math.Max(corners.Count, flatTail.Length * 2)];
            }

            float tail = 0f;
            for (int i = corners.Count - 1; i >= 0; i--)
            {
                flatTail[i] = tail;
                if (i > 0)
                {
                    Vector3 step = corners[i] - corners[i - 1];
                    tail += MathF.Sqrt(step.X * step.X + step.Z * step.Z);
                }
            }

            tailKnown = true;
        }

        return corner < corners.Count ? flatTail[corner] : 0f;
    }
}
