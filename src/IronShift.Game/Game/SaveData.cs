namespace IronShift.Game.Flow;

/// <summary>The player's progress: highest unlocked level, coins, master volume and the lock state of every character.</summary>
/// <remarks>
/// The game keeps one record in <see cref="Instance"/>; <see cref="VQM_SaveLoad"/> writes it to the save file.
/// Read <see cref="Instance"/> at the moment of use and never keep the record: a progress reset replaces it.
/// </remarks>
public sealed class SaveData
{
    /// <summary>Highest unlocked level number; levels 1 to <see cref="Level"/> can be played.</summary>
    public int Level = 1;

    /// <summary>Coin balance.</summary>
    public int Coins;

    /// <summary>Master volume, 0 to 1 as set by the main menu's slider.</summary>
    public float Volume = 1f;

    /// <summary>One entry per playable character, in the order of the character selection's list.</summary>
    public List<PlayerStats> Players = [];

    /// <summary>Digest of the level, coins and character list: 64 lowercase hexadecimal digits.</summary>
    public string hashOfSaveData = "";

    /// <summary>A record with the defaults of a new game.</summary>
    public SaveData()
    {
    }

    /// <summary>A record with the given level, coins and character list (kept, not copied), volume 1 and no digest.</summary>
    public SaveData(int levels, int coins, List<PlayerStats> _players)
    {
        Level = levels;
        Coins = coins;
        Players = _players;
    }

    /// <summary>The progress of this process; null until the first scene's set-up creates it.</summary>
    public static SaveData? Instance { get; set; }
}
