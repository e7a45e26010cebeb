/*
 * Turns the argument list into one immutable options record, or into null plus a message for the
 * user. Parse walks the list once, left to right, and each recognised option replaces the record
 * with a copy that has one more property set. Options that take a value fetch it through Value,
 * which also moves the shared index past it. The first error ends the parse, so a caller gets
 * either a complete record or a message, not both. The rule that only one option may choose the
 * first scene spans several options and is checked after the loop.
 */
using System.Globalization;

namespace IronShift.Desktop;

/// <summary>The options of an automated or hand-started run, parsed from the command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// Written by hand apart from the switch in Parse, so a new option or a changed limit has to be
    /// entered in both places.
    /// </summary>
    public const string HelpText = """
        Usage: IronShift [options]

          --help              Show these options and exit.
          --scene NAME        Start in the scene NAME instead of the first one.
          --demo              Start in the renderer demo scene.
          --frames N          Quit after N frames.
          --screenshot PATH   Save the last frame as a PNG at PATH.
          --data-dir DIR      Keep this run's save file, preferences and log in DIR.
          --overlay           Show the debug overlay from the start (F3 toggles it).
          --no-ads            Run without the ad service (no interstitials, banners or videos).
          --script FILE       Play the run script FILE (see the README), then quit; exit code 4 if a step fails.
          --size WxH          Open the window at W by H pixels (1280x720 unless given).

        Testing options:
          --level N           Start the fight at level N straight away, skipping the consent screen and the
                              menus, whether or not the level is unlocked, with the first character (Titan).
          --autoplay          Hand the fight's controls to the bot, which plays each level through the same
                              inputs as a player (a run script can switch it with "autoplay on" / "autoplay off").
          --unlimited-fps     Draw frames as fast as the machine allows instead of at the game's 60 a second, to
                              see how much time a frame really needs (the closing log line gives the average).

        Keys: F3 debug overlay, F11 fullscreen, F12 screenshot (into the data folder's screenshots/), Ctrl+Q quit.
        """;

    public bool ShowHelp { get; init; }

    /// <summary>
    /// Kept as typed; Parse does not check that such a scene exists.
    /// </summary>
    public string? Scene { get; init; }

    public bool Demo { get; init; }

    /// <summary>
    /// At least 1 when it comes from Parse; null when the option was not given.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Kept as typed; Parse neither creates the folder nor checks it.
    /// </summary>
    public string? DataDirectory { get; init; }

    public bool ShowOverlay { get; init; }

    public bool NoAds { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>The level to start the fight at, skipping the menus (a testing option); null starts as usual.</summary>
    public int? Level { get; init; }

    /// <summary>The bot plays the fight from the start (a testing option).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Frames are not held to the game's frame rate (a testing option, to measure the headroom).</summary>
    public bool UnlimitedFrameRate { get; init; }

    /// <summary>Window size in pixels; null keeps the host's default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Reads the arguments; <paramref name="error"/> says what is wrong when the result is null.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLineOptions();
        // Has to be set before the loop: Value takes it by reference, and the check at the end of
        // each pass reads null as "no error so far".
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    // Parsing carries on after this, so "--help --bogus" still ends in an error
                    // rather than a record with ShowHelp set.
                    options = options with { ShowHelp = true };
                    break;
                case "--overlay":
                    options = options with { ShowOverlay = true };
                    break;
                case "--no-ads":
                    options = options with { NoAds = true };
                    break;
                case "--script":
                    // On a missing value this stores null, but the error check below the switch
                    // returns before that record can get out. The other text options rely on the
                    // same check.
                    options = options with { ScriptPath = Value(args, ref i, arg, ref error) };
                    break;
                case "--size":
                    string? size = Value(args, ref i, arg, ref error);
                    if (size is not null)
                    {
                        // Only a lower-case x separates the numbers: "1280X720" stays one part and
                        // "1280x720x2" makes three, and both are refused. NumberStyles.None
                        // accepts bare digits, so signs and spaces fail too, and the range test
                        // runs only once both numbers have parsed.
                        string[] parts = size.Split('x');
                        if (parts.Length == 2
                            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
                        {
                            options = options with { WindowSize = (width, height) };
                        }
                        else
                        {
                            error = $"--size needs a window size such as 1920x1080 (320x240 to 7680x4320), not \"{size}\".";
                        }
                    }

                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--unlimited-fps":
                    options = options with { UnlimitedFrameRate = true };
                    break;
                case "--level":
                    string? number = Value(args, ref i, arg, ref error);
                    if (number is not null)
                    {
                        // Digits only: "-3", "+3" and a number too large for an int fail to parse,
                        // while "0" parses and is caught by the lower bound. All of them end in
                        // the same message.
                        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                        {
                            error = $"--level needs a level number of at least 1, not \"{number}\".";
                        }
                        else
                        {
                            options = options with { Level = level };
                        }
                    }

                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i, arg, ref error) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(args, ref i, arg, ref error) };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value(args, ref i, arg, ref error) };
                    break;
                case "--frames":
                    string? text = Value(args, ref i, arg, ref error);
                    if (text is not null)
                    {
                        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        {
                            error = $"--frames needs a whole number of at least 1, not \"{text}\".";
                        }
                        else
                        {
                            options = options with { Frames = frames };
                        }
                    }

                    break;
                default:
                    error = $"Unknown option \"{arg}\".";
                    break;
            }

            // Leaves at the first bad argument, so a later one cannot overwrite its message.
            if (error is not null)
            {
                return null;
            }
        }

        // Counts the different ways of choosing the first scene: "--demo --level 3" gives 2 and is
        // refused. Repeating one option counts once, and its last value wins, so "--scene A
        // --scene B" starts in B.
        if ((options.Demo ? 1 : 0) + (options.Scene is null ? 0 : 1) + (options.Level is null ? 0 : 1) > 1)
        {
            error = "--demo, --scene and --level each choose the first scene; give only one.";
            return null;
        }

        return options;
    }

    private static string? Value(IReadOnlyList<string> args, ref int i, string option, ref string? error)
    {
        // The bounds test must come first, as the other two read the next argument. One that
        // starts with two dashes is taken as the next option, so "--scene --demo" reports that
        // --scene needs a value. A single dash passes here: "--level -5" is turned down by the
        // number check instead.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{option} needs a value.";
            return null;
        }

        // Advances the caller's index as well, so the loop in Parse does not read the value again
        // as an option.
        return args[++i];
    }
}
