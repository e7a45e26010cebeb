/*
 * Drives the character selection screen through real button presses and checks navigation, rating
 * bars, buying, the purchase dialog and the start of play. Each test makes its characters with
 * Characters, changes them where needed, and hands them to Open, which builds the canvas and
 * stores the new component in the screen field that the assertions read. Tests that depend on
 * coins call host.StartWithSave before Open, so the save is loaded when the screen appears. Coins
 * and locks are checked in SaveData as well as on the screen, because a purchase has to change
 * both.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class PlayerSelectionTests : IDisposable
{
    private readonly FrontendHost host = new();
    private VQM_PlayerSelection screen = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are the number of characters, the index to move to, and whether the previous and
    /// next buttons should show. With 3 characters, index 0 has only a next button, index 1 has
    /// both and index 2 has only a previous one; a lone character has neither.
    /// </summary>
    public static TheoryData<int, int, bool, bool> NavigationCases => new()
    {
        { 3, 0, false, true },
        { 3, 1, true, true },
        { 3, 2, true, false },
        { 1, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(NavigationCases))]
    public void Navigation_ButtonsShowOnlyWhereThereIsAnotherCharacter(int characters, int index, bool previous, bool next)
    {
        Open(Characters(characters));
        // The index is reached by calling Next that many times from character 0, so the case also
        // covers the steps on the way.
        for (int i = 0; i < index; i++)
        {
            screen.Next();
        }

        Assert.Equal((previous, next), (screen.Selection_UI.PrevBtn!.ActiveSelf, screen.Selection_UI.NextBtn!.ActiveSelf));
        // Just the selected character's model may be active; a model left on after a step would
        // fail here.
        Assert.All(screen.Players, (p, i) => Assert.Equal(i == index, p.PlayerObject!.ActiveSelf));
    }

    [Theory]
    [InlineData(65, 0.65f)]
    [InlineData(100, 1f)]
    [InlineData(0, 0f)]
    public void Bars_FillByTheRatingOverAHundred(int rating, float fill)
    {
        // Ratings are set before Open so that they are in place when the screen first fills its
        // bars. A rating of 65 gives 65 / 100 = 0.65, compared to five decimals because the
        // division is done in floating point.
        var players = Characters(1);
        players[0].Speed = rating;
        players[0].Handling = rating;
        Open(players);

        Assert.Equal(fill, screen.Selection_UI.Speed_Bar!.FillAmount, 5);
        Assert.Equal(fill, screen.Selection_UI.Handling_Bar!.FillAmount, 5);
    }

    /// <summary>
    /// The price is 500, so 500 coins are just enough and leave 500 - 500 = 0, while 499 are
    /// refused and stay 499. The pair pins the comparison: a strict "more than" would fail the
    /// first case.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void Buy_WithExactCoinsUnlocksAndOneShortShowsTheMessage(int coins, bool unlocked, int coinsLeft)
    {
        host.StartWithSave(coins: coins);
        Open(Characters(2));
        screen.Next();

        screen.Selection_UI.BuyButton!.Press();
        Assert.Equal(1f, screen.Selection_UI.PurchaseDialog!.Opacity);
        screen.Selection_UI.PurchaseButtonWithCoins!.Press();

        Assert.Equal(coinsLeft, SaveData.Instance!.Coins);
        Assert.Equal(!unlocked, screen.Players[1].Locked);
        Assert.Equal(!unlocked, SaveData.Instance.Players[1].Lock);
        Assert.Equal(0f, screen.Selection_UI.PurchaseDialog.Opacity);
        // Play becomes available only when the purchase went through; otherwise the message about
        // missing coins is active instead.
        Assert.Equal(unlocked, screen.Selection_UI.PlayBtn!.SceneObject.ActiveSelf);
        Assert.Equal(!unlocked, screen.NotEnoughCoins!.ActiveSelf);
        Assert.Equal(coinsLeft.ToString(), screen.Coins_Text!.Text);
        // Reads the file itself, since a balance that is right in memory would still be lost on
        // exit if it were not written.
        Assert.Contains($"\"Coins\": {coinsLeft}", File.ReadAllText(host.Game.SavePath));
        // The message has to disappear without input, and 3.1 seconds are enough for that.
        host.RunFor(3.1f);
        Assert.False(screen.NotEnoughCoins.ActiveSelf);
    }

    [Fact]
    public void Buy_ThenRestart_CharacterStaysUnlocked()
    {
        host.StartWithSave(coins: 600);
        Open(Characters(3));
        screen.Next();
        screen.Selection_UI.BuyButton!.Press();
        screen.Selection_UI.PurchaseButtonWithCoins!.Press();

        host.RestartProcess();
        // A new array is built in which characters 1 and 2 are locked again, so the unlocked state
        // of character 1 can only come from the save. The balance is 600 - 500 = 100.
        Open(Characters(3));

        Assert.Equal([false, false, true], screen.Players.Select(p => p.Locked));
        Assert.Equal(100, SaveData.Instance!.Coins);
    }

    [Fact]
    public void Refresh_Repeated_LeavesExactlyOneHandlerOnEachButton()
    {
        Open(Characters(3));
        screen.Next();
        screen.Previous();
        // By now the screen has shown character 0, character 1 and character 0 again, and this
        // call refreshes it once more. A handler added on each refresh without removing the old
        // one would raise the counts below above 1, and one press would then buy several times.
        screen.GetPlayerInfo();

        Assert.Equal(1, screen.Selection_UI.BuyButton!.OnClick.ListenerCount);
        Assert.Equal(1, screen.Selection_UI.PurchaseButtonWithCoins!.OnClick.ListenerCount);
        // The price is read from the first child of the purchase button, which is why Open moves
        // its price label to that place.
        Assert.Equal("500", screen.Selection_UI.PurchaseButtonWithCoins.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void LockedCharacter_ShowsItsInfoAndBuyInsteadOfPlay()
    {
        Open(Characters(2));
        // The first character is unlocked, so its info text is empty even though Characters gives
        // each one the same text and the label starts as "?".
        Assert.Equal(("", true, false), (screen.Selection_UI.InfoText!.Text, screen.Selection_UI.PlayBtn!.SceneObject.ActiveSelf, screen.Selection_UI.BuyButton!.SceneObject.ActiveSelf));

        screen.Next();

        Assert.Equal(("Unlock for 500 coins", false, true), (screen.Selection_UI.InfoText.Text, screen.Selection_UI.PlayBtn.SceneObject.ActiveSelf, screen.Selection_UI.BuyButton.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Escape_ClosesThePurchaseDialogWithoutBuying()
    {
        IronShift.Game.Services.AdMediationService.DisabledByOption = true;
        host.StartWithSave(coins: 900);
        Open(Characters(2));
        screen.Next();
        screen.Selection_UI.BuyButton!.Press();

        host.Keys.TapKey(IronShift.Platform.Input.Key.Escape);
        // The key tap is handled while frames run, so the dialog can only be checked after
        // stepping.
        host.Step(2);

        Assert.Equal(0f, screen.Selection_UI.PurchaseDialog!.Opacity);
        // Press returns false here, which shows that the button in the closed dialog no longer
        // accepts input; the 900 coins stay untouched.
        Assert.False(screen.Selection_UI.PurchaseButtonWithCoins!.Press());
        Assert.Equal(900, SaveData.Instance!.Coins);
        // Escape must close the dialog only and not also leave the scene.
        Assert.Equal(FrontendHost.ScreenScene, host.ActiveScene);
    }

    [Fact]
    public void NotForSale_IgnoresTheCoinPurchase()
    {
        // The balance is far above the price of 500, so a lack of coins cannot be what stops the
        // purchase.
        host.StartWithSave(coins: 10_000);
        var players = Characters(2);
        players[1].UnlockThroughCoins = false;
        Open(players);
        screen.Next();

        screen.Selection_UI.PurchaseButtonWithCoins!.Press();

        Assert.Equal(10_000, SaveData.Instance!.Coins);
        Assert.True(screen.Players[1].Locked);
    }

    [Fact]
    public void Play_WritesTheCharacterAndLoadsBehindTheProgressBar()
    {
        var players = Characters(3);
        // Character 1 is locked by default and would offer Buy instead of Play.
        players[1].Locked = false;
        Open(players, loadingSequence: true);
        screen.Next();
        screen.Selection_UI.PlayBtn!.Press();
        // The second press must have no effect: the log may hold just one message for the change
        // to level selection.
        screen.Selection_UI.PlayBtn.Press();

        Assert.Equal((1, 1), (GameManager.Instance.CurrentPlayer, GameManager.Instance.SessionStatus));
        Assert.True(screen.Selection_UI.LoadingScreen!.ActiveSelf);
        Assert.Single(host.Game.Log.Messages(LogLevel.Info), m => m.StartsWith("player_selection_to_level_selection", StringComparison.Ordinal));
        // The bar is still empty after 2.9 seconds, so the loading screen is visible for a while
        // before progress begins.
        host.RunFor(2.9f);
        Assert.Equal(0f, screen.Selection_UI.FillBar!.FillAmount);
        var fill = screen.Selection_UI.FillBar;
        // The first wait ends when the bar is full or the scene has already changed, because the
        // change may come before a full bar is seen. The second wait then requires the change
        // itself.
        Assert.True(host.Game.Host.RunUntil(() => host.ActiveScene == "LevelSelection" || fill.FillAmount >= 1f, 120));
        Assert.True(host.Game.Host.RunUntil(() => host.ActiveScene == "LevelSelection", 120));
    }

    /// <summary>
    /// Character 0 is free to play and the others are locked at 500 coins. The ratings of 50 are
    /// neutral values that tests overwrite when they matter.
    /// </summary>
    private static PlayerAttributes[] Characters(int count) => Enumerable.Range(0, count).Select(i => new PlayerAttributes
    {
        Name = "Robot " + i,
        Info = "Unlock for 500 coins",
        Speed = 50,
        Handling = 50,
        Acceleration = 50,
        Locked = i > 0,
        UnlockThroughCoins = true,
        CoinsPrice = 500,
    }).ToArray();

    /// <summary>
    /// Builds the screen inside the host's scene callback. The component is added before its fields
    /// are set, so they are all assigned in this one callback, before the test goes on.
    /// </summary>
    private void Open(PlayerAttributes[] players, bool loadingSequence = false) => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas().Transform;
        screen = canvas.SceneObject.AddComponent<VQM_PlayerSelection>();
        screen.NextScene = Scenes.LevelSelection;
        screen.LoadingSequence = loadingSequence;
        screen.Players = players;
        foreach (var player in players)
        {
            player.PlayerObject = FrontendHost.Node("Model " + player.Name);
        }

        var purchaseDialog = UiFactory.CreateRect("Purchase", canvas).SceneObject.AddComponent<UiGroup>();
        var purchase = UiFactory.CreateButton("BuyWithCoins", purchaseDialog.Transform, "");
        // The price label has to be child 0 of the button, ahead of anything CreateButton put
        // there, because the price is looked up by that position.
        UiFactory.CreateLabel("Price", purchase.Transform, "").Transform.SetAsFirstSibling();
        screen.Selection_UI = new Selection_Elements
        {
            LoadingScreen = FrontendHost.Node("Loading", canvas.SceneObject),
            PurchaseDialog = purchaseDialog,
            FillBar = UiFactory.CreateFilledBar("Fill", canvas, 0.5f, default, default),
            Speed_Bar = UiFactory.CreateFilledBar("Speed", canvas, 0f, default, default),
            Handling_Bar = UiFactory.CreateFilledBar("Handling", canvas, 0f, default, default),
            Acceleration_Bar = UiFactory.CreateFilledBar("Acceleration", canvas, 0f, default, default),
            InfoText = UiFactory.CreateLabel("Info", canvas, "?"),
            PlayBtn = UiFactory.CreateButton("Play", canvas, "Play"),
            NextBtn = FrontendHost.Node("Next", canvas.SceneObject),
            PrevBtn = FrontendHost.Node("Previous", canvas.SceneObject),
            BuyButton = UiFactory.CreateButton("Buy", canvas, "Buy"),
            PurchaseButtonWithCoins = purchase,
        };
        // Play is wired here as a scene would do it. The buy and purchase buttons get no listener
        // here, so the handlers counted in the refresh test come from the screen itself.
        screen.Selection_UI.PlayBtn.OnClick.AddListener(screen.PlayLevel);
        screen.NotEnoughCoins = FrontendHost.Node("NotEnough", canvas.SceneObject, active: false);
        screen.Coins_Text = UiFactory.CreateLabel("Coins", canvas, "");
    });
}
