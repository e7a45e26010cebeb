namespace IronShift.Platform.Storage;

/// <summary>The game's preference store: shorthand for <see cref="PreferenceStore.Current"/>.</summary>
/// <remarks>
/// Values are written when <see cref="Flush"/> is called; the host calls it on shutdown so nothing set during
/// the session is lost. Changing <see cref="DataFolder.Override"/> flushes and rebinds the store.
/// </remarks>
public static class Preferences
{
    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => PreferenceStore.Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => PreferenceStore.Current.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => PreferenceStore.Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => PreferenceStore.Current.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => PreferenceStore.Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetString"/>
    public static void SetString(string key, string value) => PreferenceStore.Current.SetString(key, value);

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => PreferenceStore.Current.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => PreferenceStore.Current.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => PreferenceStore.Current.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Flush"/>
    public static void Flush() => PreferenceStore.Current.Flush();
}
