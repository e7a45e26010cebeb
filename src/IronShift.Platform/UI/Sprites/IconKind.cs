namespace IronShift.Platform.UI.Sprites;

/// <summary>The icons the game draws for itself.</summary>
public enum IconKind
{
    Coin,
    Star,
    Lock,
    Play,
    Pause,
    Back,
    Settings,
    Check,
    Close,
}
