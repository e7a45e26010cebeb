namespace IronShift.Game.Flow;

/// <summary>The members a save file held; null where the file left a member out.</summary>
internal sealed class SaveFileContent
{
    public int? Level { get; set; }

    public int? Coins { get; set; }

    public float? Volume { get; set; }

    public List<PlayerStats>? Players { get; set; }

    public string? Hash { get; set; }

    /// <summary>Overwrites the fields of <paramref name="record"/> that the file held; the others keep their values.</summary>
    public void ApplyTo(SaveData record)
    {
        record.Level = Level ?? record.Level;
        record.Coins = Coins ?? record.Coins;
        record.Volume = Volume ?? record.Volume;
        record.Players = Players ?? record.Players;
        record.hashOfSaveData = Hash ?? record.hashOfSaveData;
    }
}
