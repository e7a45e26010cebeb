using IronShift.Platform.Objects;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Flow;

/// <summary>One reason for losing a level, shown on the loss panel; reason 0 is running out of time and the player's death.</summary>
[CopyByValue]
public sealed class GameOver
{
    public Sprite? Icon;

    public string Reason = "";
}
