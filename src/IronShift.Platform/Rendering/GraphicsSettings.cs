using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Rendering;

/// <summary>
/// The player's graphics quality choices, kept in the preferences. The window host reads them and
/// follows <see cref="Changed"/>, so a choice made in a settings panel applies at once.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>Preference key of <see cref="Multisampling"/> ("Auto", "Off", "TwoSamples", "FourSamples").</summary>
    public const string MultisamplingKey = "Graphics.Multisampling";

    /// <summary>Samples <see cref="Multisampling.Auto"/> uses on a graphics card.</summary>
    public const int AutoHardwareSamples = 4;

    // Words in the OpenGL renderer string of the common software rasterisers.
    private static readonly string[] SoftwareRendererWords =
        ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];

    private static string? warnedValue;

    /// <summary>Raised after <see cref="Multisampling"/> was set to a new value.</summary>
    public static event Action? Changed;

    /// <summary>The multisampling choice; an unknown stored value reads as <see cref="Multisampling.Auto"/> (with a warning).</summary>
    public static Multisampling Multisampling
    {
        get
        {
            string stored = Preferences.GetString(MultisamplingKey, nameof(Multisampling.Auto));
            if (Enum.TryParse(stored, ignoreCase: true, out Multisampling choice) && Enum.IsDefined(choice) && !int.TryParse(stored, out _))
            {
                return choice;
            }

            if (warnedValue != stored)
            {
                warnedValue = stored;
                Log.Warning($"The graphics preference {MultisamplingKey} = \"{stored}\" is not one of Auto, Off, TwoSamples, FourSamples; using Auto.");
            }

            return Multisampling.Auto;
        }

        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a multisampling choice.");
            }

            if (Preferences.GetString(MultisamplingKey, "") == value.ToString())
            {
                return;
            }

            Preferences.SetString(MultisamplingKey, value.ToString());
            Changed?.Invoke();
        }
    }

    /// <summary>Whether an OpenGL renderer string names a software rasteriser (Mesa's llvmpipe, for one).</summary>
    public static bool IsSoftwareRenderer(string? rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName))
        {
            return false;
        }

        foreach (string word in SoftwareRendererWords)
        {
            if (rendererName.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Samples per pixel for <paramref name="choice"/> on the named renderer (0 for none).</summary>
    public static int SamplesFor(Multisampling choice, string? rendererName) => choice switch
    {
        Multisampling.Off => 0,
        Multisampling.TwoSamples => 2,
        Multisampling.FourSamples => 4,
        _ => IsSoftwareRenderer(rendererName) ? 0 : AutoHardwareSamples,
    };
}
