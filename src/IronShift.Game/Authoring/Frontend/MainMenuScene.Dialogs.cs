/*
 * Builds the main menu's pop-up panels: help, exit, reset, coin store and rating. Each builder
 * creates its panel under the given canvas, wires the buttons to the menu, to the panel's own
 * component or to a plain hide, and returns the panel's root, or the RateUs component for the
 * rating panel. The reset and store builders hide their root before returning; the others leave it
 * as it was created. Showing a panel is up to whoever holds the returned object.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

public static partial class MainMenuScene
{
    /// <summary>What the coin store sells: ammunition packs for the robot's gun.</summary>
    private static readonly (string Name, int Price, int Rounds, int Cartridges)[] StoreItems =
    [
        ("50 bullets", 200, 50, 1),
        ("150 bullets", 500, 150, 3),
        ("400 bullets", 1200, 400, 5),
    ];

    private static SceneObject BuildHelp(Transform canvas)
    {
        StyledDialog dialog = StyleKit.Dialog("HelpPanel", canvas, "How to play", new Vector2(1400f, 900f));
        // The keys, the six levels and the payout are plain text, so a change to the default keys,
        // the level list or the rewards has to be repeated here by hand. As written, level 3
        // promises 300 coins.
        Label text = StyleKit.Text("Controls", dialog.Body.Transform,
            "W A S D: move · Shift: run · right mouse: aim · left mouse: fire · Q: homing shot · F: kick · E: punch.\n" +
            "2: the lizard (F fire breath, E claws, Space leap) · 3: the car for long roads (Space: handbrake) · 1: the robot.\n" +
            "Six levels: reach the beacons and meet the kill target, some against the clock. A kill target pays 100 coins × the " +
            "level's number, for characters and ammunition. Esc pauses a fight.",
            TextSizes.Body, Palette.Text, TextAlign.TopLeft);
        // The 260 inset reserves room for the 240 given to AddBoundControls, with 20 to spare;
        // change the two together.
        text.Rect.Stretch(10f, 10f, 10f, 260f);
        text.LineSpacing = 1.25f;
        dialog.AddBoundControls(240f);
        Button close = dialog.AddButton("HelpCloseButton", "Got it", ButtonStyle.Primary);
        close.OnClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.CloseOnBack(close);
        return dialog.Root;
    }

    private static SceneObject BuildExit(Transform canvas, VQM_MainMenu menu)
    {
        StyledDialog dialog = StyleKit.Dialog("ExitPanel", canvas, "Leave IronShift?", new Vector2(860f, 460f));
        dialog.AddMessage("Message", "Your progress is saved. See you soon!");
        Button stay = dialog.AddButton("StayButton", "Stay", ButtonStyle.Secondary);
        Button quit = dialog.AddButton("QuitButton", "Quit", ButtonStyle.Danger);
        // Focus starts on Stay, and the back action is tied to it as well, so leaving the game
        // takes a deliberate move to Quit.
        stay.IsDefaultFocus = true;
        stay.OnClick.AddListener(() => dialog.Root.SetActive(false));
        quit.OnClick.AddListener(menu.Exit);
        dialog.CloseOnBack(stay);
        return dialog.Root;
    }

    private static SceneObject BuildReset(Transform canvas, VQM_MainMenu menu)
    {
        StyledDialog dialog = StyleKit.Dialog("ResetPanel", canvas, "Reset all progress?", new Vector2(980f, 520f));
        dialog.AddMessage("Message", "Coins, unlocked levels and bought characters go back to the start. This cannot be undone.");
        Button cancel = dialog.AddButton("CancelResetButton", "Keep it", ButtonStyle.Secondary);
        Button reset = dialog.AddButton("ConfirmResetButton", "Reset", ButtonStyle.Danger);
        cancel.OnClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.CloseOnBack(cancel);
        // The data is reset before the panel hides, so if the reset throws, the hide is not
        // reached. Cancel and back only hide the panel and leave the save untouched.
        reset.OnClick.AddListener(() =>
        {
            menu.ResetSaveData();
            dialog.Root.SetActive(false);
        });
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    private static SceneObject BuildStore(Transform canvas)
    {
        StyledDialog dialog = StyleKit.Dialog("StorePanel", canvas, "Coin store", new Vector2(1380f, 760f));
        // The store component lives on the dialog's root, so it becomes inactive together with the
        // panel.
        VQM_StoreManager store = dialog.Root.AddComponent<VQM_StoreManager>();

        Image balance = StyleKit.Box("Balance", dialog.Title.Rect.ParentLayout!.Transform, new Vector2(260f, 70f), Palette.BarTrack, 35f);
        balance.Rect.Place(UiAnchors.Right, new Vector2(-24f, 0f), new Vector2(260f, 70f));
        Image coin = UiFactory.CreateImage("CoinIcon", balance.Transform, Color.White, SpriteFactory.Icon(IconKind.Coin, 64), new Vector2(52f, 52f));
        coin.Rect.Place(UiAnchors.Left, new Vector2(10f, 0f), new Vector2(52f, 52f));
        store.Coins = StyleKit.Text("StoreCoins", balance.Transform, "0", TextSizes.Heading, Palette.Gold, TextAlign.Right, new Vector2(170f, 70f));
        store.Coins.Rect.Place(UiAnchors.Right, new Vector2(-22f, 0f), new Vector2(170f, 70f));

        var items = new VirtualItem[StoreItems.Length];
        var cards = new List<RectLayout>();
        for (int i = 0; i < StoreItems.Length; i++)
        {
            (string name, int price, int rounds, int cartridges) = StoreItems[i];
            // A for loop has one variable shared by all its closures. Without this copy each card
            // would pass the final value of i, which is 3, one past the last item.
            int id = i;
            // Card names count from 1 but ids from 0: Item2 passes id 1, which stands for the
            // second entry, 150 rounds for 500 coins. The id is also the index into VirtualItems,
            // so both arrays must keep the same order.
            Button card = StoreCard(dialog.Body.Transform, "Item" + (i + 1));
            card.OnClick.AddListener(() => store.PurchaseVirtualItem(id));
            cards.Add(card.Rect);
            items[i] = new VirtualItem
            {
                Name = name,
                ItemKey = GameManager.BulletsKey,
                Price = price,
                AmountToGive = rounds,
                Icon = MenuIcons.Bullets(cartridges),
                ItemButton = card,
            };
        }

        StyleKit.Row(cards, 40f);
        // Assigned once the loop has filled every slot, so the store is not handed an array with
        // null entries.
        store.VirtualItems = items;

        // A second balance label beside the one in the title bar. Both start at "0" and are handed
        // to the store, since nothing here writes the real balance.
        store.Coins2 = MenuKit.TextAt("StoreCoinsFooter", dialog.Buttons.Transform, "0", UiAnchors.Left, new Vector2(170f, 0f), new Vector2(300f, 60f), TextSizes.Body, Palette.Gold);
        MenuKit.TextAt("FooterCaption", dialog.Buttons.Transform, "Balance:", UiAnchors.Left, new Vector2(20f, 0f), new Vector2(160f, 60f), TextSizes.Body, Palette.TextDim);
        Button close = StyleKit.Button("StoreCloseButton", dialog.Buttons.Transform, "Close", ButtonStyle.Secondary);
        close.Rect.Place(UiAnchors.Right, new Vector2(-10f, 0f), StyleMetrics.ButtonSize);
        // Closing goes through the store component, unlike the help, exit and reset panels, which
        // just hide their root.
        close.OnClick.AddListener(store.CloseStore);
        dialog.CloseOnBack(close);
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>One item of the store: its picture, name and price, the whole card a button.</summary>
    private static Button StoreCard(Transform parent, string name)
    {
        var size = new Vector2(360f, 400f);
        Button card = StyleKit.Button(name, parent, "", ButtonStyle.Secondary, size);
        // The card shows its own name and price labels, so the button's built-in caption is
        // switched off. It remains a child of the card, which matters to any lookup by child
        // position.
        StyleKit.CaptionOf(card)!.SceneObject.SetActive(false);
        Image icon = UiFactory.CreateImage("Icon", card.Transform, Color.White, size: new Vector2(180f, 180f));
        icon.Rect.Place(UiAnchors.Top, new Vector2(0f, 30f), new Vector2(180f, 180f));
        // The picture, the price tag and its coin ignore the pointer, so a click on them still
        // reaches the card's button.
        icon.TakesPointerHits = false;
        StyleKit.Text("Name", card.Transform, "", TextSizes.Heading, Palette.Text, TextAlign.Center, new Vector2(340f, 64f)).Rect.Place(UiAnchors.Top, new Vector2(0f, 220f), new Vector2(340f, 64f));
        Image tag = StyleKit.Box("PriceTag", card.Transform, new Vector2(220f, 70f), Palette.BarTrack, 35f);
        tag.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -30f), new Vector2(220f, 70f));
        tag.TakesPointerHits = false;
        Image coin = UiFactory.CreateImage("CoinIcon", tag.Transform, Color.White, SpriteFactory.Icon(IconKind.Coin, 64), new Vector2(48f, 48f));
        coin.Rect.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(48f, 48f));
        coin.TakesPointerHits = false;
        // The store looks the price label up by name among the button's own children.
        Label price = StyleKit.Text("Price", card.Transform, "", TextSizes.Heading, Palette.Gold, TextAlign.Right, new Vector2(130f, 70f));
        // The label is a child of the card, not of the tag, so it is laid over the tag by hand.
        // Measured from the card's centre, the tag spans -110 to 110, the coin -96 to -48 and the
        // label -25 to 105. Moving the tag means moving the label too.
        price.Rect.Place(UiAnchors.Bottom, new Vector2(40f, -30f), new Vector2(130f, 70f));
        return card;
    }

    /// <summary>
    /// The panel has a row of stars on top and two pages below, one asking for a review and one
    /// giving thanks. The RateUs component receives the stars and both pages; this method only
    /// builds and wires them.
    /// </summary>
    private static RateUs BuildRateUs(Transform canvas, VQM_MainMenu menu)
    {
        Image root = StyleKit.Overlay("RateUsPanel", canvas);
        Image body = StyleKit.Panel("Body", root.Transform, new Vector2(1000f, 640f));
        RateUs rateUs = root.SceneObject.AddComponent<RateUs>();
        rateUs.TweenPanel = body.SceneObject;
        rateUs.RatingStar = 3;

        MenuKit.TextAt("Title", body.Transform, "Enjoying IronShift?", UiAnchors.Top, new Vector2(0f, 40f), new Vector2(900f, 80f), TextSizes.Title, Palette.Text, TextAlign.Center);
        MenuKit.TextAt("Prompt", body.Transform, "Tap a star to rate the game.", UiAnchors.Top, new Vector2(0f, 124f), new Vector2(900f, 50f), TextSizes.Body, Palette.TextDim, TextAlign.Center);

        var stars = new Image[5];
        var slots = new List<RectLayout>();
        Sprite star = SpriteFactory.Icon(IconKind.Star, 128);
        Sprite empty = SpriteFactory.Icon(IconKind.Star, 128, Color.FromBytes(70, 82, 104));
        RectLayout row = UiFactory.CreateRect("Stars", body.Transform).Place(UiAnchors.Top, new Vector2(0f, 200f), new Vector2(900f, 130f));
        for (int i = 0; i < stars.Length; i++)
        {
            // Declared inside the loop so that each listener keeps its own number: the fourth star
            // reports 4. A listener that read i + 1 when clicked would report 6 for every star.
            int count = i + 1;
            RectLayout slot = UiFactory.CreateRect("Star" + count, row.Transform, new Vector2(120f, 120f));
            Image outline = UiFactory.CreateImage("Empty", slot.Transform, Color.White, empty);
            outline.Rect.Stretch();
            outline.TakesPointerHits = false;
            // The fill image takes the pointer, so a star stops being clickable when its fill does.
            Image fill = UiFactory.CreateImage("Fill", slot.Transform, Color.White, star);
            // The fill lies over the dim outline and is revealed horizontally: at 0 only the
            // outline shows, at 1 the star is fully lit.
            fill.Rect.Stretch();
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0f;
            Button button = slot.SceneObject.AddComponent<Button>();
            button.TargetGraphic = fill;
            button.HoverColor = Palette.Lighter(Color.White, 0f);
            button.OnClick.AddListener(() => rateUs.OnclickStars(count));
            stars[i] = fill;
            slots.Add(slot);
        }

        StyleKit.Row(slots, 40f);
        rateUs.Stars = stars;

        RectLayout review = UiFactory.CreateRect("ReviewPage", body.Transform).Place(UiAnchors.Bottom, new Vector2(0f, -40f), new Vector2(920f, 230f));
        MenuKit.TextAt("Text", review.Transform, "Glad you like it! A review on the store helps us a lot.", UiAnchors.Top, Vector2.Zero, new Vector2(900f, 90f), TextSizes.Body, Palette.Text, TextAlign.Center);
        Button rateNow = StyleKit.Button("RateNowButton", review.Transform, "Rate on the store", ButtonStyle.Primary, new Vector2(420f, 88f));
        Button later = StyleKit.Button("LaterButton", review.Transform, "Not now", ButtonStyle.Secondary, new Vector2(300f, 88f));
        StyleKit.Row([later.Rect, rateNow.Rect]);
        // Added on top of the positions from Row, which would otherwise leave both buttons level
        // with the centre line behind the text.
        later.Rect.AnchoredPosition += new Vector2(0f, 60f);
        rateNow.Rect.AnchoredPosition += new Vector2(0f, 60f);
        rateNow.OnClick.AddListener(() =>
        {
            menu.ShowRateUs();
            rateUs.ShowRateUs();
        });
        // Not now, the close button and the back action all end in ThankYou, so turning the
        // request down follows one path.
        later.OnClick.AddListener(rateUs.ThankYou);
        rateUs._RateUs = review.SceneObject;

        RectLayout thanks = UiFactory.CreateRect("ThankYouPage", body.Transform).Place(UiAnchors.Bottom, new Vector2(0f, -40f), new Vector2(920f, 230f));
        MenuKit.TextAt("Text", thanks.Transform, "Thank you! We read every rating and keep making the game better.", UiAnchors.Top, Vector2.Zero, new Vector2(900f, 90f), TextSizes.Body, Palette.Text, TextAlign.Center);
        Button done = StyleKit.Button("DoneButton", thanks.Transform, "Done", ButtonStyle.Primary);
        done.Rect.Place(UiAnchors.Center, new Vector2(0f, 60f), StyleMetrics.ButtonSize);
        done.OnClick.AddListener(rateUs.ShowRateUs);
        rateUs._ThankYou = thanks.SceneObject;
        // Both pages occupy the same area of the body, so they start hidden and would overlap if
        // shown together.
        review.SceneObject.SetActive(false);
        thanks.SceneObject.SetActive(false);

        Button close = StyleKit.IconButton("RateCloseButton", body.Transform, "x", ButtonStyle.Secondary, new Vector2(72f, 72f), SpriteFactory.Icon(IconKind.Close, 64));
        close.Rect.Place(UiAnchors.TopRight, new Vector2(-24f, 24f), new Vector2(72f, 72f));
        close.OnClick.AddListener(rateUs.ThankYou);
        // This panel is made from a bare overlay instead of a StyledDialog, so it has no
        // CloseOnBack and needs its own back handler.
        BackHandler.On(root.SceneObject).Pressed.AddListener(rateUs.ThankYou);
        return rateUs;
    }
}
