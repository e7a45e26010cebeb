namespace IronShift.Game.Frontend;

/// <summary>The publishers whose games the cross-promotion panel can show; a value's name is its folder in the content files.</summary>
public enum Developers
{
    IronShiftStudio = 0,
    RivetWorks = 1,
    NorthForge = 2,
    PixelFoundry = 3,
    BoltArcade = 4,
}
