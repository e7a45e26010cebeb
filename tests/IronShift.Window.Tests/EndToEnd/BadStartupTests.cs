/*
 * Runs the game with no display set, so exit code 2 shows that bad input was refused before any
 * attempt to open a window. Each test case works in its own temporary folder.
 */
using IronShift.Testing;

namespace IronShift.Window.Tests.EndToEnd;

/// <summary>Start-ups that cannot go ahead end at once with a message that says why and exit code 2, never a stack trace.</summary>
public sealed class BadStartupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Relative entries are placed under the test folder and absolute ones used as they are.
    /// "file/under" fails because its parent is a regular file.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "file", "is a file, not a folder" },
        { "/dev/null", "/dev/null is a file, not a folder" },
        { "file/under", "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void DataFolderThatCannotBeAFolder_IsRefusedWithAMessage(string dataFolder, string message)
    {
        // Must exist before the game starts, since two of the rows depend on it.
        File.WriteAllText(Path.Combine(folder, "file"), "not a folder");
        string path = dataFolder.StartsWith('/') ? dataFolder : Path.Combine(folder, dataFolder);

        var (exitCode, output) = DesktopProcess.RunWithoutDisplay("--data-dir", path, "--frames", "1");

        Assert.Equal(2, exitCode);
        Assert.Contains("The data folder cannot be used: ", output);
        Assert.Contains(message, output);
        // Stack trace lines in .NET begin with this text.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void ScriptThatIsADeviceOrNamesAnUnknownInput_IsRefusedBeforeTheWindowOpens()
    {
        string script = Path.Combine(folder, "unknown.txt");
        File.WriteAllText(script, "press-input Jump\npress-input Jmup\n");

        // /dev/zero has no end, so a game that tried to read it whole would never get to its
        // answer.
        var device = DesktopProcess.RunWithoutDisplay("--data-dir", folder, "--script", "/dev/zero");
        var unknown = DesktopProcess.RunWithoutDisplay("--data-dir", folder, "--script", script);

        Assert.Equal(2, device.ExitCode);
        Assert.Contains("not a regular file", device.Output);
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("line 2", unknown.Output);
        Assert.Contains("Jmup", unknown.Output);
        Assert.DoesNotContain("line 1", unknown.Output);
    }
}
