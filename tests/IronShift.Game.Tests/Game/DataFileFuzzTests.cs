/*
 * Two theories run the same cycle for the save file and for the preference file: write a good
 * file, damage its bytes with Damaged, load it through the game's own code, then compare the
 * result with what the bytes still allow. IsJsonObject decides independently of the game whether a
 * file counts as readable, and with that whether a copy must exist. Copies from the previous case
 * are deleted before each new one, so a copy that is found belongs to the current bytes. Failure
 * messages carry the damage kind, case number and bytes.
 */
using System.Text;
using System.Text.Json;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Game;

/// <summary>
/// Feeds the save reader, the preference store and the saved controls with damaged copies of real files (bit flips,
/// cuts, invalid UTF-8, lone surrogates, repeated members, deep nesting, huge files, wrong types), drawn from a fixed
/// seed so a failure is repeatable. Whatever the damage: nothing throws, progress the file still holds is kept, a file
/// that cannot be read as JSON survives as a copy, and a reset is always announced.
/// </summary>
public sealed class DataFileFuzzTests : IDisposable
{
    /// <summary>
    /// Applies to each of the eight kinds of damage, so each theory runs 8 * 300 = 2400 cases.
    /// </summary>
    private const int CasesPerKind = 300;
    private const string ModifiedWarning = "Save file modification detected, Resetting your progress !";
    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put in replacement characters and
    /// make a broken file look readable.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<Damage> Damages => new((Damage[])Enum.GetValues(typeof(Damage)));

    [Theory]
    [MemberData(nameof(Damages))]
    public void SaveReader_NeverThrowsNeverLosesProgressTheFileHoldsAndKeepsWhatItCannotRead(Damage damage)
    {
        // The robot emoji lies outside the basic plane and needs two UTF-16 units, which gives the
        // surrogate damage a pair to split.
        byte[] valid = Encoding.UTF8.GetBytes(SaveFiles.WriteSave(4, 900, 0.5f, new PlayerStats("Rex \ud83e\udd16", false), new PlayerStats("Kai", true)));
        // Each kind has its own seed, so one kind can be run alone and still produce the same
        // cases.
        var random = new Random(1000 + (int)damage);
        for (int i = 0; i < CasesPerKind; i++)
        {
            byte[] bytes = Damaged(valid, damage, random);
            Reset();
            File.WriteAllBytes(host.SavePath, bytes);

            var record = SaveFiles.StartGame();

            string label = $"{damage} case {i}: {Show(bytes)}";
            var warnings = host.Log.Messages(LogLevel.Warning);
            // Progress means level, coins and the number of players. A changed name or lock does
            // not count as a loss here.
            bool kept = (record.Level, record.Coins) == (4, 900) && record.Players.Count == 2;
            Assert.True(kept || warnings.Contains(ModifiedWarning), $"progress reset without the warning — {label}");
            if (!IsJsonObject(bytes))
            {
                Assert.True(File.Exists(host.SavePath + VQM_SaveLoad.CorruptSuffix), $"unreadable file not kept — {label}");
                Assert.Equal(bytes, File.ReadAllBytes(host.SavePath + VQM_SaveLoad.CorruptSuffix));
            }

            // Damaged can return the bytes unchanged, for instance when two bit flips hit the same
            // bit. Such a file must load in full.
            if (bytes.AsSpan().SequenceEqual(valid))
            {
                Assert.True(kept, $"a valid save was lost — {label}");
            }

            host.Log.Clear();
            // A second start reads what the first one left on disk. It must give the same progress
            // without a warning, so a repaired file is not repaired or reset again.
            var again = SaveFiles.StartGame();
            Assert.True((again.Level, again.Coins) == (record.Level, record.Coins), $"what was saved does not load back — {label}");
            Assert.Empty(host.Log.Messages(LogLevel.Warning));
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void PreferencesAndControls_NeverThrowAndKeepWhatTheyCannotRead(Damage damage)
    {
        var bindings = new InputBindings();
        bindings.Set(InputNames.Jump, InputBinding.ForKey(Key.J));
        string savedControls = JsonSerializer.Serialize(bindings.Names.ToDictionary(n => n, n => bindings.Get(n).Select(b => b.ToString()).ToArray()));
        string prefsPath = Path.Combine(host.DataFolder, PreferenceStore.FileName);
        var seed = new PreferenceStore(prefsPath);
        seed.SetInt("Bullets", 120);
        seed.SetFloat("Sensitivity", 1.5f);
        seed.SetString("Pilot", "Rex \ud83e\udd16");
        seed.SetString(InputBindings.PreferenceKey, savedControls);
        seed.Flush();
        byte[] valid = File.ReadAllBytes(prefsPath);
        var random = new Random(2000 + (int)damage);
        for (int i = 0; i < CasesPerKind; i++)
        {
            byte[] bytes = Damaged(valid, damage, random);
            foreach (string copy in DamagedFileCopies.CopiesOf(prefsPath))
            {
                File.Delete(copy);
            }

            File.WriteAllBytes(prefsPath, bytes);
            // Comes after the damaged bytes are written, so the controls and preferences below
            // work from this case's file.
            DataFolder.Override(host.DataFolder);

            var controls = new InputBindings();
            controls.Load();
            // Changing a value gives Flush something to write, so the case covers saving over a
            // damaged file too. For undamaged bytes 120 becomes 121, which is read back below
            // through a separate store.
            Preferences.SetInt("Bullets", Preferences.GetInt("Bullets") + 1);
            Preferences.Flush();

            string label = $"{damage} case {i}: {Show(bytes)}";
            // Whatever happened to the saved controls, each known name must still be there after
            // loading.
            Assert.True(bindings.Names.All(controls.Contains), $"a control was lost — {label}");
            if (!IsJsonObject(bytes))
            {
                Assert.Equal(bytes, File.ReadAllBytes(prefsPath + PreferenceStore.CorruptSuffix));
            }

            if (bytes.AsSpan().SequenceEqual(valid))
            {
                Assert.Equal(121, new PreferenceStore(prefsPath).GetInt("Bullets"));
            }
        }
    }

    /// <summary>
    /// The numeric value goes into the random seed, so reordering the members changes the cases of
    /// the kinds that move.
    /// </summary>
    public enum Damage
    {
        BitFlips,
        Truncation,
        InvalidUtf8,
        LoneSurrogate,
        RepeatedMember,
        DeepNesting,
        Huge,
        WrongType,
    }

    private void Reset()
    {
        foreach (string copy in DamagedFileCopies.CopiesOf(host.SavePath))
        {
            File.Delete(copy);
        }

        VQM_SaveLoad.Reset();
        host.Log.Clear();
    }

    private static byte[] Damaged(byte[] valid, Damage damage, Random random)
    {
        string text = Encoding.UTF8.GetString(valid);
        switch (damage)
        {
            case Damage.BitFlips:
                // Works on a clone because the valid bytes are used again for the next case.
                var flipped = (byte[])valid.Clone();
                for (int n = random.Next(1, 4); n > 0; n--)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }

                return flipped;
            case Damage.Truncation:
                // The length is drawn from 0 up to one less than the full size, so an empty file
                // is possible and a complete one is not.
                return valid[..random.Next(valid.Length)];
            case Damage.InvalidUtf8:
                var invalid = new List<byte>(valid);
                // A single byte from 0x80 to 0xFF between ASCII characters is never valid UTF-8.
                invalid.Insert(random.Next(invalid.Count), (byte)random.Next(0x80, 0x100));
                return [.. invalid];
            case Damage.LoneSurrogate:
                string escaped = text.Replace("\ud83e\udd16", "\\ud83e\\udd16", StringComparison.Ordinal);
                return Encoding.UTF8.GetBytes(random.Next(2) == 0 ? escaped.Replace("\\udd16", "", StringComparison.Ordinal) : escaped.Replace("\\ud83e", "", StringComparison.Ordinal));
            case Damage.RepeatedMember:
                var lines = text.Split('\n').ToList();
                // Leaves out the first and last lines. A line such as "Coins": 900 is inserted
                // before itself with exactly one comma, giving the member twice; a line that opens
                // a list becomes broken JSON instead.
                int line = random.Next(1, lines.Count - 1);
                lines.Insert(line, lines[line].TrimEnd(',') + ",");
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            case Damage.DeepNesting:
                int depth = random.Next(50, 5000);
                // The search starts in the first half of the text, and a missing colon gives -1 +
                // 1 = 0, which returns the file unchanged. The brackets go before the old value,
                // which remains after the comma.
                int at = text.IndexOf(':', random.Next(text.Length / 2)) + 1;
                return at <= 0 ? valid : Encoding.UTF8.GetBytes(text[..at] + new string('[', depth) + new string(']', depth) + "," + text[at..]);
            case Damage.Huge:
                // Spaces between tokens do not change the JSON, so the file is refused for its
                // size alone.
                return Encoding.UTF8.GetBytes(text.Insert(text.Length - 2, new string(' ', (int)VQM_SaveLoad.MaxFileBytes + random.Next(1, 1000))));
            default:
                // Includes numbers at the edges: 2147483648 is one more than an int can hold and
                // 1e400 is beyond the range of a double.
                string[] values = ["\"x\"", "[]", "{}", "null", "true", "1e400", "-1", "2147483648", "0.5", "\"\\u0000\""];
                var colons = Enumerable.Range(0, text.Length).Where(k => text[k] == ':').ToArray();
                int colon = colons[random.Next(colons.Length)];
                // The old value is taken to end at the next comma or line break, so "Coins": 900,
                // can become "Coins": null, with the rest intact. Colons inside strings can be
                // picked too.
                int end = text.IndexOfAny([',', '\n'], colon);
                return Encoding.UTF8.GetBytes(text[..(colon + 1)] + " " + values[random.Next(values.Length)] + text[end..]);
        }
    }

    private static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(StrictUtf8.GetString(bytes));
            // A file above the size limit counts as unreadable even if its JSON is well formed, so
            // the huge files must be kept as copies as well.
            return document.RootElement.ValueKind == JsonValueKind.Object && bytes.Length <= VQM_SaveLoad.MaxFileBytes;
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            return false;
        }
    }

    private static string Show(byte[] bytes) =>
        bytes.Length > 300 ? $"{bytes.Length} bytes" : Convert.ToHexString(bytes);
}
