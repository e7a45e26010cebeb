/*
 * Converts a SaveData record to JSON text and reads such text back into a SaveFileContent; it
 * touches no disk and keeps no state beyond the writer settings. Write emits the members in a
 * fixed order. TryRead parses the text and hands the root's members one by one to ReadMember,
 * which passes the character list on to ReadPlayers. Both helpers return null on success or a
 * phrase naming the problem, and the first such phrase ends the read. The digest is carried as
 * plain text, neither computed nor compared here.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace IronShift.Game.Flow;

/// <summary>The text of the save file: one indented JSON object with "Level", "Coins", "Volume", "Players" and "hashOfSaveData".</summary>
/// <remarks>
/// The same writer settings serve the file and the digest text, and the line break is fixed, so one record
/// always gives the same bytes on every machine (a save copied between systems still verifies).
/// </remarks>
internal static class SaveFileFormat
{
    /// <summary>
    /// Left at its default, NewLine follows the operating system ("\r\n" on Windows), and the same
    /// record would then give different bytes there.
    /// </summary>
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, NewLine = "\n" };

    /// <summary>The record as save-file text.</summary>
    public static string Write(SaveData record)
    {
        // The size is only a starting guess, 448 bytes for three characters; the buffer grows when
        // the text needs more.
        var buffer = new ArrayBufferWriter<byte>(256 + record.Players.Count * 64);
        // Disposing the writer flushes its last bytes into the buffer, so the text may be taken
        // only after this block has closed.
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("Level", record.Level);
            writer.WriteNumber("Coins", record.Coins);
            writer.WriteNumber("Volume", record.Volume);
            writer.WriteStartArray("Players");
            foreach (var player in record.Players)
            {
                writer.WriteStartObject();
                writer.WriteString("Name", player.Name);
                writer.WriteBoolean("Lock", player.Lock);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteString("hashOfSaveData", record.hashOfSaveData);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads save-file text; false with the reason when it is not a JSON object or a member has the wrong type.</summary>
    /// <remarks>Members the file leaves out stay null in <paramref name="content"/>; unknown members are ignored.</remarks>
    public static bool TryRead(string text, out SaveFileContent content, out string problem)
    {
        // Filled member by member, so after a failure it can hold the values read before the bad
        // one: {"Level":5,"Coins":"x"} returns false with Level already 5. Use it only when the
        // result is true.
        content = new SaveFileContent();
        try
        {
            // The elements read below are views into this document and end with it; what outlives
            // the method is copied out as numbers, strings and new PlayerStats.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the file holds a JSON {Describe(root.ValueKind)}, not an object";
                return false;
            }

            foreach (var member in root.EnumerateObject())
            {
                var memberProblem = ReadMember(member, content);
                if (memberProblem is not null)
                {
                    problem = memberProblem;
                    return false;
                }
            }
        }
        catch (JsonException ex)
        {
            problem = "it is not valid JSON: " + ex.Message;
            return false;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\ud800") is valid JSON, but the text it stands for is not valid Unicode.
            problem = "it holds a text that is not valid Unicode";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// A name that occurs twice is read twice, and the later value replaces the earlier one.
    /// </summary>
    private static string? ReadMember(JsonProperty member, SaveFileContent content)
    {
        var value = member.Value;
        switch (member.Name)
        {
            case "Level":
                if (!value.TryGetInt32OrFail(out int level))
                {
                    return WrongType(member, "a whole number (32-bit)");
                }

                content.Level = level;
                return null;
            case "Coins":
                if (!value.TryGetInt32OrFail(out int coins))
                {
                    return WrongType(member, "a whole number (32-bit)");
                }

                content.Coins = coins;
                return null;
            case "Volume":
                // The kind is tested first because TryGetSingle throws on anything but a number. A
                // number too large for a float, such as 1e39, can come back as infinity, which
                // IsFinite turns away.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float volume) || !float.IsFinite(volume))
                {
                    return WrongType(member, "a number");
                }

                content.Volume = volume;
                return null;
            case "Players":
                return ReadPlayers(member, content);
            case "hashOfSaveData":
                if (value.ValueKind != JsonValueKind.String)
                {
                    return WrongType(member, "a text");
                }

                content.Hash = value.GetString();
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The list reaches the content only after its last entry has passed, so a bad entry never
    /// leaves a shortened list behind. An empty array gives an empty list, not null, and so counts
    /// as a member the file held.
    /// </summary>
    private static string? ReadPlayers(JsonProperty member, SaveFileContent content)
    {
        if (member.Value.ValueKind != JsonValueKind.Array)
        {
            return WrongType(member, "an array");
        }

        var players = new List<PlayerStats>(member.Value.GetArrayLength());
        foreach (var entry in member.Value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                return $"an entry of \"Players\" is a JSON {Describe(entry.ValueKind)}, not an object";
            }

            // Fields the entry omits keep the PlayerStats defaults: {"Name":"A"} is read as
            // locked, and an entry without a name gets "".
            var player = new PlayerStats();
            foreach (var field in entry.EnumerateObject())
            {
                if (field.Name == "Name")
                {
                    if (field.Value.ValueKind != JsonValueKind.String)
                    {
                        return WrongType(field, "a text");
                    }

                    player.Name = field.Value.GetString()!;
                }
                else if (field.Name == "Lock")
                {
                    if (field.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        return WrongType(field, "true or false");
                    }

                    player.Lock = field.Value.GetBoolean();
                }
            }

            players.Add(player);
        }

        content.Players = players;
        return null;
    }

    /// <summary>
    /// Returns false, without throwing, for other kinds, fractions and values beyond 32 bits such
    /// as 2147483648. Without the kind test TryGetInt32 would throw InvalidOperationException,
    /// which TryRead reports as invalid Unicode.
    /// </summary>
    private static bool TryGetInt32OrFail(this JsonElement value, out int number)
    {
        // The out value must be set here because && skips TryGetInt32 when the kind is wrong.
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    /// <summary>
    /// The value appears as raw JSON, so a text keeps its quotes: "Coins" holds "12" where a whole
    /// number (32-bit) belongs.
    /// </summary>
    private static string WrongType(JsonProperty member, string expected) =>
        $"\"{member.Name}\" holds {Excerpt(member.Value)} where {expected} belongs";

    // A damaged file can hold anything; keep the log line short and on one line.
    private static string Excerpt(JsonElement value)
    {
        const int MaxLength = 40;
        // Raw text of an array or object includes its line breaks; each becomes one space before
        // the length is measured. 40 characters pass whole, while 41 are cut to 40 plus "...".
        var raw = value.GetRawText().ReplaceLineEndings(" ");
        return raw.Length <= MaxLength ? raw : raw[..MaxLength] + "...";
    }

    /// <summary>
    /// Each word has to read well after "a JSON " in the callers' messages.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "truth value",
        JsonValueKind.Null => "null",
        _ => "value",
    };
}
