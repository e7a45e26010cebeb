/*
 * Changes a valid save, or puts something else in its place, and checks what the next start makes
 * of it. Most tests write a save with SaveFiles.WriteSave, alter its text or bytes, and call
 * SaveFiles.StartGame to load the result. If the values the digest covers can still be read,
 * progress must survive without a warning; otherwise the game starts at level 1 with no coins and
 * the damaged content is kept under the Backup name.
 */
using System.Diagnostics;
using System.Text;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Frontend;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Game;

/// <summary>Saves that bit rot, a kill or a prank has changed: the player's progress is kept wherever the file still holds it.</summary>
public sealed class SaveFileDamageTests : IDisposable
{
    private const string ModifiedWarning = "Save file modification detected, Resetting your progress !";

    private readonly GameTestHost host = new(GameCatalog.Create());

    public void Dispose() => host.Dispose();

    private string Backup => host.SavePath + VQM_SaveLoad.CorruptSuffix;

    /// <summary>
    /// Each pair is a member and the same member written twice. The last occurrence always carries
    /// the saved value: in the Players row an empty array comes first and the real list second.
    /// </summary>
    public static TheoryData<string, string> RepeatedMembers => new()
    {
        { "\"Level\": 4", "\"Level\": 4, \"Level\": 4" },
        { "\"Coins\": 900", "\"Coins\": 900, \"Coins\": 900" },
        { "\"Name\": \"Rex\"", "\"Name\": \"Rex\", \"Name\": \"Rex\"" },
        { "\"Players\": [", "\"Players\": [], \"Players\": [" },
    };

    [Theory]
    [MemberData(nameof(RepeatedMembers))]
    public void RepeatedMember_WhoseLastValueTheDigestCovers_KeepsTheProgress(string member, string repeated)
    {
        // The digest was computed before the text is altered, so loading succeeds only if the last
        // of the repeated values is the one used.
        File.WriteAllText(host.SavePath, SaveFiles.WriteSave(4, 900, 1f, new PlayerStats("Rex", false)).Replace(member, repeated));

        var record = SaveFiles.StartGame();

        Assert.Equal((4, 900, "Rex"), (record.Level, record.Coins, record.Players.Single().Name));
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void RepeatedMember_MainMenuOpensWithTheBalanceAndAVolumeChangeKeepsTheProgress()
    {
        AdMediationService.DisabledByOption = true;
        File.WriteAllText(host.SavePath, SaveFiles.WriteSave(4, 900, 1f, new PlayerStats("Rex", false)).Replace("\"Coins\": 900", "\"Coins\": 900, \"Coins\": 900"));

        host.Host.LoadScene(MainMenuScene.Name);
        host.RunFor(1f);
        // Saving again after a volume change writes the loaded record back, so the reload below
        // shows that level and coins passed through a full load and save.
        SaveData.Instance!.Volume = 0.25f;
        VQM_SaveLoad.SaveProgress();

        Assert.Empty(host.Log.Messages(LogLevel.Error));
        Assert.Equal(GameInitialization.CoinsText(), IronShift.Platform.Objects.SceneObject.FindComponent<VQM_MainMenu>()!.CoinsText!.Text);
        Assert.Contains("900", GameInitialization.CoinsText());
        Assert.Equal((4, 900), (SaveFiles.StartGame().Level, SaveData.Instance.Coins));
    }

    [Fact]
    public void NotUtf8_IsKeptAsideByteForByte()
    {
        var bytes = Encoding.UTF8.GetBytes(SaveFiles.WriteSave(4, 900, 1f, new PlayerStats("Rex", false)));
        int name = Encoding.UTF8.GetString(bytes).IndexOf("Rex", StringComparison.Ordinal);
        // Turns the "e" of "Rex" from 0x65 into 0xE5, which opens a three-byte UTF-8 sequence; the
        // "x" after it cannot continue one. The character index serves as a byte index because the
        // text before the name is ASCII.
        bytes[name + 1] |= 0x80;
        File.WriteAllBytes(host.SavePath, bytes);

        var record = SaveFiles.StartGame();

        Assert.Equal((1, 0), (record.Level, record.Coins));
        Assert.Equal(bytes, File.ReadAllBytes(Backup));
        Assert.Contains("not valid UTF-8", host.Log.Messages(LogLevel.Warning)[0]);
    }

    [Fact]
    public void LoneSurrogateInAName_IsKeptAsideAsDamage()
    {
        // The file receives the six ASCII characters of the escape, so its bytes are valid UTF-8
        // and the fault appears only when the JSON string is decoded.
        var text = SaveFiles.WriteSave(4, 900, 1f, new PlayerStats("Rex", false)).Replace("\"Rex\"", "\"R\\ud800x\"");
        File.WriteAllText(host.SavePath, text);

        Assert.Equal(1, SaveFiles.StartGame().Level);
        Assert.Equal(text, File.ReadAllText(Backup));
        Assert.Contains("not valid Unicode", host.Log.Messages(LogLevel.Warning)[0]);
    }

    [Fact]
    public void SecondDamagedSave_KeepsTheFirstCopyToo()
    {
        File.WriteAllText(host.SavePath, "{ \"Level\": 9, \"Coi");
        SaveFiles.StartGame();
        File.WriteAllText(host.SavePath, "[ 2 ]");
        SaveFiles.StartGame();

        // Both copies must survive, with the newer one listed first.
        Assert.Equal(["[ 2 ]", "{ \"Level\": 9, \"Coi"], DamagedFileCopies.CopiesOf(host.SavePath).Select(File.ReadAllText));
    }

    [Fact]
    public void PipeOrDeviceInPlaceOfTheSave_IsMovedAsideWithoutBlockingOrFillingMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Opening a pipe that has no writer would block, and /dev/zero would never reach its end,
        // so the loader has to recognise both before it reads them.
        foreach (bool pipe in new[] { true, false })
        {
            if (pipe)
            {
                Process.Start("mkfifo", host.SavePath)!.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(host.SavePath, "/dev/zero");
            }

            var record = SaveFiles.StartGame();
            record.Coins = 25;
            VQM_SaveLoad.SaveProgress();

            // The coins come back only if an ordinary file has taken the place of the pipe or
            // link.
            Assert.Equal(25, SaveFiles.StartGame().Coins);
            Assert.Contains("not a regular file", host.Log.Messages(LogLevel.Warning)[0]);
            Assert.Contains(ModifiedWarning, host.Log.Messages(LogLevel.Warning));
            // The second round needs the path free for its link and an empty log, since the check
            // above looks at the first warning.
            File.Delete(host.SavePath);
            host.Log.Clear();
        }
    }
}
