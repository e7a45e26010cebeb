/*
 * Checks that file access by relative path stays inside the data folder and that writes replace a
 * file whole. The TempDataFolder field redirects the data folder before a test and restores it on
 * Dispose, so FileStore, which takes only relative names, works in a temp folder. The tests then
 * compare its results with what is on disk.
 */
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void WriteAllText_OverExistingFile_ReplacesItWithUtf8WithoutBomAndNoTempFileLeft()
    {
        FileStore.WriteAllText("SavedGame.json", "old and rather longer content");

        FileStore.WriteAllText("SavedGame.json", "{ \"Name\": \"Ärger\" }");

        Assert.Equal("{ \"Name\": \"Ärger\" }", FileStore.ReadAllText("SavedGame.json"));
        // A UTF-8 byte order mark would put 0xEF here instead of the brace.
        Assert.Equal((byte)'{', File.ReadAllBytes(data.File("SavedGame.json"))[0]);
        Assert.Equal([data.File("SavedGame.json")], Directory.GetFiles(data.Path));
    }

    [Fact]
    public void WriteAllText_TargetCannotBeReplaced_ThrowsIOExceptionAndLeavesNoTempFile()
    {
        // A folder holding the target name makes the replacement fail. GetFiles does not list
        // folders, so the empty result below means that no temp file stayed behind.
        Directory.CreateDirectory(data.File("SavedGame.json"));

        Assert.ThrowsAny<IOException>(() => FileStore.WriteAllText("SavedGame.json", "text"));

        Assert.Empty(Directory.GetFiles(data.Path));
    }

    [Fact]
    public void ExistsDeleteAndRead_FollowTheFileOnDisk()
    {
        Assert.False(FileStore.Exists("sub/file.txt"));
        // Deleting a file that does not exist, in a folder that does not exist either, must pass
        // without an exception.
        FileStore.Delete("sub/file.txt");
        Assert.Throws<FileNotFoundException>(() => FileStore.ReadAllText("missing.json"));

        // The test does not create "sub" itself, so the write has to.
        FileStore.WriteAllText("sub/file.txt", "x");
        Assert.True(FileStore.Exists("sub/file.txt"));
        Assert.Equal(data.File(Path.Combine("sub", "file.txt")), FileStore.FullPath("sub/file.txt"));

        FileStore.Delete("sub/file.txt");
        Assert.False(File.Exists(data.File(Path.Combine("sub", "file.txt"))));
    }

    /// <summary>
    /// Paths are judged after resolving: "sub/../../outside.json" ends one level above the data
    /// folder, and "sub/.." ends at the data folder itself, which is not a file name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../outside.json")]
    [InlineData("sub/../../outside.json")]
    [InlineData("sub/..")]
    public void FullPath_EmptyOrEscaping_Refused(string relativePath)
    {
        Assert.ThrowsAny<ArgumentException>(() => FileStore.FullPath(relativePath));
        Assert.ThrowsAny<ArgumentException>(() => FileStore.WriteAllText(relativePath, "x"));
    }

    [Fact]
    public void FullPath_Rooted_Refused()
    {
        // This path points inside the data folder and is refused all the same, because rooted
        // paths are not accepted wherever they lead.
        var rooted = Path.Combine(data.Path, "SavedGame.json");

        Assert.Throws<ArgumentException>(() => FileStore.FullPath(rooted));
        Assert.Throws<ArgumentException>(() => FileStore.ReadAllText(rooted));
    }

    [Fact]
    public void FullPath_DotDotStayingInside_Resolved()
    {
        Assert.Equal(data.File("b.json"), FileStore.FullPath("a/../b.json"));
    }
}
