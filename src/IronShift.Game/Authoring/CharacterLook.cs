namespace IronShift.Game.Authoring;

/// <summary>The extra parts that tell the robots apart on the selection screen's turntable.</summary>
public enum CharacterLook
{
    ShoulderPlates,
    Antenna,
    Horn,
    Fins,
}
