using System.Text.Json;
using System.Text.Json.Serialization;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Authoring;

/// <summary>
/// The playable characters, read from "content/characters.json": the one list that the character selection screen
/// and the fight both build from, so a character's name, price and paint are written once.
/// </summary>
public sealed record CharacterRoster
{
    /// <summary>Path of the roster file relative to the game's folder.</summary>
    public const string ContentPath = "content/characters.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public RosterCharacter[] Characters { get; init; } = [];

    /// <summary>Reads the roster shipped with the game.</summary>
    public static CharacterRoster LoadShipped() => Load(Path.Combine(AppContext.BaseDirectory, ContentPath));

    /// <summary>
    /// Reads the roster at <paramref name="path"/>. A file that is missing, broken or lists nobody gives one error
    /// and a roster of one unlocked robot, so the menus and the fight still run. Never throws.
    /// </summary>
    public static CharacterRoster Load(string path)
    {
        RosterCharacter[]? characters;
        try
        {
            characters = JsonSerializer.Deserialize<CharacterRoster>(File.ReadAllText(path), Options)?.Characters;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Error($"Character roster {path} could not be read ({ex.Message}); offering one plain robot");
            return Fallback();
        }

        characters = characters?.Where(c => c is not null).ToArray();
        if (characters is not { Length: > 0 })
        {
            Log.Error($"Character roster {path} lists no characters; offering one plain robot");
            return Fallback();
        }

        return new CharacterRoster { Characters = characters };
    }

    private static CharacterRoster Fallback() => new() { Characters = [new RosterCharacter()] };
}
