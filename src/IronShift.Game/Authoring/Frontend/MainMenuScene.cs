/*
 * Assembles the main menu's canvas in one call to Build and hooks its widgets to the components
 * that act on them. A VQM_MainMenu goes onto the canvas object first, because the column builders
 * use it, or that object, as the target of click handlers and reward messages. The choices and the
 * right-hand cards follow, then the dialogs, and last the links between them, since the store,
 * help, reset and rating buttons open panels that do not exist when those buttons are made.
 * Positions count from the anchor with y growing downward, so a negative y lifts a bottom-anchored
 * widget.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>
/// The main menu: Play and the menu's other choices at the left, sound, the daily prize, free coins and the
/// studio's other games at the right, and the dialogs (help, exit, reset, coin store, rating) on top.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>
    /// Takes the text of the member's identifier, not its value, so renaming the member in Scenes
    /// changes this string as well.
    /// </summary>
    public const string Name = nameof(Scenes.MainMenu);

    /// <summary>Ad placement of the menu's interstitial and banner.</summary>
    public const int AdPlacement = 1;

    /// <summary>Rewarded-video placement of the free coins.</summary>
    public const int RewardedPlacement = 2;

    /// <summary>Coins paid for the daily prize.</summary>
    public const int DailyPrize = 250;

    /// <summary>
    /// Shared by the side column and its four cards, so they stay equally wide. The widgets inside
    /// use fixed offsets that rely on it: the volume slider ends at 110 + 460 = 570, inside the
    /// 620.
    /// </summary>
    private const float RightColumnWidth = 620f;

    public static void Build()
    {
        RenderSettings.ClearColor = Palette.Backdrop;
        Canvas canvas = MenuKit.Screen("MainMenu");
        // Has to exist before any builder runs: play.OnClick and more.OnClick bind to methods of
        // this very instance, and the reward cards send their message to the object it sits on.
        VQM_MainMenu menu = canvas.SceneObject.AddComponent<VQM_MainMenu>();
        menu.NextScene = Scenes.PlayerSelection;
        menu.SequenceID = AdPlacement;

        // Without the mark the left end of the strip holds just the emblem; the game's name
        // appears as the large logo in BuildChoices instead.
        RectLayout header = MenuKit.Header(canvas.Transform, "MAIN MENU", showMark: false);
        menu.CoinsText = MenuKit.CoinCounter(header.Transform);
        Image emblem = UiFactory.CreateImage("Emblem", header.Transform, Color.White, SpriteFactory.Portrait(7, Color.FromBytes(200, 206, 216), Palette.Accent, 128), new Vector2(96f, 96f));
        emblem.Rect.Place(UiAnchors.Left, new Vector2(StyleMetrics.ScreenMargin, 0f), new Vector2(96f, 96f));
        // Decorative pictures on this screen opt out of pointer hits, so that they do not catch a
        // click meant for a widget they overlap.
        emblem.TakesPointerHits = false;

        // Both columns start below the header strip, which is 132 high: this one at 180, the side
        // column at 160.
        Transform left = UiFactory.CreateRect("Choices", canvas.Transform).Place(UiAnchors.TopLeft, new Vector2(110f, 180f), new Vector2(640f, 800f)).Transform;
        // The four buttons come back unwired; their listeners are added further down, once the
        // panels they open have been built.
        BuildChoices(left, menu, out Button store, out Button help, out Button rate, out Button reset);

        Image hero = UiFactory.CreateImage("Hero", canvas.Transform, Color.White, SpriteFactory.Portrait(3, Color.FromBytes(200, 206, 216), Palette.Accent, 256), new Vector2(420f, 420f));
        hero.Rect.Place(UiAnchors.Center, new Vector2(40f, 20f), new Vector2(420f, 420f));
        hero.TakesPointerHits = false;
        MenuKit.TextAt("HeroCaption", canvas.Transform, "Transform. Fight. Win.", UiAnchors.Center, new Vector2(40f, 270f), new Vector2(640f, 60f), TextSizes.Heading, Palette.TextDim, TextAlign.Center);

        // The cards are stacked by hand with a gap of 20: sound fills 0 to 150, the daily prize
        // 170 to 380, free coins 400 to 590 and the promotion 610 to 800. A change to one card's
        // height means moving every card below it.
        Transform right = UiFactory.CreateRect("Side", canvas.Transform).Place(UiAnchors.TopRight, new Vector2(-60f, 160f), new Vector2(RightColumnWidth, 820f)).Transform;
        BuildSound(right, menu);
        BuildDailyPrize(right, canvas.SceneObject);
        BuildFreeCoins(right, canvas.SceneObject);
        BuildPromotion(right);

        SceneObject helpPanel = BuildHelp(canvas.Transform);
        SceneObject exitPanel = BuildExit(canvas.Transform, menu);
        SceneObject resetPanel = BuildReset(canvas.Transform, menu);
        SceneObject storePanel = BuildStore(canvas.Transform);
        RateUs rateUs = BuildRateUs(canvas.Transform, menu);
        // The menu card has a volume slider of its own beside the settings screen, so the menu is
        // told to refresh each time the settings close.
        SettingsPanel.Build(canvas.Transform).Closed.AddListener(menu.RefreshVolume);

        // The menu component gets these two panels because it works with them itself; the exit
        // button, for one, reaches its dialog through menu.ExitDialogue. The remaining panels are
        // captured by the listeners below.
        menu.HelpScreen = helpPanel;
        menu.ExitDialogue = exitPanel;
        store.OnClick.AddListener(() => storePanel.SetActive(true));
        help.OnClick.AddListener(() => helpPanel.SetActive(true));
        reset.OnClick.AddListener(() => resetPanel.SetActive(true));
        // The preference is read on each click and not while building, so a rating given during
        // this visit changes what the next click does.
        rate.OnClick.AddListener(() =>
        {
            // Once rated the dialog stays closed for good; the button then goes straight to the store page.
            if (Preferences.GetInt(RateUs.RatedKey) != 0)
            {
                menu.ShowRateUs();
            }
            else
            {
                rateUs.ShowRateUs(true);
            }
        });
    }

    /// <summary>
    /// Wires Play, More games and Exit on the spot, since those go through the menu component, and
    /// hands the other four buttons back for Build to connect. The out parameters are all assigned
    /// on the single path through the method.
    /// </summary>
    private static void BuildChoices(Transform left, VQM_MainMenu menu, out Button store, out Button help, out Button rate, out Button reset)
    {
        Label logo = StyleKit.Text("Logo", left, "IRONSHIFT", TextSizes.Huge * 1.15f, Palette.Accent, TextAlign.Left, new Vector2(640f, 140f));
        logo.Rect.Place(UiAnchors.TopLeft, new Vector2(0f, -6f), new Vector2(640f, 140f));
        MenuKit.TextAt("Tagline", left, "Robot, lizard or car: your call.", UiAnchors.TopLeft, new Vector2(6f, 128f), new Vector2(640f, 50f), TextSizes.Body, Palette.TextDim);

        Button play = StyleKit.Button("PlayButton", left, "PLAY", ButtonStyle.Primary, new Vector2(620f, 140f), TextSizes.Title);
        play.Rect.Place(UiAnchors.TopLeft, new Vector2(0f, 220f), new Vector2(620f, 140f));
        play.IsDefaultFocus = true;
        play.OnClick.AddListener(menu.PlayBtn);
        AddIcon(play, SpriteFactory.Icon(IconKind.Play, 64, Palette.TextOnAccent), 64f, 40f);

        // Two columns of 300 with a gap of 20 add up to the 620 of the Play button, which is why
        // the second column starts at 320. Rows of 88 at 392 and 500 leave the same gap of 20
        // between them.
        var size = new Vector2(300f, 88f);
        store = Choice(left, "StoreButton", "Coin store", new Vector2(0f, 392f), size);
        help = Choice(left, "HelpButton", "How to play", new Vector2(320f, 392f), size);
        rate = Choice(left, "RateButton", "Rate us", new Vector2(0f, 500f), size);
        Button more = Choice(left, "MoreGamesButton", "More games", new Vector2(320f, 500f), size);
        more.OnClick.AddListener(menu.MoreFunBtn);
        AddIcon(store, SpriteFactory.Icon(IconKind.Coin, 64), 48f, 18f);
        AddIcon(rate, SpriteFactory.Icon(IconKind.Star, 64), 48f, 18f);

        // Placed at 640, which is 52 below the end of the row above (500 + 88 = 588), so reset and
        // exit stand apart from the harmless choices.
        reset = StyleKit.Button("ResetButton", left, "Reset progress", ButtonStyle.Danger, size, TextSizes.Body);
        reset.Rect.Place(UiAnchors.TopLeft, new Vector2(0f, 640f), size);
        Button exit = StyleKit.Button("ExitButton", left, "Exit game", ButtonStyle.Secondary, size, TextSizes.Body);
        exit.Rect.Place(UiAnchors.TopLeft, new Vector2(320f, 640f), size);
        // The dialog is looked up at click time because Build assigns ExitDialogue after this
        // method returns. Passing the panel's value here would capture null; if it is still null
        // on a click, nothing happens.
        exit.OnClick.AddListener(() => menu.ExitDialogue?.SetActive(true));
    }

    /// <summary>
    /// Gives the button its look and place but no listener; the caller has to add one.
    /// </summary>
    private static Button Choice(Transform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        Button button = StyleKit.Button(name, parent, caption, ButtonStyle.Secondary, size, TextSizes.Body);
        button.Rect.Place(UiAnchors.TopLeft, position, size);
        return button;
    }

    /// <summary>Puts a picture at the left end of a button and moves its caption over.</summary>
    private static void AddIcon(Button button, Sprite sprite, float size, float margin)
    {
        Image icon = UiFactory.CreateImage("Icon", button.Transform, Color.White, sprite, new Vector2(size, size));
        icon.Rect.Place(UiAnchors.Left, new Vector2(margin, 0f), new Vector2(size, size));
        // The icon lies on top of the button, so it must let clicks through to it.
        icon.TakesPointerHits = false;
        // A button without a caption just gets its icon. Otherwise the caption's left inset
        // becomes the icon's margin plus its width, 40 + 64 = 104 for Play and 18 + 48 = 66 for
        // the coin store, and the text starts where the picture ends.
        if (StyleKit.CaptionOf(button) is { } caption)
        {
            caption.Rect.Stretch(margin + size, 4f, 8f, 4f);
        }
    }

    private static void BuildSound(Transform right, VQM_MainMenu menu)
    {
        Image card = MenuKit.Card("SoundCard", right, "SOUND", new Vector2(RightColumnWidth, 150f));
        card.Rect.Place(UiAnchors.Top, Vector2.Zero, new Vector2(RightColumnWidth, 150f));
        Image speaker = UiFactory.CreateImage("SpeakerIcon", card.Transform, Palette.TextDim, MenuIcons.Speaker(), new Vector2(56f, 56f));
        speaker.Rect.Place(UiAnchors.BottomLeft, new Vector2(30f, -24f), new Vector2(56f, 56f));
        speaker.TakesPointerHits = false;
        // Runs from 0 to 1 and starts at 1, the full end, until something sets another value.
        Slider slider = UiFactory.CreateSlider("VolumeSlider", card.Transform, 0f, 1f, 1f, new Vector2(460f, 36f), Palette.Accent);
        slider.Rect.Place(UiAnchors.BottomLeft, new Vector2(110f, -34f), new Vector2(460f, 36f));
        // Recolours the image on the slider's own object. The build fails here with a null
        // reference if CreateSlider puts no Image there.
        slider.SceneObject.GetComponent<Image>()!.Color = Palette.BarTrack;
        StyleKit.ApplyTints(slider, Color.White);
        // The new value is dropped and SoundSet is called without arguments; the menu has the
        // slider itself through VolumeSlider, so that field must be set before the player can
        // drag.
        slider.OnValueChanged.AddListener(_ => menu.SoundSet());
        menu.VolumeSlider = slider;

        Button settings = StyleKit.Button("SettingsButton", card.Transform, "Settings", ButtonStyle.Secondary, new Vector2(220f, 60f), TextSizes.Small);
        settings.Rect.Place(UiAnchors.TopRight, new Vector2(-20f, 16f), new Vector2(220f, 60f));
        // Searched for on each click, because the settings panel is built after this card.
        // Inactive objects are included so that a closed, hidden screen is found too; with no such
        // screen the click does nothing.
        settings.OnClick.AddListener(() => SceneObject.FindComponent<SettingsScreen>(includeInactive: true)?.Open());
    }

    private static void BuildDailyPrize(Transform right, SceneObject menuObject)
    {
        Image card = MenuKit.Card("DailyPrizeCard", right, "DAILY PRIZE", new Vector2(RightColumnWidth, 210f));
        card.Rect.Place(UiAnchors.Top, new Vector2(0f, 170f), new Vector2(RightColumnWidth, 210f));
        DailyRewardPanel daily = card.SceneObject.AddComponent<DailyRewardPanel>();
        daily.Prize = DailyPrize;
        // The panel reports a claim by message to the canvas object, where the VQM_MainMenu sits.
        // Taking the method's name with nameof makes a rename of GiveReward carry through to the
        // string.
        daily.objectToSendMessage = menuObject;
        daily.messageMethodName = nameof(VQM_MainMenu.GiveReward);

        Image gift = UiFactory.CreateImage("GiftIcon", card.Transform, Color.White, MenuIcons.Gift(), new Vector2(110f, 110f));
        gift.Rect.Place(UiAnchors.Left, new Vector2(30f, 22f), new Vector2(110f, 110f));
        gift.TakesPointerHits = false;
        daily.StatusText = MenuKit.TextAt("Status", card.Transform, "", UiAnchors.TopRight, new Vector2(-30f, 18f), new Vector2(380f, 48f), TextSizes.Small, Palette.Gold, TextAlign.Right);
        // The caption is built from the same constant as daily.Prize, so the amount shown and the
        // amount configured change together.
        Button claim = StyleKit.Button("ClaimButton", card.Transform, $"Claim {DailyPrize} coins", ButtonStyle.Success, new Vector2(400f, 84f), TextSizes.Body);
        claim.Rect.Place(UiAnchors.BottomLeft, new Vector2(160f, -40f), new Vector2(400f, 84f));
        claim.OnClick.AddListener(daily.Claim);
        daily.ClaimButton = claim;
    }

    private static void BuildFreeCoins(Transform right, SceneObject menuObject)
    {
        Image card = MenuKit.Card("FreeCoinsCard", right, "FREE COINS", new Vector2(RightColumnWidth, 190f));
        card.Rect.Place(UiAnchors.Top, new Vector2(0f, 400f), new Vector2(RightColumnWidth, 190f));
        CoinsRewardOfferwall offer = card.SceneObject.AddComponent<CoinsRewardOfferwall>();
        offer.SequenceID = RewardedPlacement;
        offer.MainMenu = true;
        // The amount is written again in the caption of the watch button below; change both
        // together.
        offer.coinsToGive = 1000;
        offer.objectToSendMessage = menuObject;
        offer.messageMethodName = nameof(VQM_MainMenu.GiveReward);

        Image video = UiFactory.CreateImage("VideoIcon", card.Transform, Color.White, MenuIcons.Video(), new Vector2(100f, 100f));
        video.Rect.Place(UiAnchors.Left, new Vector2(34f, 20f), new Vector2(100f, 100f));
        video.TakesPointerHits = false;
        Label info = MenuKit.TextAt("Info", card.Transform, "Watch a video to the end", UiAnchors.TopRight, new Vector2(-30f, 18f), new Vector2(380f, 48f), TextSizes.Small, Palette.TextDim, TextAlign.Right);
        // This field takes the label's scene object, unlike StatusText on the daily card, which
        // takes the label itself.
        offer.infoText = info.SceneObject;
        Button watch = StyleKit.Button("WatchVideoButton", card.Transform, "Watch  +1000", ButtonStyle.Primary, new Vector2(400f, 84f), TextSizes.Body);
        watch.Rect.Place(UiAnchors.BottomLeft, new Vector2(160f, -34f), new Vector2(400f, 84f));
        watch.SceneObject.AddComponent<PulseAnimation>();
        watch.OnClick.AddListener(offer.ShowRewardedVideo);
        offer.watchAdButton = watch;
    }

    /// <summary>
    /// One card carries two layouts for the same advertised game, a banner and a frame, both inside
    /// a single button so that a click anywhere on them opens the promotion. The component receives
    /// references to both and is set to the banner type.
    /// </summary>
    private static void BuildPromotion(Transform right)
    {
        Image card = MenuKit.Card("PromotionCard", right, "MORE FROM OUR STUDIO", new Vector2(RightColumnWidth, 190f));
        card.Rect.Place(UiAnchors.Top, new Vector2(0f, 610f), new Vector2(RightColumnWidth, 190f));
        VQM_CrossPromotion promotion = card.SceneObject.AddComponent<VQM_CrossPromotion>();
        promotion.EnabePromotion = true;
        promotion.Developr = Developers.IronShiftStudio;
        promotion.PromoType = Promo.Banner;
        promotion.RepeatRate = 5f;
        promotion.PromotionPanel = card.SceneObject;

        Button open = UiFactory.CreateButton("PromotionButton", card.Transform, "", Color.Clear);
        // Keeps 60 free at the top for the card's heading and 12 on the other sides, which leaves
        // 596 by 118 for the content: enough for the 100 high banner icon and the 110 high frame
        // icon.
        open.Rect.Stretch(12f, 60f, 12f, 12f);
        // The button has no text to show, so its caption object is switched off. Unlike AddIcon,
        // this line requires the caption to exist.
        StyleKit.CaptionOf(open)!.SceneObject.SetActive(false);
        open.NormalColor = Color.Clear;
        open.HoverColor = Color.White.WithAlpha(0.08f);
        open.PressedColor = Color.White.WithAlpha(0.16f);
        // The image was created clear; making it white leaves the visible colour to the state
        // colours above: nothing at rest, a faint white under the pointer and a stronger one while
        // pressed.
        open.Image!.Color = Color.White;
        open.Image.CornerRadius = 14f;
        open.OnClick.AddListener(promotion.OpenPromoGame);

        RectLayout banner = UiFactory.CreateRect("Banner", open.Transform).Stretch();
        promotion.BannerPanel = banner.SceneObject;
        // Until the first game comes up the icon spot shows an empty tile.
        Sprite emptyTile = SpriteFactory.RoundedPanel(20, Palette.PanelRaised);
        promotion.Icon_banner = UiFactory.CreateImage("Icon", banner.Transform, Color.White, emptyTile, new Vector2(100f, 100f));
        promotion.Icon_banner.Rect.Place(UiAnchors.Left, new Vector2(18f, 0f), new Vector2(100f, 100f));
        promotion.Icon_banner.TakesPointerHits = false;
        // Game icons that are not square keep their proportions inside the 100 by 100 spot.
        promotion.Icon_banner.PreserveAspect = true;
        promotion.Name_banner = MenuKit.TextAt("Name", banner.Transform, "", UiAnchors.Left, new Vector2(140f, -18f), new Vector2(440f, 56f), TextSizes.Heading);
        MenuKit.TextAt("Hint", banner.Transform, "Tap to see it on the store", UiAnchors.Left, new Vector2(140f, 30f), new Vector2(440f, 40f), TextSizes.Small, Palette.TextDim);

        RectLayout frame = UiFactory.CreateRect("Frame", open.Transform).Stretch();
        promotion.FramePanel = frame.SceneObject;
        promotion.Icon_frame = UiFactory.CreateImage("Icon", frame.Transform, Color.White, emptyTile, new Vector2(110f, 110f));
        promotion.Icon_frame.TakesPointerHits = false;
        // Starts hidden to match the banner type chosen above; otherwise both layouts would show
        // over each other in the same area.
        frame.SceneObject.SetActive(false);
    }
}
