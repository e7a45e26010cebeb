using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>One playable character as the character selection screen lists it.</summary>
[CopyByValue]
public sealed class PlayerAttributes
{
    /// <summary>The character's name; matched against the saved character list.</summary>
    public string Name = "";

    /// <summary>Text shown while the character is locked, for example how to unlock it.</summary>
    public string Info = "";

    /// <summary>The character's display model in the selection scene; only the shown character's is active.</summary>
    public SceneObject? PlayerObject;

    /// <summary>Rating on the speed bar, 0 to 100.</summary>
    public int Speed;

    /// <summary>Rating on the handling bar, 0 to 100.</summary>
    public int Handling;

    /// <summary>Rating on the acceleration bar, 0 to 100.</summary>
    public int Acceleration;

    /// <summary>The character is locked; overwritten from the save when the screen starts.</summary>
    public bool Locked;

    /// <summary>The character can be bought with coins.</summary>
    public bool UnlockThroughCoins;

    /// <summary>Its price in coins.</summary>
    public int CoinsPrice;
}
