namespace IronShift.Game.AI;

/// <summary>How a navigation agent holds on to a target.</summary>
public enum DetectionType
{
    /// <summary>The first matching object stays the target until an object with its tag leaves the detection sphere.</summary>
    FirstDetected = 0,

    /// <summary>Every matching object that enters the detection sphere becomes the current target.</summary>
    Dynamic = 1,
}
