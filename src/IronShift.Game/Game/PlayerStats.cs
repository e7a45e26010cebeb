namespace IronShift.Game.Flow;

/// <summary>The saved lock state of one playable character.</summary>
public sealed class PlayerStats
{
    /// <summary>The character's name, as the character selection screen lists it.</summary>
    public string Name = "";

    /// <summary>The character is still locked.</summary>
    public bool Lock = true;

    public PlayerStats()
    {
    }

    public PlayerStats(string name, bool locked)
    {
        Name = name;
        Lock = locked;
    }
}
