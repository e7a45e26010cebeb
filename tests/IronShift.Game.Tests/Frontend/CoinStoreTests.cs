/*
 * Checks the coin store: buying, the ammunition it adds, the balance labels, the item buttons and
 * the open and close reports. Coins live in the save data and bullets in the preferences, so a
 * test that needs a known balance starts from a save before it opens the store. The store's panel
 * is built by one helper inside the host's scene, and purchases are made by the item's index in
 * the list. Results are read from those two stores, the labels, the save file or the log.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class CoinStoreTests : IDisposable
{
    private readonly FrontendHost host = new();
    /// <summary>
    /// Set by OpenStore, which a test must call before it uses this field.
    /// </summary>
    private VQM_StoreManager store = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With 250 coins, a price of 250 is met exactly and leaves 0; a price of 251 is refused and
    /// leaves the 250.
    /// </summary>
    [Theory]
    [InlineData(250, 0)]
    [InlineData(251, 250)]
    public void Purchase_ExactCoinsBuysAndOneShortChangesNothing(int price, int coinsLeft)
    {
        host.StartWithSave(coins: 250);
        OpenStore(new VirtualItem { Name = "Crate", ItemKey = "Crate", Price = price, AmountToGive = 1 });

        store.PurchaseVirtualItem(0);

        Assert.Equal(coinsLeft, SaveData.Instance!.Coins);
        // The file is read as well as the live object, because the balance must have reached the
        // disk by the time the purchase returns.
        Assert.Contains($"\"Coins\": {coinsLeft}", File.ReadAllText(host.Game.SavePath));
    }

    [Fact]
    public void Purchase_Bullets_AddsTheAmountToTheAmmunition()
    {
        host.StartWithSave(coins: 1000);
        // Two purchases of 50 on top of 7 give 107 bullets, so the amount is added and does not
        // replace what was there. The coins fall by 2 × 300 to 400.
        Preferences.SetInt("Bullets", 7);
        OpenStore(new VirtualItem { Name = "Ammo", ItemKey = "Bullets", Price = 300, AmountToGive = 50 });

        store.PurchaseVirtualItem(0);
        store.PurchaseVirtualItem(0);

        Assert.Equal(107, Preferences.GetInt("Bullets"));
        Assert.Equal(400, SaveData.Instance!.Coins);
    }

    [Fact]
    public void Purchase_OtherKey_TakesTheCoinsAndLeavesTheAmmunition()
    {
        host.StartWithSave(coins: 1000);
        OpenStore(new VirtualItem { Name = "Paint", ItemKey = "Paint", Price = 300, AmountToGive = 50 });
        // Read just before the purchase, so the check does not depend on how many bullets a new
        // game starts with.
        int ammunition = Preferences.GetInt("Bullets");

        store.PurchaseVirtualItem(0);

        Assert.Equal(ammunition, Preferences.GetInt("Bullets"));
        Assert.Equal(700, SaveData.Instance!.Coins);
    }

    [Fact]
    public void BalanceLabels_FollowEveryChangeWithinTheFrame()
    {
        host.StartWithSave(coins: 500);
        OpenStore(new VirtualItem { Name = "Ammo", ItemKey = "Bullets", Price = 120, AmountToGive = 10 });
        Assert.Equal(("500", "500"), (store.Coins!.Text, store.Coins2!.Text));

        store.PurchaseVirtualItem(0);
        host.Step();
        Assert.Equal(("380", "380"), (store.Coins.Text, store.Coins2.Text));

        // Changed directly, without a purchase: the labels must follow the balance itself, 380 +
        // 1000 = 1380, and not just the store's own sales.
        SaveData.Instance!.Coins += 1000;
        host.Step();
        Assert.Equal(("1380", "1380"), (store.Coins.Text, store.Coins2.Text));
    }

    [Fact]
    public void Start_WritesNamePriceAndIconIntoEachButton()
    {
        var icon = new IronShift.Platform.UI.Sprites.Sprite(2, 2, "ammo");
        OpenStore(new VirtualItem { Name = "Ammo x50", ItemKey = "Bullets", Price = 300, AmountToGive = 50, Icon = icon });

        // The store finds the parts of a button by the child names "Name", "Price" and "Icon",
        // which OpenStore must therefore create.
        var button = store.VirtualItems[0].ItemButton!;
        Assert.Equal("Ammo x50", button.Transform.Find("Name")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("300", button.Transform.Find("Price")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Same(icon, button.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void OpenAndClose_Twice_ReportsOpenedAndClosedInTurn()
    {
        OpenStore(new VirtualItem { Name = "Ammo", ItemKey = "Bullets", Price = 1, AmountToGive = 1 });
        store.CloseStore();
        // Closing leaves the panel in place, and switching it on again counts as a new opening.
        store.SceneObject.SetActive(true);
        store.CloseStore();

        // Each message is cut at its first '=', so that just the event names and their order are
        // compared. A "store_" message without that sign would make the slice throw.
        Assert.Equal(
            ["store_opened", "store_closed", "store_opened", "store_closed"],
            host.Game.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("store_", StringComparison.Ordinal)).Select(m => m[..m.IndexOf('=')]));
    }

    /// <summary>
    /// Builds the panel within the scene that the host opens. The labels, buttons and item list are
    /// all assigned in this callback, so they are ready when the store starts and fills in its
    /// buttons.
    /// </summary>
    private void OpenStore(params VirtualItem[] items) => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas().Transform;
        var panel = UiFactory.CreateRect("Store", canvas);
        store = panel.SceneObject.AddComponent<VQM_StoreManager>();
        store.Coins = UiFactory.CreateLabel("Coins", panel.Transform, "");
        store.Coins2 = UiFactory.CreateLabel("Coins2", canvas, "");
        for (int i = 0; i < items.Length; i++)
        {
            // A copy for each pass, because the click handler captures the variable and not its
            // value. Capturing i would make each button ask for index items.Length, which is past
            // the end.
            int id = i;
            var button = UiFactory.CreateButton("Item" + i, panel.Transform, "");
            UiFactory.CreateLabel("Name", button.Transform, "");
            UiFactory.CreateLabel("Price", button.Transform, "");
            UiFactory.CreateImage("Icon", button.Transform, default);
            button.OnClick.AddListener(() => store.PurchaseVirtualItem(id));
            items[i].ItemButton = button;
        }

        store.VirtualItems = items;
    });
}
