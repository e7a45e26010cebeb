/*
 * Checks that the daily prize is paid once per calendar day and reaches the save record, the save
 * file, the preferences and the menu's coin label. The current day comes from the replaceable
 * DailyRewardPanel.Today, which FrontendHost fixes when it is created. Open places a main menu
 * beside the panel, since the label refresh is sent to the menu's object.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Must be the same day that FrontendHost gives to Today, as the next-day test counts on from
    /// it.
    /// </summary>
    private static readonly DateOnly Day = new(2025, 3, 14);

    private readonly FrontendHost host = new();
    private DailyRewardPanel panel = null!;
    private VQM_MainMenu menu = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Claim_PaysOncePerDaySavesAndRefreshesTheMenuLabel()
    {
        host.StartWithSave(coins: 10);
        Open();
        Assert.True(panel.ClaimButton!.Interactable);

        panel.ClaimButton.Press();
        // The direct call goes round the disabled button, so Claim itself must refuse: 10 + 250 =
        // 260, not 510.
        panel.Claim();

        Assert.Equal(260, SaveData.Instance!.Coins);
        Assert.Contains("\"Coins\": 260", File.ReadAllText(host.Game.SavePath));
        Assert.Equal("260", menu.CoinsText!.Text);
        Assert.Equal("2025-03-14", Preferences.GetString(DailyRewardPanel.LastClaimKey));
        Assert.False(panel.ClaimButton.Interactable);
    }

    /// <summary>
    /// An earlier day opens the prize, the same or a later day keeps it closed, and text that is no
    /// date counts as never claimed.
    /// </summary>
    [Theory]
    [InlineData("2025-03-14", false)]
    [InlineData("2025-03-13", true)]
    [InlineData("2024-12-31", true)]
    [InlineData("2025-03-20", false)]
    [InlineData("not a date", true)]
    [InlineData("", true)]
    public void CanClaim_FollowsTheCalendarDayOfTheLastClaim(string lastClaim, bool open)
    {
        Preferences.SetString(DailyRewardPanel.LastClaimKey, lastClaim);
        Open();

        Assert.Equal(open, panel.CanClaim);
        Assert.Equal(open, panel.ClaimButton!.Interactable);
    }

    [Fact]
    public void NextDay_AfterARestart_ThePrizeIsOpenAgain()
    {
        host.StartWithSave();
        Open();
        panel.Claim();

        host.RestartProcess();
        // The first 250 coins must come back from the save file for the second claim to reach 500.
        DailyRewardPanel.Today = () => Day.AddDays(1);
        Open();
        panel.Claim();

        Assert.Equal(500, SaveData.Instance!.Coins);
    }

    private void Open() => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas();
        menu = canvas.SceneObject.AddComponent<VQM_MainMenu>();
        menu.CoinsText = UiFactory.CreateLabel("Coins", canvas.Transform, "");
        panel = UiFactory.CreateRect("Daily", canvas.Transform).SceneObject.AddComponent<DailyRewardPanel>();
        panel.Prize = 250;
        panel.objectToSendMessage = canvas.SceneObject;
        panel.ClaimButton = UiFactory.CreateButton("Claim", panel.Transform, "Claim");
        panel.ClaimButton.OnClick.AddListener(panel.Claim);
        panel.StatusText = UiFactory.CreateLabel("Status", panel.Transform, "");
    });
}
