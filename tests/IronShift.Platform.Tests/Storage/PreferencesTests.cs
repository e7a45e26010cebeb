/*
 * Checks that the static Preferences follow the data folder: values are flushed to the current
 * folder, and moving the folder saves the old values and starts afresh.
 */
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder other = new();
    private readonly TempDataFolder data = new();

    public void Dispose()
    {
        // Goes first because it resets the override, which may still point into the other folder.
        data.Dispose();
        other.Dispose();
    }

    [Fact]
    public void Flush_WritesPrefsJsonInTheDataFolder()
    {
        Preferences.SetInt("IsFirsttime", 1);
        Preferences.Flush();

        Assert.Equal(1, new PreferenceStore(data.File(PreferenceStore.FileName)).GetInt("IsFirsttime"));
    }

    [Fact]
    public void DataFolderOverride_UnsavedValuesFlushedToOldFolderAndNewFolderStartsEmpty()
    {
        Preferences.SetInt("Bullets", 5);

        DataFolder.Override(other.Path);

        // Written by the override itself, so the old folder may be removed right after it.
        Assert.Equal(5, new PreferenceStore(data.File(PreferenceStore.FileName)).GetInt("Bullets"));
        Assert.False(Preferences.HasKey("Bullets"));
        Assert.Equal(other.File(PreferenceStore.FileName), PreferenceStore.Current.FilePath);
    }
}
