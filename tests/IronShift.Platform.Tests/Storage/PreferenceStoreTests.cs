/*
 * Checks the preference file's whole life: typed values, saving, reloading, damage and failed
 * writes. The tests change a PreferenceStore in memory, call Flush to write it, then build a
 * second store on the same path to see what reached the disk. The log capture shows which
 * situations warn, which log an error and which stay silent. Each test has its own temp folder, so
 * no file carries over.
 */
using IronShift.Platform.Storage;
using IronShift.Platform.Tests.Diagnostics;

namespace IronShift.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private const string UnreadableWarning = "is unreadable; starting with empty preferences";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Covers JSON cut off midway, raw bytes, valid JSON whose root is not an object, and an empty
    /// file. They must all be treated alike.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        System.Text.Encoding.UTF8.GetBytes("{ \"ints\": { \"Bullets\": 12 "),
        new byte[] { 0x8b, 0x00, 0xff, 0x13, 0x7f, 0xc3, 0x28, 0x01, 0xfe, 0x55 },
        System.Text.Encoding.UTF8.GetBytes("[ 1, 2, 3 ]"),
        System.Text.Encoding.UTF8.GetBytes("\"just a string\""),
        Array.Empty<byte>(),
    };

    [Fact]
    public void Flush_ThenReload_EveryValueKeepsItsKind()
    {
        var first = new PreferenceStore(PrefsPath);
        first.SetInt("Bullets", 12);
        // A whole-number float is the risky case: if the file did not keep the kind, 1 could come
        // back as an int.
        first.SetFloat("Volume", 1f);
        first.SetFloat("Sensitivity", 0.35f);
        first.SetString("Name", "Ärger \"quoted\"");
        first.Flush();

        var second = new PreferenceStore(PrefsPath);

        Assert.Equal(12, second.GetInt("Bullets"));
        Assert.Equal(1f, second.GetFloat("Volume"));
        Assert.Equal(0.35f, second.GetFloat("Sensitivity"));
        Assert.Equal("Ärger \"quoted\"", second.GetString("Name"));
        // Reading a key as another kind gives the caller's default and converts nothing, even for
        // 1f, which would fit an int.
        Assert.Equal(-1, second.GetInt("Volume", -1));
        Assert.Equal(-1f, second.GetFloat("Bullets", -1f));
        Assert.Equal("none", second.GetString("Bullets", "none"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Set_OtherKindOnSameKey_ReplacesValue()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("RateUs", 1);

        store.SetString("RateUs", "yes");

        // A key holds one value of one kind, so storing the string removes the int and GetInt
        // falls back to 0.
        Assert.Equal(0, store.GetInt("RateUs"));
        Assert.Equal("yes", store.GetString("RateUs"));
    }

    [Fact]
    public void MissingFile_IsEmptyWithoutWarningAndFlushWritesNothingUntilChanged()
    {
        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("IsFirsttime"));
        Assert.Equal(0, store.GetInt("IsFirsttime"));
        // Nothing was set, so the store is not dirty and Flush creates no file. A first start
        // therefore leaves no trace and logs nothing.
        store.Flush();

        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(log.Sink.Entries);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_EmptyWithWarningCopyKeptAndNextFlushRepairs(byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("Bullets"));

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(UnreadableWarning, warning);
        Assert.Contains(PrefsPath, warning);
        // The damaged bytes are kept beside the file under the corrupt suffix, because the next
        // flush overwrites the file itself.
        Assert.Equal(contents, File.ReadAllBytes(PrefsPath + PreferenceStore.CorruptSuffix));

        store.SetInt("Bullets", 3);
        store.Flush();
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("Bullets"));
        // The repaired file loads without a second warning, and the reload leaves the kept copy as
        // it was.
        Assert.Equal(contents, File.ReadAllBytes(PrefsPath + PreferenceStore.CorruptSuffix));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_SurviveReload()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("IsFirsttime", 1);
        store.SetInt("RateUs", 1);
        store.Flush();

        store.DeleteKey("RateUs");
        store.Flush();
        // The method group binds to one store, created once, so both keys are looked up in a
        // single reload.
        Assert.Equal([true, false], new[] { "IsFirsttime", "RateUs" }.Select(new PreferenceStore(PrefsPath).HasKey));

        store.DeleteAll();
        store.Flush();
        Assert.False(new PreferenceStore(PrefsPath).HasKey("IsFirsttime"));
    }

    [Fact]
    public void Flush_FileCannotBeWritten_LogsErrorKeepsValuesAndRetriesLater()
    {
        var blocked = Path.Combine(folder.File("blocked"), PreferenceStore.FileName);
        // A plain file where the parent folder belongs makes the write fail, since no folder of
        // that name can be created.
        File.WriteAllText(folder.File("blocked"), "a file where the folder should be");
        var store = new PreferenceStore(blocked);
        store.SetInt("Bullets", 7);

        store.Flush();

        Assert.Single(log.Errors);
        // A failed flush does not throw. The store stays dirty, which is what makes the later
        // Flush try again.
        Assert.True(store.IsDirty);
        Assert.Equal(7, store.GetInt("Bullets"));

        // With the obstacle gone, the same store can create the folder and write the value it
        // kept.
        File.Delete(folder.File("blocked"));
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(7, new PreferenceStore(blocked).GetInt("Bullets"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void SetFloat_NotFinite_RefusedWithWarningAndOldValueKept(float value)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetFloat("Volume", 0.5f);

        // The refused value must not clear the key either: 0.5 stays and one warning is logged.
        store.SetFloat("Volume", value);

        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Single(log.Warnings);
    }
}
