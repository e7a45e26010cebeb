/*
 * Checks how the data folder is chosen: the default path built from XDG_DATA_HOME or the user
 * profile, and an override that holds until null is passed. The environment variable and the
 * override are process-wide state, so the variable is saved at construction and Dispose puts both
 * back after a test.
 */
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string? savedXdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdgDataHome);
        DataFolder.Override(null);
        temp.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DefaultPath_OnLinux_HonoursOnlyAnAbsoluteXdgDataHome(bool absolute)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A relative value has to be ignored, so "relative/data" still yields
        // .local/share/IronShift under the user profile.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", absolute ? temp.Path : "relative/data");

        var expectedBase = absolute
            ? temp.Path
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        Assert.Equal(Path.Combine(expectedBase, "IronShift"), DataFolder.DefaultPath());
    }

    [Fact]
    public void Override_ThenNull_PathMovesAndReturnsToDefaultCreatingFolders()
    {
        if (OperatingSystem.IsLinux())
        {
            // Keeps the default folder inside the temp folder instead of the real home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(temp.Path, "xdg"));
        }

        var custom = Path.Combine(temp.Path, "custom", "data");
        DataFolder.Override(custom);
        Assert.Equal(custom, DataFolder.Path);
        // The test never creates this nested folder, so its existence shows that the override or
        // the Path getter did.
        Assert.True(Directory.Exists(custom));

        DataFolder.Override(null);
        Assert.Equal(DataFolder.DefaultPath(), DataFolder.Path);
        Assert.True(Directory.Exists(DataFolder.Path));
    }
}
