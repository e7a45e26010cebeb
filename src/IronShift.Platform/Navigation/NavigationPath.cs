using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// A path over the navigation mesh: the start, the turning points and the end, smoothed so it
/// runs straight wherever the way is clear. Reuse one object for repeated queries.
/// </summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> corners = [];

    public NavigationPathStatus Status { get; internal set; } = NavigationPathStatus.Invalid;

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
}
