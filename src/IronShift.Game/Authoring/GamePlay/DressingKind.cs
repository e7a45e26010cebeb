namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The moving scenery a level can place.</summary>
public enum DressingKind
{
    /// <summary>A roof fan whose blades turn.</summary>
    Fan,

    /// <summary>A mast with a turning radar dish.</summary>
    Radar,

    /// <summary>A mast with a blinking red lamp.</summary>
    Beacon,

    /// <summary>A rotating amber warning light on a post.</summary>
    WarningLight,

    /// <summary>A floodlight on a post, dark until the enemy wave it names joins (lit from the start without one).</summary>
    FloodLight,

    /// <summary>A polished steel floor plate with a reflection probe kept mirrored under the camera.</summary>
    MirrorFloor,
}
