using System.Globalization;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;

namespace IronShift.Game.Frontend;

/// <summary>
/// The player's sound and look settings, kept in the preferences and applied at once: the music and effects volumes
/// (under the master volume, which is the save file's), mouse and stick look sensitivity, and inverted vertical look.
/// The window's own choices live in <see cref="Platform.Display.DisplaySettings"/>, the controls in the input bindings.
/// A stored value that cannot be used is logged and the default is used.
/// </summary>
public static class GameSettings
{
    public const string MusicVolumeKey = "Audio.Music";
    public const string EffectsVolumeKey = "Audio.Effects";
    public const string LookSensitivityKey = "Controls.LookSensitivity";
    public const string InvertLookKey = "Controls.InvertLook";

    public const float MinLookSensitivity = 0.2f;
    public const float MaxLookSensitivity = 3f;

    public static float MusicVolume
    {
        get => Read(MusicVolumeKey, 1f, 0f, 1f);
        set => Write(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public static float EffectsVolume
    {
        get => Read(EffectsVolumeKey, 1f, 0f, 1f);
        set => Write(EffectsVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public static float LookSensitivity
    {
        get => Read(LookSensitivityKey, 1f, MinLookSensitivity, MaxLookSensitivity);
        set => Write(LookSensitivityKey, Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity));
    }

    public static bool InvertLook
    {
        get => Preferences.GetInt(InvertLookKey, 0) != 0;
        set
        {
            Preferences.SetInt(InvertLookKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>Sets the master volume, which lives in the save file, and saves it at once.</summary>
    public static void SetMasterVolume(float volume)
    {
        AudioListener.MasterVolume = volume;
        if (SaveData.Instance is { } save)
        {
            save.Volume = volume;
        }

        VQM_SaveLoad.SaveProgress();
    }

    /// <summary>Puts the stored settings into effect (each screen does this as it starts).</summary>
    public static void Apply()
    {
        AudioListener.MusicVolume = MusicVolume;
        AudioListener.EffectsVolume = EffectsVolume;
        Input.LookSensitivity = LookSensitivity;
        Input.InvertLook = InvertLook;
    }

    /// <summary>Writes what changed to the preferences file.</summary>
    public static void Save() => Preferences.Flush();

    private static float Read(string key, float fallback, float min, float max)
    {
        if (!Preferences.HasKey(key))
        {
            return fallback;
        }

        float stored = Preferences.GetFloat(key, float.NaN);
        if (float.IsFinite(stored) && stored >= min && stored <= max)
        {
            return stored;
        }

        string shown = float.IsNaN(stored) ? "a value of another kind" : stored.ToString(CultureInfo.InvariantCulture);
        Log.Warning($"The setting {key} holds {shown}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        Preferences.DeleteKey(key);
        return fallback;
    }

    private static void Write(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Apply();
    }
}
