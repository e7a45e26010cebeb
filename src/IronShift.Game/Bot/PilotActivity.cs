namespace IronShift.Game.Bot;

/// <summary>What the bot is busy with.</summary>
public enum PilotActivity
{
    Waiting,
    Reading,
    Travelling,
    Fighting,
    Shooting,
    Retreating,
    Changing,
    Done,
}
