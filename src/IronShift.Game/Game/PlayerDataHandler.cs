using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Flow;

/// <summary>Matches the saved character list against the characters the game defines now, keeping every unlock already earned.</summary>
/// <remarks>
/// One direction per start: when the game has more characters than the save, the unknown ones are appended;
/// when it has fewer, saved characters the game no longer has are removed. A count that changes both ways
/// settles over two starts.
/// </remarks>
public sealed class PlayerDataHandler
{
    /// <summary>Reconciles <see cref="SaveData.Players"/> with <paramref name="Players"/>, saves, and copies the saved lock states into <paramref name="Players"/>.</summary>
    /// <remarks>A character takes its saved lock state only when its saved entry sits at the same position; others keep their configured state.</remarks>
    /// <returns>The same array.</returns>
    public PlayerAttributes[] CheckSaveDataPlayers(PlayerAttributes[] Players)
    {
        ArgumentNullException.ThrowIfNull(Players);
        var record = SaveData.Instance;
        if (record is null)
        {
            Log.Warning("No save data is loaded; the characters keep their configured lock states");
            return Players;
        }

        var saved = record.Players;
        if (saved.Count == 0)
        {
            saved = StatsOf(Players);
        }
        else if (Players.Length > saved.Count)
        {
            saved.AddRange(giveUnique(saved, StatsOf(Players)));
        }
        else if (Players.Length < saved.Count)
        {
            var gone = giveUnique(StatsOf(Players), saved);
            saved.RemoveAll(entry => gone.Exists(g => g.Name == entry.Name));
        }

        record.Players = saved;
        VQM_SaveLoad.SaveProgress();

        int matched = Math.Min(saved.Count, Players.Length);
        for (int i = 0; i < matched; i++)
        {
            if (Players[i].Name == saved[i].Name)
            {
                Players[i].Locked = saved[i].Lock;
            }
        }

        return Players;
    }

    /// <summary>New entries for those of <paramref name="Big"/> whose name matches no entry of <paramref name="Small"/>, in order.</summary>
    public List<PlayerStats> giveUnique(List<PlayerStats> Small, List<PlayerStats> Big)
    {
        ArgumentNullException.ThrowIfNull(Small);
        ArgumentNullException.ThrowIfNull(Big);
        var known = new HashSet<string>(Small.Select(s => s.Name), StringComparer.Ordinal);
        var unique = new List<PlayerStats>();
        foreach (var entry in Big)
        {
            if (!known.Contains(entry.Name))
            {
                unique.Add(new PlayerStats(entry.Name, entry.Lock));
            }
        }

        return unique;
    }

    private static List<PlayerStats> StatsOf(PlayerAttributes[] players) =>
        players.Select(p => new PlayerStats(p.Name, p.Locked)).ToList();
}
