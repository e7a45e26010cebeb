/*
 * Turns script text into the ordered steps that ScriptRunner plays, checking the whole text before
 * a step runs. Parse takes each line through Tokens, which splits it into words, and ParseLine,
 * which picks a step by the first word and reads the rest with small helpers for times, numbers
 * and keys. A bad line ends in a FormatException, which Parse turns into a message before going
 * on, so one pass gathers the problems of all lines. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using IronShift.Platform.Input;

namespace IronShift.Desktop.Scripting;

/// <summary>Reads a run script: one step per line, <c>#</c> starts a comment, double quotes keep spaces in a name or text.</summary>
internal static class ScriptParser
{
    /// <summary>The steps of <paramref name="script"/>; null with every problem (by line) in <paramref name="errors"/> when any line is wrong.</summary>
    public static List<ScriptStep>? Parse(string script, out List<string> errors)
    {
        var steps = new List<ScriptStep>();
        errors = [];
        string[] lines = script.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string text = lines[i].TrimEnd('\r').Trim();
            if (text.Length == 0 || text.StartsWith('#'))
            {
                continue;
            }

            try
            {
                // Tokens returns at least one word here, since blank lines and comments were
                // skipped above, so ParseLine can read the first without a check.
                ScriptStep step = ParseLine(Tokens(text));
                // Skipped lines still count, so this matches the line number in the script itself.
                step.Line = i + 1;
                step.Text = text;
                steps.Add(step);
            }
            catch (FormatException ex)
            {
                errors.Add($"line {i + 1} ({text}): {ex.Message}");
            }
        }

        return errors.Count == 0 ? steps : null;
    }

    private static ScriptStep ParseLine(List<string> t)
    {
        string verb = t[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(t, 3, "wait N frames | wait N seconds");
                return new WaitStep(DurationOf(t[1], t[2]));
            case "press":
                Expect(t, 2, "press KEY");
                return new KeyStep(KeyOf(t[1]), null);
            case "hold":
                Expect(t, 4, "hold KEY N frames|seconds");
                return new KeyStep(KeyOf(t[1]), DurationOf(t[2], t[3]));
            case "down":
                Expect(t, 2, "down KEY");
                return new KeyStep(KeyOf(t[1]), KeyStep.Latch.Down);
            case "up":
                Expect(t, 2, "up KEY");
                return new KeyStep(KeyOf(t[1]), KeyStep.Latch.Up);
            // The name is kept as written and not checked here; ScriptRunner.UnknownInputs
            // compares it with the inputs the game has.
            case "press-input":
                Expect(t, 2, "press-input NAME");
                return new KeyStep(t[1], null);
            case "hold-input":
                Expect(t, 4, "hold-input NAME N frames|seconds");
                return new KeyStep(t[1], DurationOf(t[2], t[3]));
            case "click":
                // Arguments are evaluated left to right, so a lone "click" gets the usage message
                // before Timeout can complain about "within".
                return new ClickStep(t.Count > 1 ? t[1] : throw Usage("click PATH [within N seconds]"), Timeout(t, 2));
            case "slide":
                if (t.Count < 3)
                {
                    throw Usage("slide PATH VALUE [within N seconds]");
                }

                return new SliderStep(t[1], (float)Number(t[2]), Timeout(t, 3));
            case "expect":
                return new ExpectStep(ExpectStep.Kind.Object, t.Count > 1 ? t[1] : throw Usage("expect PATH [within N seconds]"), Timeout(t, 2));
            case "expect-text":
                return new ExpectStep(ExpectStep.Kind.Text, t.Count > 1 ? t[1] : throw Usage("expect-text \"TEXT\" [within N seconds]"), Timeout(t, 2));
            case "expect-scene":
                return new ExpectStep(ExpectStep.Kind.Scene, t.Count > 1 ? t[1] : throw Usage("expect-scene NAME [within N seconds]"), Timeout(t, 2));
            case "screenshot":
                Expect(t, 2, "screenshot FILE.png");
                return new ScreenshotStep(t[1]);
            case "quit":
                Expect(t, 1, "quit");
                return new QuitStep();
            case "autoplay":
                Expect(t, 2, "autoplay on | autoplay off");
                return t[1].ToLowerInvariant() switch
                {
                    "on" => new AutoplayStep(true),
                    "off" => new AutoplayStep(false),
                    _ => throw Usage("autoplay on | autoplay off"),
                };
            default:
                throw new FormatException($"unknown step \"{t[0]}\"; the steps are wait, press, hold, down, up, press-input, hold-input, click, slide, expect, expect-text, expect-scene, screenshot, autoplay and quit");
        }
    }

    /// <summary>
    /// Reads the optional time limit; at is the index just past the step's own words. For "click
    /// Menu/Play within 3 seconds" at is 2 and the count must be 5; with just 2 words the default
    /// applies, and other counts are refused.
    /// </summary>
    private static double Timeout(List<string> t, int at)
    {
        if (t.Count == at)
        {
            return PatientStep.DefaultTimeoutSeconds;
        }

        if (t.Count != at + 3 || !t[at].Equals("within", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException("after the target only \"within N seconds\" may follow");
        }

        Duration d = DurationOf(t[at + 1], t[at + 2]);
        return d.InFrames ? throw new FormatException("\"within\" takes seconds, not frames") : d.Amount;
    }

    private static Duration DurationOf(string amount, string unit)
    {
        double n = Number(amount);
        // Part frames round up, so 1.5 frames becomes 2 and 0.2 becomes 1, while 0 stays 0;
        // seconds keep their fraction.
        return unit.ToLowerInvariant() switch
        {
            "frame" or "frames" => new Duration(Math.Ceiling(n), InFrames: true),
            "second" or "seconds" or "s" => new Duration(n, InFrames: false),
            _ => throw new FormatException($"\"{unit}\" is not frames or seconds"),
        };
    }

    /// <summary>
    /// Takes a point as the decimal sign whatever the system's culture. The finite test is needed
    /// because TryParse also accepts Infinity, which would make a wait that never ends.
    /// </summary>
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && double.IsFinite(n) && n >= 0
            ? n
            : throw new FormatException($"\"{text}\" is not a number of 0 or more");

    /// <summary>
    /// TryParse also accepts digits, even for a value that no key has, so IsDefined is needed to
    /// refuse those.
    /// </summary>
    private static Key KeyOf(string name) =>
        Enum.TryParse(name, ignoreCase: true, out Key key) && key != Key.None && Enum.IsDefined(key)
            ? key
            : throw new FormatException($"\"{name}\" is not a key name (for example Escape, Enter, Space, W, Up, F1)");

    private static void Expect(List<string> tokens, int count, string usage)
    {
        if (tokens.Count != count)
        {
            throw Usage(usage);
        }
    }

    private static FormatException Usage(string usage) => new($"write it as: {usage}");

    /// <summary>
    /// Splits a line at white space outside quotes. The quotes themselves are dropped and may sit
    /// inside a word, so a"b c"d gives the single word ab cd.
    /// </summary>
    private static List<string> Tokens(string line)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        bool any = false;
        foreach (char c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                // A quote alone marks a word as begun, so "" yields an empty word instead of
                // vanishing.
                any = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                Flush();
            }
            else if (c == '#' && !quoted)
            {
                // The word being read is still kept by the last Flush: "press W#jump" gives press
                // and W.
                break;
            }
            else
            {
                current.Append(c);
                any = true;
            }
        }

        if (quoted)
        {
            throw new FormatException("a double quote is not closed");
        }

        Flush();
        return tokens;

        void Flush()
        {
            // The second of two spaces arrives with nothing begun and adds no word.
            if (any)
            {
                tokens.Add(current.ToString());
                current.Clear();
                any = false;
            }
        }
    }
}
