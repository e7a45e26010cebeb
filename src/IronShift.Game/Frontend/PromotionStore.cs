using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Frontend;

/// <summary>Where a promoted game's store page is: the address prefix from "content/CrossPromotion/Store.json" followed by the game's bundle identifier.</summary>
public static class PromotionStore
{
    /// <summary>Content path of the store settings, without extension.</summary>
    public const string SettingsPath = "CrossPromotion/Store";

    private static string? prefix;

    /// <summary>The app-details address prefix; empty when the settings are missing or invalid, so no link is built.</summary>
    public static string LinkPrefix => prefix ??= LoadPrefix();

    /// <summary>The store page of <paramref name="bundleId"/>, or empty when there is no prefix or no identifier.</summary>
    public static string LinkFor(string bundleId) =>
        LinkPrefix.Length == 0 || bundleId.Length == 0 ? "" : LinkPrefix + Uri.EscapeDataString(bundleId);

    /// <summary>Reads the settings again at next use (tests).</summary>
    internal static void Reset() => prefix = null;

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
