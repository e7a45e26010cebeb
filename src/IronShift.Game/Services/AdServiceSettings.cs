using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Services;

/// <summary>The ad service's configuration, read from "content/ads.json" beside the game.</summary>
/// <remarks>A missing or unreadable file, or a member of the wrong type, gives one warning and the defaults for what is missing.</remarks>
public sealed record AdServiceSettings
{
    /// <summary>Path of the configuration file relative to the game's folder.</summary>
    public const string ContentPath = "content/ads.json";

    /// <summary>Link of the game's rating page.</summary>
    public string RateLink { get; init; } = "https://ironshift.example/rate";

    /// <summary>Link of the studio's other games.</summary>
    public string MoreGamesLink { get; init; } = "https://ironshift.example/more-games";

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 2f;

    /// <summary>Real seconds a rewarded video runs before it pays out.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>Real seconds from a preload until a rewarded video is ready.</summary>
    public float RewardedVideoLoadSeconds { get; init; } = 1f;

    /// <summary>Reads the configuration shipped with the game.</summary>
    public static AdServiceSettings LoadShipped() => Load(Path.Combine(AppContext.BaseDirectory, ContentPath));

    /// <summary>Reads the configuration at <paramref name="path"/>; never throws.</summary>
    public static AdServiceSettings Load(string path)
    {
        var defaults = new AdServiceSettings();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Ad service settings {path} could not be read ({ex.Message}); using the defaults");
            return defaults;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold a JSON object");
            }

            return new AdServiceSettings
            {
                RateLink = Text(root, "rateLink", defaults.RateLink),
                MoreGamesLink = Text(root, "moreGamesLink", defaults.MoreGamesLink),
                InterstitialCloseDelaySeconds = Seconds(root, "interstitialCloseDelaySeconds", defaults.InterstitialCloseDelaySeconds),
                RewardedVideoSeconds = Seconds(root, "rewardedVideoSeconds", defaults.RewardedVideoSeconds),
                RewardedVideoLoadSeconds = Seconds(root, "rewardedVideoLoadSeconds", defaults.RewardedVideoLoadSeconds),
            };
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Ad service settings {path} are not valid ({ex.Message}); using the defaults");
            return defaults;
        }
    }

    private static string Text(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out var value) ? value.GetString() ?? fallback : fallback;

    private static float Seconds(JsonElement root, string name, float fallback)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        var seconds = value.GetSingle();
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new FormatException($"\"{name}\" must be a number of seconds, 0 or more");
        }

        return seconds;
    }
}
