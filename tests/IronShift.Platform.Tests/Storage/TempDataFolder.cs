using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

/// <summary>Points the game's data folder at a temp folder for one test and back to the default afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public TempDataFolder()
    {
        DataFolder.Override(folder.Path);
    }

    public string Path => folder.Path;

    public string File(string name) => folder.File(name);

    public void Dispose()
    {
        DataFolder.Override(null);
        folder.Dispose();
    }
}
