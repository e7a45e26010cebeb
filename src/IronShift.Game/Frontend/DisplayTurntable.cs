using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>Turns a display model slowly about the vertical axis, as on a show-room turntable.</summary>
public sealed class DisplayTurntable : Component
{
    /// <summary>Degrees per second; positive turns to the left seen from above.</summary>
    public float DegreesPerSecond = 24f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * GameTime.UnscaledDelta, 0f));
}
