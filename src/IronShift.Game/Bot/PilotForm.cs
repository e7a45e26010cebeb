namespace IronShift.Game.Bot;

/// <summary>The form the bot is playing, as the screen shows it.</summary>
public enum PilotForm
{
    /// <summary>Between two forms, or before the fight has set the player up.</summary>
    Changing,
    Robot,
    Lizard,
    Car,
}
