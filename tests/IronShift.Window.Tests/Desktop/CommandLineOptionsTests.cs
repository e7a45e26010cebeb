/*
 * Checks the two outcomes of CommandLineOptions.Parse: options with a null error, or null options
 * with a message. Successful results are compared as whole objects, which needs value equality on
 * CommandLineOptions and also catches an option that was set without being asked for.
 */
using IronShift.Desktop;

namespace IronShift.Window.Tests.Desktop;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Parse_EveryOption_IsRead()
    {
        CommandLineOptions? options = CommandLineOptions.Parse(
            ["--scene", "MainMenu", "--frames", "60", "--screenshot", "out/last.png", "--data-dir", "/tmp/run", "--overlay", "--no-ads"], out string? error);

        Assert.Null(error);
        Assert.Equal(new CommandLineOptions { Scene = "MainMenu", Frames = 60, ScreenshotPath = "out/last.png", DataDirectory = "/tmp/run", ShowOverlay = true, NoAds = true }, options);
    }

    /// <summary>
    /// The rows cover missing, empty, zero, negative and non-numeric values, an unknown option, an
    /// option name where a value belongs ("--scene" followed by "--frames"), and pairs that are
    /// each valid alone but refused together.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene")]
    [InlineData("--scene", "--frames", "3")]
    [InlineData("--data-dir", "")]
    [InlineData("--fullscreen")]
    [InlineData("--demo", "--scene", "Demo")]
    [InlineData("--level")]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--level", "2", "--scene", "MainMenu")]
    public void Parse_BadArguments_SayWhatIsWrong(params string[] args)
    {
        Assert.Null(CommandLineOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Parse_TestingOptions_StartTheFightAtALevelWithTheBot()
    {
        CommandLineOptions? options = CommandLineOptions.Parse(["--level", "4", "--autoplay", "--unlimited-fps"], out string? error);

        Assert.Null(error);
        Assert.Equal(new CommandLineOptions { Level = 4, Autoplay = true, UnlimitedFrameRate = true }, options);
    }

    /// <summary>
    /// Help counts as a successful parse, so the result must not be null.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Parse_Help_AsksForTheOptionList(string arg) =>
        Assert.True(CommandLineOptions.Parse([arg], out _)!.ShowHelp);

    [Fact]
    public void HelpText_ListsEveryOption()
    {
        // The value names are part of the match, so changing NAME or PATH in the help text fails
        // this test too.
        foreach (string option in (string[])["--help", "--scene NAME", "--demo", "--frames N", "--screenshot PATH", "--data-dir DIR", "--no-ads", "--level N", "--autoplay", "--unlimited-fps"])
        {
            Assert.Contains(option, CommandLineOptions.HelpText);
        }
    }
}
