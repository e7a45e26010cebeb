using System.Text.Json;
using System.Text.Json.Serialization;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// What the designer tunes in the gameplay scene: the levels, the end-of-level delays, the loss reasons, the intro
/// and tutorial texts, the screen's captions and how the character moves. Read from "content/levels.json" beside the
/// game, the only place the levels are written; a file that cannot be played is reported and replaced by one plain
/// stand-by level, so the game still starts.
/// </summary>
public sealed record GamePlayContent
{
    /// <summary>Path of the content file relative to the game's folder.</summary>
    public const string ContentPath = "content/levels.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Number of the last playable level; 0 means the last level of <see cref="Levels"/>.</summary>
    public int PlayableLevels { get; init; }

    /// <summary>Game seconds between the win and the win panel.</summary>
    public float GameWinDelay { get; init; } = 1.5f;

    /// <summary>Game seconds between the loss and the loss panel.</summary>
    public float GameLooseDelay { get; init; } = 1f;

    /// <summary>Ad placement of the interstitials on pause and after a level.</summary>
    public int AdSequenceId { get; init; } = 4;

    /// <summary>Real seconds after each letter the intro types.</summary>
    public float LetterPause { get; init; } = 0.035f;

    /// <summary>Loss reasons by reason index: 0 is the countdown running out, 1 the robot destroyed.</summary>
    public LossReasonContent[] LossReasons { get; init; } = [];

    /// <summary>The tutorial's panels on level 1, in order.</summary>
    public string[] Tutorial { get; init; } = [];

    public ScreenTexts Texts { get; init; } = new();

    public WalkerContent Walker { get; init; } = new();

    /// <summary>The player's robot, lizard and car: health, kill reward, change lengths, speeds and captions.</summary>
    public Characters.FormsContent Forms { get; init; } = new();

    public LevelContent[] Levels { get; init; } = [];

    /// <summary>The last playable level: <see cref="PlayableLevels"/> when set, else the number of levels.</summary>
    public int LastPlayableLevel => PlayableLevels > 0 ? PlayableLevels : Levels.Length;

    /// <summary>Reads the content shipped with the game.</summary>
    public static GamePlayContent LoadShipped() => Load(Path.Combine(AppContext.BaseDirectory, ContentPath));

    /// <summary>Reads the content at <paramref name="path"/>; a missing or broken file gives one error and the stand-by content. Never throws.</summary>
    public static GamePlayContent Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Level content {path} could not be read ({ex.Message}); playing the stand-by level");
            return StandBy();
        }

        GamePlayContent? content;
        try
        {
            content = JsonSerializer.Deserialize<GamePlayContent>(text, Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Level content {path} is not valid ({ex.Message}); playing the stand-by level");
            return StandBy();
        }

        if (content is null)
        {
            Log.Error($"Level content {path} is empty; playing the stand-by level");
            return StandBy();
        }

        return content.Checked(path);
    }

    /// <summary>Replaces what cannot be played with the stand-by value, one line for each.</summary>
    private GamePlayContent Checked(string path)
    {
        var defaults = new GamePlayContent();
        var result = this with
        {
            LossReasons = LossReasons ?? [],
            Tutorial = Tutorial ?? [],
            Texts = Texts ?? defaults.Texts,
            Walker = Walker ?? defaults.Walker,
            Forms = (Forms ?? defaults.Forms).Checked(path),
            Levels = Levels ?? [],
        };
        if (result.Levels.Length == 0)
        {
            Log.Error($"Level content {path} defines no levels; playing the stand-by level");
            result = result with { Levels = [StandByLevel()] };
        }

        if (!(result.GameWinDelay >= 0f) || !(result.GameLooseDelay >= 0f) || !(result.LetterPause >= 0f))
        {
            Log.Warning($"Level content {path} has a negative delay; using the built-in delays");
            result = result with { GameWinDelay = defaults.GameWinDelay, GameLooseDelay = defaults.GameLooseDelay, LetterPause = defaults.LetterPause };
        }

        for (int i = 0; i < result.Levels.Length; i++)
        {
            var level = result.Levels[i];
            if (level is null || level.Minutes < 0 || level.Seconds < 0)
            {
                Log.Error($"Level {i + 1} in {path} is missing or has a negative time; playing the stand-by level in its place");
                result.Levels[i] = StandByLevel();
            }
        }

        return result;
    }

    /// <summary>What is played when the content file cannot be: one untimed level with a single beacon, and the two loss reasons.</summary>
    private static GamePlayContent StandBy() => new()
    {
        LossReasons = [new("Time ran out.", "Clock"), new("Your robot was destroyed.", "Wreck")],
        Levels = [StandByLevel()],
    };

    private static LevelContent StandByLevel() => new()
    {
        Name = "Stand-by Yard",
        Briefing = "The level data could not be read. Walk to the beacon to finish.",
        Objectives = [new ObjectiveContent { Instruction = "Reach the beacon", Finish = new Placement(0f, 10f) }],
    };
}
