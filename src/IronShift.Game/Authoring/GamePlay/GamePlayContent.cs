using System.Text.Json;
using System.Text.Json.Serialization;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// What the designer tunes in the gameplay scene: the levels, the end-of-level delays, the loss reasons, the intro
/// and tutorial texts, the screen's captions, the characters and how the character moves. Read from
/// "content/levels.json" beside the game; every member left out keeps its built-in value.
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

    public LossReasonContent[] LossReasons { get; init; } =
    [
        new("Time ran out before the objectives were done.", "Clock"),
        new("Your robot was destroyed.", "Wreck"),
    ];

    /// <summary>The tutorial's panels on level 1, in order.</summary>
    public string[] Tutorial { get; init; } =
    [
        "Drive with W and S (or Up and Down) and turn with A and D (or Left and Right).",
        "Glowing beacons mark your objectives. Drive into one to complete it.",
        "The timer at the top counts down. Press Esc or the pause button at any time to pause.",
    ];

    public ScreenTexts Texts { get; init; } = new();

    public WalkerContent Walker { get; init; } = new();

    /// <summary>The characters, in the order of the character selection's list (the same names and paint as its roster).</summary>
    public CharacterContent[] Characters { get; init; } =
    [
        new("Titan", "#C4CAD4", "#FF9228"),
        new("Viper", "#46B46E", "#1C2228"),
        new("Rhino", "#C4463C", "#50545C"),
        new("Phantom", "#7856C8", "#5AE6FA"),
    ];

    public LevelContent[] Levels { get; init; } = BuiltInLevels();

    /// <summary>The last playable level: <see cref="PlayableLevels"/> when set, else the number of levels.</summary>
    public int LastPlayableLevel => PlayableLevels > 0 ? PlayableLevels : Levels.Length;

    /// <summary>Reads the content shipped with the game.</summary>
    public static GamePlayContent LoadShipped() => Load(Path.Combine(AppContext.BaseDirectory, ContentPath));

    /// <summary>Reads the content at <paramref name="path"/>; a missing or broken file gives one warning and the built-in content. Never throws.</summary>
    public static GamePlayContent Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Level content {path} could not be read ({ex.Message}); playing the built-in levels");
            return new GamePlayContent();
        }

        GamePlayContent? content;
        try
        {
            content = JsonSerializer.Deserialize<GamePlayContent>(text, Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"Level content {path} is not valid ({ex.Message}); playing the built-in levels");
            return new GamePlayContent();
        }

        if (content is null)
        {
            Log.Warning($"Level content {path} is empty; playing the built-in levels");
            return new GamePlayContent();
        }

        return content.Checked(path);
    }

    /// <summary>Replaces what cannot be played with the built-in value, one warning for each.</summary>
    private GamePlayContent Checked(string path)
    {
        var defaults = new GamePlayContent();
        var result = this with
        {
            LossReasons = LossReasons ?? [],
            Tutorial = Tutorial ?? [],
            Texts = Texts ?? defaults.Texts,
            Walker = Walker ?? defaults.Walker,
            Characters = Characters ?? [],
            Levels = Levels ?? [],
        };
        if (result.Levels.Length == 0)
        {
            Log.Warning($"Level content {path} defines no levels; playing the built-in levels");
            result = result with { Levels = defaults.Levels };
        }

        if (result.Characters.Length == 0)
        {
            Log.Warning($"Level content {path} defines no characters; using the built-in characters");
            result = result with { Characters = defaults.Characters };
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
                Log.Warning($"Level {i + 1} in {path} is missing or has a negative time; playing built-in level {Math.Min(i, defaults.Levels.Length - 1) + 1} in its place");
                result.Levels[i] = defaults.Levels[Math.Min(i, defaults.Levels.Length - 1)];
            }
        }

        return result;
    }

    private static LevelContent[] BuiltInLevels() =>
    [
        new LevelContent
        {
            Name = "Training Yard",
            Briefing = "Pilot, welcome to the training yard. Finish the briefing, then reach both beacons before the clock runs out.",
            Timed = true,
            Minutes = 2,
            Spawn = new Placement(0f, -18f, 0f),
            Objectives =
            [
                new ObjectiveContent { Instruction = "Finish the training briefing" },
                new ObjectiveContent { Instruction = "Drive to the orange beacon by the containers", Finish = new Placement(7f, -3f) },
                new ObjectiveContent { Instruction = "Reach the extraction pad at the north gate", Finish = new Placement(-8f, 16f) },
            ],
            GiveReward = true,
            RewardBands =
            [
                new RewardBandContent { Min = 60, Max = 100, Rewards = [new RewardContent(RewardTypes.Coins, 100)] },
                new RewardBandContent { Min = 25, Max = 59, Rewards = [new RewardContent(RewardTypes.Coins, 50)] },
                new RewardBandContent { Min = 0, Max = 24, Rewards = [new RewardContent(RewardTypes.Coins, 10)] },
            ],
            Ground = "#5E7356",
            Props =
            [
                Box(11f, -3f, 6f, 2.6f, 2.4f, "#B5562E", 90f),
                Box(11f, 1f, 6f, 2.6f, 2.4f, "#2E6FA8", 90f),
                Box(3f, 6f, 1.2f, 1.2f, 1.2f, "#9C7A4B", 15f),
                Box(4.6f, 6.4f, 1.2f, 1.2f, 1.2f, "#9C7A4B", -10f),
                Box(-4f, 20f, 10f, 3f, 0.6f, "#6B7078"),
                Box(-14f, 20f, 6f, 3f, 0.6f, "#6B7078"),
                Box(-12f, -6f, 0.6f, 2f, 12f, "#7C8088"),
            ],
        },
        new LevelContent
        {
            Name = "Depot Run",
            Briefing = "The fuel depot is quiet tonight. Check in at all three beacons; take as long as you need.",
            Minutes = 3,
            Spawn = new Placement(-16f, -16f, 45f),
            Objectives =
            [
                new ObjectiveContent { Instruction = "Check the east pump station", Finish = new Placement(12f, -10f) },
                new ObjectiveContent { Instruction = "Inspect the tank farm", Finish = new Placement(14f, 12f) },
                new ObjectiveContent { Instruction = "Report at the control hut", Finish = new Placement(-12f, 10f) },
            ],
            Ground = "#6A6758",
            Props =
            [
                new PropContent { Shape = PrimitiveShape.Cylinder, X = 6f, Z = 12f, Size = [4f, 4f, 4f], Color = "#C9C2B0" },
                new PropContent { Shape = PrimitiveShape.Cylinder, X = 20f, Z = 14f, Size = [4f, 5f, 4f], Color = "#C9C2B0" },
                new PropContent { Shape = PrimitiveShape.Cylinder, X = 14f, Z = 20f, Size = [3f, 3f, 3f], Color = "#A8A090" },
                Box(-12f, 14f, 5f, 3f, 4f, "#8A5A3C"),
                Box(12f, -14f, 3f, 2f, 1.5f, "#3E4A5C"),
                Box(0f, 0f, 1f, 4f, 1f, "#5B6068"),
                Box(-4f, -8f, 1f, 4f, 1f, "#5B6068"),
            ],
        },
        new LevelContent
        {
            Name = "Canyon Sprint",
            Briefing = "A storm is coming through the canyon. Hit both beacons fast; the quicker you are, the bigger the bonus.",
            Timed = true,
            Seconds = 50,
            Spawn = new Placement(0f, -20f, 0f),
            Objectives =
            [
                new ObjectiveContent { Instruction = "Cross the canyon to the west beacon", Finish = new Placement(-10f, 2f) },
                new ObjectiveContent { Instruction = "Sprint to the north ridge", Finish = new Placement(10f, 19f) },
            ],
            GiveReward = true,
            RewardBands =
            [
                new RewardBandContent { Min = 50, Max = 100, Rewards = [new RewardContent(RewardTypes.Coins, 150), new RewardContent(RewardTypes.Other, 1)] },
                new RewardBandContent { Min = 0, Max = 49, Rewards = [new RewardContent(RewardTypes.Coins, 40)] },
            ],
            Ground = "#9A7550",
            Props =
            [
                new PropContent { Shape = PrimitiveShape.Cone, X = -7f, Z = -12f, Size = [4f, 7f, 4f], Color = "#8C5A3A" },
                new PropContent { Shape = PrimitiveShape.Cone, X = 6f, Z = 4f, Size = [5f, 9f, 5f], Color = "#A0643C" },
                new PropContent { Shape = PrimitiveShape.Cone, X = -16f, Z = 12f, Size = [6f, 8f, 6f], Color = "#7E5236" },
                new PropContent { Shape = PrimitiveShape.Cone, X = 18f, Z = -6f, Size = [5f, 6f, 5f], Color = "#946040" },
                Box(-6f, 14f, 8f, 2f, 1f, "#7A5438", 20f),
            ],
        },
    ];

    private static PropContent Box(float x, float z, float width, float height, float depth, string color, float yaw = 0f) =>
        new() { Shape = PrimitiveShape.Box, X = x, Z = z, Yaw = yaw, Size = [width, height, depth], Color = color };
}
