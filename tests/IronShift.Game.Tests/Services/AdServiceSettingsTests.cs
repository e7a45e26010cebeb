/*
 * Checks how ad settings are read from a JSON file: values found there replace the defaults, while
 * malformed, wrongly typed, negative or missing input gives one warning and the plain defaults.
 * Tests put their text into the host's data folder through Write, call Load on the path, and then
 * read the host's log.
 */
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Tests.Services;

public sealed class AdServiceSettingsTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Load_ValidFile_ReadsEveryValueAndKeepsDefaultsForTheRest()
    {
        var path = Write("{ \"rateLink\": \"https://a.example/r\", \"rewardedVideoSeconds\": 3 }");

        var settings = AdServiceSettings.Load(path);

        // The file sets only the first link and the 3 seconds; the other link and the 2 second
        // delay are the defaults.
        Assert.Equal(("https://a.example/r", "https://ironshift.example/more-games", 3f, 2f),
            (settings.RateLink, settings.MoreGamesLink, settings.RewardedVideoSeconds, settings.InterstitialCloseDelaySeconds));
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [InlineData("{ \"rateLink\": 5 }")]
    [InlineData("{ \"rewardedVideoSeconds\": -1 }")]
    [InlineData("{ \"rewardedVideoSeconds\": \"five\" }")]
    [InlineData("[]")]
    [InlineData("{ broken")]
    public void Load_BadFile_WarnsAndUsesTheDefaults(string text)
    {
        var settings = AdServiceSettings.Load(Write(text));

        // Compares with a default instance, so a partly applied file would fail too.
        Assert.Equal(new AdServiceSettings(), settings);
        Assert.StartsWith("Ad service settings ", Assert.Single(host.Log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Load_MissingFile_WarnsAndUsesTheDefaults()
    {
        Assert.Equal(new AdServiceSettings(), AdServiceSettings.Load(Path.Combine(host.DataFolder, "none.json")));
        Assert.Single(host.Log.Messages(LogLevel.Warning));
    }

    private string Write(string text)
    {
        var path = Path.Combine(host.DataFolder, "ads.json");
        File.WriteAllText(path, text);
        return path;
    }
}
