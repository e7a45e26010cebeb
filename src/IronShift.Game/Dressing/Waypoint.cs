using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Dressing;

/// <summary>A patrol point's marker: visible while a level is laid out, hidden once it plays.</summary>
public sealed class Waypoint : Component
{
    protected override void OnCreate()
    {
        if (GetComponent<Renderer>() is { } marker)
        {
            marker.Enabled = false;
        }
    }
}
