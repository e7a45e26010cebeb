/*
 * Puts damaged, odd or locked files on disk and checks what the storage code makes of them.
 * BoundedFileReader classifies a file by its content and kind, DamagedFileCopies moves bad files
 * aside, and PreferenceStore keeps what it can use and logs a warning. Each test has its own
 * temporary folder and log capture, both created before any store, so warnings from loading are
 * caught.
 */
using System.Diagnostics;
using System.Text;
using IronShift.Platform.Storage;
using IronShift.Platform.Tests.Diagnostics;

namespace IronShift.Platform.Tests.Storage;

/// <summary>What the game finds in its data folder after crashes, bit rot and hand edits, and what it does with it.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The cap is 1024 bytes: exactly that many is read, 1025 is too large. 0xE5 announces a
    /// three-byte character but is followed by a plain "x", and 0xC3 announces two bytes where the
    /// text ends. An empty file counts as read, not as damage.
    /// </summary>
    public static TheoryData<string, byte[], FileReadStatus> Files => new()
    {
        { "plain", "{ \"a\": 1 }"u8.ToArray(), FileReadStatus.Read },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. "{}"u8], FileReadStatus.Read },
        { "empty", [], FileReadStatus.Read },
        { "flipped top bit", [.. "{ \"Name\": \"R"u8, 0xE5, .. "x\" }"u8], FileReadStatus.NotUtf8 },
        { "cut inside a character", [.. "\"Caf"u8, 0xC3], FileReadStatus.NotUtf8 },
        { "one byte over", new byte[1025], FileReadStatus.TooLarge },
        { "exactly the cap", Encoding.UTF8.GetBytes(new string(' ', 1024)), FileReadStatus.Read },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Reader_DecidesByTheBytesActuallyThere(string name, byte[] bytes, FileReadStatus expected)
    {
        string path = folder.File(name);
        File.WriteAllBytes(path, bytes);

        var result = BoundedFileReader.Read(path, maxBytes: 1024);

        Assert.Equal(expected, result.Status);
        // The problem text is empty exactly when the read succeeded, so callers can show it for
        // any other status.
        Assert.Equal(expected == FileReadStatus.Read, result.Problem.Length == 0);
    }

    [Fact]
    public void Reader_RefusesPipesDevicesAndFoldersWithoutBlockingOrReadingForever()
    {
        // mkfifo and /dev/zero are needed below, so elsewhere the test returns early and passes.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string pipe = folder.File("pipe");
        // Opening a pipe to read normally blocks until a writer appears, so the reader must
        // recognise it without waiting.
        Process.Start("mkfifo", pipe)!.WaitForExit();
        string zeros = folder.File("zeros");
        // The link leads to a device that never ends, so the kind of the target has to decide, not
        // that of the link.
        File.CreateSymbolicLink(zeros, "/dev/zero");
        Directory.CreateDirectory(folder.File("folder"));

        Assert.Equal(FileReadStatus.NotARegularFile, BoundedFileReader.Read(pipe, 1024).Status);
        Assert.Equal(FileReadStatus.NotARegularFile, BoundedFileReader.Read(zeros, 1024).Status);
        Assert.Equal(FileReadStatus.NotARegularFile, BoundedFileReader.Read(folder.File("folder"), 1024).Status);
        Assert.Equal(FileReadStatus.Missing, BoundedFileReader.Read(folder.File("none"), 1024).Status);
    }

    [Fact]
    public void Copies_KeepTheNewestFiveAndNeverOverwriteAnEarlierOne()
    {
        string path = folder.File("SavedGame.json");
        for (int i = 1; i <= 7; i++)
        {
            File.WriteAllText(path, $"damage {i}");
            // The newest copy gets the plain suffix each time, so earlier copies have to be
            // renamed out of its way first.
            Assert.Equal(path + ".corrupt", DamagedFileCopies.MoveAside(path));
        }

        Assert.False(File.Exists(path));
        // Copies are listed newest first. Of seven, the cap of five drops "damage 1" and "damage
        // 2".
        Assert.Equal(
            ["damage 7", "damage 6", "damage 5", "damage 4", "damage 3"],
            DamagedFileCopies.CopiesOf(path).Select(File.ReadAllText));
    }

    public static TheoryData<string, string, string> HandEditedPreferences => new()
    {
        { "lone surrogate in a text", """{ "ints": { "Bullets": 40 }, "strings": { "Name": "\ud800", "Bindings": "ok" } }""", "\"Name\" in \"strings\"" },
        { "lone surrogate in a name", """{ "ints": { "Bullets": 40, "\udc00x": 1 }, "strings": { "Bindings": "ok" } }""", "a name in \"ints\" that is not valid text" },
        { "text where a number belongs", """{ "ints": { "Bullets": 40, "RateUs": "yes" }, "strings": { "Bindings": "ok" } }""", "\"RateUs\" in \"ints\"" },
        { "section of the wrong kind", """{ "ints": { "Bullets": 40 }, "floats": [ 0.5 ], "strings": { "Bindings": "ok" } }""", "\"floats\" is not an object" },
    };

    [Theory]
    [MemberData(nameof(HandEditedPreferences))]
    public void Preferences_EntriesThatDoNotFit_AreLeftOutAndTheRestKept(string name, string text, string dropped)
    {
        File.WriteAllText(PrefsPath, text);

        var store = new PreferenceStore(PrefsPath);

        Assert.True((store.GetInt("Bullets"), store.GetString("Bindings")) == (40, "ok"), name);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(dropped, warning);
        // The untouched text is set aside too, because the next save writes only the entries that
        // were kept.
        Assert.Equal(text, File.ReadAllText(PrefsPath + PreferenceStore.CorruptSuffix));
        store.SetInt("Bullets", 41);
        store.Flush();
        // New stores are opened so that the values come from disk, not from the memory of the
        // first one.
        Assert.Equal((41, "ok"), (new PreferenceStore(PrefsPath).GetInt("Bullets"), new PreferenceStore(PrefsPath).GetString("Bindings")));
    }

    [Fact]
    public void Preferences_NotUtf8_AreKeptAsideLikeOtherDamage()
    {
        // 0xB0 is the digit "0" (0x30) with its top bit set, so 40 became invalid UTF-8.
        byte[] bytes = [.. "{ \"ints\": { \"Bullets\": 4"u8, 0xB0, .. " } }"u8];
        File.WriteAllBytes(PrefsPath, bytes);

        // Unlike a misfit entry, bad encoding discards the whole file: nothing is salvaged from
        // it.
        Assert.False(new PreferenceStore(PrefsPath).HasKey("Bullets"));
        Assert.Contains("not valid UTF-8", Assert.Single(log.Warnings));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + PreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void Preferences_FileThatCannotBeRead_IsNeverOverwritten()
    {
        const string Bought = """{ "ints": { "Bullets": 500 } }""";
        File.WriteAllText(PrefsPath, Bought);
        // FileShare.None makes the store's own attempt to open the file fail while this stream is
        // held.
        using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = new PreferenceStore(PrefsPath);
            store.SetInt("Bullets", 0);
            store.Flush();
            // The second flush must not warn again: one warning is for loading, one for not
            // saving.
            store.Flush();

            // The change stays pending in memory, since it never reached the disk.
            Assert.True(store.IsDirty);
            Assert.Equal(2, log.Warnings.Count);
            Assert.Contains("cannot be read", log.Warnings[0]);
            Assert.Contains("are not saved", log.Warnings[1]);
        }

        Assert.Equal(Bought, File.ReadAllText(PrefsPath));
        // An unreadable file is not known to be damaged, so no copy is set aside.
        Assert.False(File.Exists(PrefsPath + PreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void Preferences_PipeInPlaceOfTheFile_StartsEmptyWithoutBlocking()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Process.Start("mkfifo", PrefsPath)!.WaitForExit();

        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Bullets", 3);
        store.Flush();

        // Reading 3 back shows that the flush replaced the pipe with a regular file; the single
        // warning shows that the second store found nothing odd.
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("Bullets"));
        Assert.Contains("not a regular file", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// A file is removed only if it is both old and named with a leading dot, the target name, 32
    /// hex digits and ".tmp". The fresh one could belong to a save in progress, and the foreign one
    /// lacks the digits.
    /// </summary>
    [Fact]
    public void DataFolder_RemovesOnlyStaleTemporariesOfItsOwnNaming()
    {
        string stale = folder.File(".SavedGame.json.0123456789abcdef0123456789abcdef.tmp");
        string fresh = folder.File(".prefs.json.fedcba9876543210fedcba9876543210.tmp");
        string foreign = folder.File(".notes.tmp");
        foreach (string path in new[] { stale, fresh, foreign })
        {
            File.WriteAllText(path, "{");
        }

        // Ages are set after writing, since writing would reset them.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - TimeSpan.FromMinutes(5));
        File.SetLastWriteTimeUtc(foreign, DateTime.UtcNow - TimeSpan.FromMinutes(5));
        try
        {
            DataFolder.Override(folder.Path);
            // Reading the path makes sure the folder has been resolved, and so swept, before the
            // files are checked.
            _ = DataFolder.Path;
        }
        finally
        {
            // The override is static, so it is lifted even if the test fails.
            DataFolder.Override(null);
        }

        Assert.Equal([false, true, true], new[] { stale, fresh, foreign }.Select(File.Exists));
    }
}
