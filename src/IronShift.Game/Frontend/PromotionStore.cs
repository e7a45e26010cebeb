using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Frontend;

/// <summary>Where a promoted game's store page is: the address prefix from "content/CrossPromotion/Store.json" followed by the game's bundle identifier.</summary>
public static class PromotionStore
{
    /// <summary>Content path of the store settings, without extension.</summary>
    public const string SettingsPath = "CrossPromotion/Store";

    private static string? prefix;

    // Links by bundle identifier, built once: the promotion panels cycle through the same few games all the time.
    private static readonly Dictionary<string, string> Links = [];

    /// <summary>The app-details address prefix; empty when the settings are missing or invalid, so no link is built.</summary>
    public static string LinkPrefix => prefix ??= LoadPrefix();

    /// <summary>The store page of <paramref name="bundleId"/>, or empty when there is no prefix or no identifier.</summary>
    public static string LinkFor(string bundleId)
    {
        if (LinkPrefix.Length == 0 || bundleId.Length == 0)
        {
            return "";
        }

        if (!Links.TryGetValue(bundleId, out string? link))
        {
            link = LinkPrefix + Uri.EscapeDataString(bundleId);
            Links[bundleId] = link;
        }

        return link;
    }

    /// <summary>Reads the settings again at next use (tests).</summary>
    internal static void Reset()
    {
        prefix = null;
        Links.Clear();
    }

    private static string LoadPrefix()
    {
        string? text = ContentFiles.ReadText(SettingsPath, ".json");
        if (text is null)
        {
            return "";
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.GetProperty("appDetailsPrefix").GetString() ?? "";
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"Store settings {SettingsPath}.json are not valid ({ex.Message}); promoted games get no store link");
            return "";
        }
    }
}
