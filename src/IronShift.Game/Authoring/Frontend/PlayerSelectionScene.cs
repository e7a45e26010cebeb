/*
 * Builds the character selection screen in code: a lit 3D showroom first, then the canvas with its
 * menu parts laid over it. Build reads the shipped roster once and passes that one array to the
 * showroom, the player records and the character card, so a given index means the same character
 * in all three. The widgets are gathered in one Selection_Elements object, which the helper
 * methods fill in and Build hands to the VQM_PlayerSelection component at the end. Clicks are
 * wired to that component's methods, and no selection or purchase is decided here.
 */
using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>
/// Character selection: the shown character turns on a lit pedestal in the middle, its card at the left, its
/// ratings at the right, Buy or Play at the bottom right and the purchase dialog on top.
/// </summary>
public static class PlayerSelectionScene
{
    /// <summary>
    /// Taken with nameof from the Scenes member, so renaming that member changes this string too,
    /// and removing it stops the build.
    /// </summary>
    public const string Name = nameof(Scenes.PlayerSelection);

    /// <summary>Ad placement of the interstitial when the screen starts.</summary>
    public const int AdPlacement = 3;

    /// <summary>Ad placement of the interstitial before the next scene loads.</summary>
    public const int LoadingAdPlacement = 4;

    /// <summary>
    /// Creates everything as new scene objects and returns nothing; the screen component on the
    /// canvas is what ties the parts together afterwards.
    /// </summary>
    public static void Build()
    {
        // Reset comes before the two colours because it acts on the same shared settings; called
        // after them, it could undo them.
        RenderSettings.Reset();
        RenderSettings.ClearColor = Color.FromBytes(20, 25, 35);
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        RosterCharacter[] characters = CharacterRoster.LoadShipped().Characters;
        // The models have to exist before the player records are made further down, since each
        // record stores a reference to its model.
        SceneObject[] models = BuildShowroom(characters);

        Canvas canvas = MenuKit.Screen("PlayerSelection", backdrop: false);
        VQM_PlayerSelection screen = canvas.SceneObject.AddComponent<VQM_PlayerSelection>();
        screen.PreviousScene = Scenes.MainMenu;
        screen.NextScene = Scenes.LevelSelection;
        screen.SequenceID = AdPlacement;
        screen.LoadingSequence = false;
        screen.LoadingSequenceID = LoadingAdPlacement;
        // Attributes calls the lambda with the position of the character in the array, and
        // BuildShowroom returns the models in that same order. Sorting or filtering only one of
        // the two arrays would pair a character's ratings and price with another one's model.
        screen.Players = RosterModels.Attributes(characters, i => models[i]);

        RectLayout header = MenuKit.Header(canvas.Transform, "CHOOSE YOUR FIGHTER");
        screen.Coins_Text = MenuKit.CoinCounter(header.Transform);
        MenuKit.BackButton(header.Transform, screen.BackBtn);

        // BuildRatings and BuildPurchaseDialog write into this same instance, and the remaining
        // fields are set inline below. BuildCharacterCard doesn't get it, because the card has its
        // own component.
        var ui = new Selection_Elements();
        BuildCharacterCard(canvas.Transform, screen, characters);
        BuildRatings(canvas.Transform, ui);

        Button previous = StyleKit.IconButton("PreviousButton", canvas.Transform, "<", ButtonStyle.Secondary, new Vector2(110f, 110f), SpriteFactory.Icon(IconKind.Back, 64));
        // The arrows mirror each other at 275 units left and right of the centre, both 40 below
        // it, which leaves the turning model between them.
        previous.Rect.Place(UiAnchors.Center, new Vector2(-275f, 40f), new Vector2(110f, 110f));
        previous.OnClick.AddListener(screen.Previous);
        Button next = StyleKit.IconButton("NextButton", canvas.Transform, ">", ButtonStyle.Secondary, new Vector2(110f, 110f), SpriteFactory.Icon(IconKind.Play, 64));
        next.Rect.Place(UiAnchors.Center, new Vector2(275f, 40f), new Vector2(110f, 110f));
        next.OnClick.AddListener(screen.Next);
        ui.PrevBtn = previous.SceneObject;
        ui.NextBtn = next.SceneObject;

        var actionSize = new Vector2(460f, 120f);
        Button play = StyleKit.Button("PlayButton", canvas.Transform, "PLAY", ButtonStyle.Primary, actionSize, TextSizes.Title);
        play.Rect.Place(UiAnchors.BottomRight, new Vector2(-60f, -(MenuKit.BannerRoom + 30f)), actionSize);
        play.OnClick.AddListener(screen.PlayLevel);
        play.IsDefaultFocus = true;
        Button buy = StyleKit.Button("BuyButton", canvas.Transform, "UNLOCK", ButtonStyle.Success, actionSize, TextSizes.Title);
        // Buy takes exactly the same rectangle as Play, so the two are alternatives and only one
        // should be visible at a time. Both go to the screen through the element set. Moving one
        // means moving the other.
        buy.Rect.Place(UiAnchors.BottomRight, new Vector2(-60f, -(MenuKit.BannerRoom + 30f)), actionSize);
        ui.PlayBtn = play;
        ui.BuyButton = buy;

        // The dialog, the toast and the loading panel are created after the card, ratings and
        // buttons, so they come later among the canvas's children. Keep new regular widgets above
        // this line.
        BuildPurchaseDialog(canvas.Transform, screen, ui);
        screen.NotEnoughCoins = MenuKit.Toast("NotEnoughCoins", canvas.Transform, "Not enough coins!", Palette.Danger);
        (ui.LoadingScreen, ui.FillBar) = MenuKit.LoadingPanel(canvas.Transform, "Loading level selection...");
        // Handed over last, when the bars, buttons, dialog and loading panel have all been
        // assigned.
        screen.Selection_UI = ui;
    }

    // A dark floor, a pedestal with an accent rim, the sun and the camera, and one robot per character on the pedestal.
    private static SceneObject[] BuildShowroom(RosterCharacter[] characters)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 36f;
        // The camera stands 6.4 units in front of the pedestal and looks from height 1.5 to 1.05,
        // a downward tilt of about 4 degrees, so the top of the pedestal stays in view.
        camera.Transform.Position = new Vector3(0f, 1.5f, 6.4f);
        camera.Transform.LookAt(new Vector3(0f, 1.05f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 1f;
        sun.Transform.Euler = new Vector3(45f, 200f, 0f);

        var floor = new SceneObject("Floor");
        MeshRenderer.AddTo(floor, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material("Floor", Color.FromBytes(34, 40, 52)));
        floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);

        var rim = new SceneObject("PedestalRim");
        MeshRenderer.AddTo(rim, PrimitiveMeshes.Get(PrimitiveShape.Cylinder), new Material("PedestalRim", Palette.Accent) { Unlit = true });
        // The rim is wider than the pedestal (2.3 against 2.15) but lower (0.1 against 0.16), so
        // it shows as a ring around the foot. Both are raised by half their height scale, 0.05 and
        // 0.08, to rest on the floor; change scale and position together.
        rim.Transform.LocalScale = new Vector3(2.3f, 0.1f, 2.3f);
        rim.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var pedestal = new SceneObject("Pedestal");
        MeshRenderer.AddTo(pedestal, PrimitiveMeshes.Get(PrimitiveShape.Cylinder), new Material("Pedestal", Color.FromBytes(70, 82, 102)));
        pedestal.Transform.LocalScale = new Vector3(2.15f, 0.16f, 2.15f);
        pedestal.Transform.Position = new Vector3(0f, 0.08f, 0f);

        var turntable = new SceneObject("Turntable");
        // 0.16 is the pedestal's height scale, so the models stand on its top face. A change to
        // the pedestal's height has to be repeated here.
        turntable.Transform.Position = new Vector3(0f, 0.16f, 0f);
        // Facing the camera at a slight angle to begin with, then turning slowly.
        turntable.Transform.Euler = new Vector3(0f, 340f, 0f);
        // At 18 degrees per second a full turn takes 20 seconds.
        turntable.AddComponent<DisplayTurntable>().DegreesPerSecond = 18f;
        // All models are built at once under the turntable and share its origin, so they turn
        // together and occupy the same spot. This method hides none of them; a caller reaches them
        // through the returned array, which keeps the roster's order.
        return [.. characters.Select(c => RosterModels.BuildModel(c, turntable.Transform))];
    }

    /// <summary>
    /// The name and counter start empty, and the CharacterCard component receives the screen, the
    /// portraits and the labels it needs to fill them in.
    /// </summary>
    private static void BuildCharacterCard(Transform canvas, VQM_PlayerSelection screen, RosterCharacter[] characters)
    {
        var size = new Vector2(520f, 560f);
        Image card = StyleKit.Panel("CharacterCard", canvas, size);
        card.Rect.Place(UiAnchors.TopLeft, new Vector2(60f, 170f), size);
        CharacterCard view = card.SceneObject.AddComponent<CharacterCard>();
        view.Screen = screen;
        // Portraits are drawn up front, one per character in roster order. The colours go through
        // ColorOf with the same arguments as in RosterModels.Paint, so picture and model match.
        // The first argument differs by character: 11, 16, 21 and so on.
        view.Portraits = [.. characters.Select((c, i) => SpriteFactory.Portrait(11 + (i * 5), GamePlayWorld.ColorOf(c.Body, "#C8CDD7", c.Name + " body"), GamePlayWorld.ColorOf(c.Trim, "#288FE6", c.Name + " trim"), 256))];

        // Starts with the first portrait, so the roster must hold at least one character; an empty
        // one fails here.
        view.Portrait = UiFactory.CreateImage("Portrait", card.Transform, Color.White, view.Portraits[0], new Vector2(220f, 220f));
        view.Portrait.Rect.Place(UiAnchors.Top, new Vector2(0f, 36f), new Vector2(220f, 220f));
        view.Portrait.TakesPointerHits = false;
        view.NameText = MenuKit.TextAt("CharacterName", card.Transform, "", UiAnchors.Top, new Vector2(0f, 264f), new Vector2(480f, 100f), TextSizes.Huge * 0.8f, Palette.Text, TextAlign.Center);
        view.CounterText = MenuKit.TextAt("Counter", card.Transform, "", UiAnchors.Top, new Vector2(0f, 360f), new Vector2(480f, 50f), TextSizes.Body, Palette.TextDim, TextAlign.Center);

        Image locked = StyleKit.Box("LockedBadge", card.Transform, new Vector2(300f, 80f), Palette.Danger, 40f);
        locked.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -40f), new Vector2(300f, 80f));
        Image lockIcon = UiFactory.CreateImage("LockIcon", locked.Transform, Color.White, SpriteFactory.Icon(IconKind.Lock, 64), new Vector2(52f, 52f));
        lockIcon.Rect.Place(UiAnchors.Left, new Vector2(22f, 0f), new Vector2(52f, 52f));
        MenuKit.TextAt("Text", locked.Transform, "LOCKED", UiAnchors.Right, new Vector2(-30f, 0f), new Vector2(200f, 80f), TextSizes.Heading, Palette.Text, TextAlign.Center);
        view.LockBadge = locked.SceneObject;

        // Same size and place as the locked badge, since a character shows one or the other; the
        // card component holds both objects.
        Image ready = StyleKit.Box("ReadyBadge", card.Transform, new Vector2(300f, 80f), Palette.Success, 40f);
        ready.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -40f), new Vector2(300f, 80f));
        Image check = UiFactory.CreateImage("CheckIcon", ready.Transform, Color.White, SpriteFactory.Icon(IconKind.Check, 64), new Vector2(52f, 52f));
        check.Rect.Place(UiAnchors.Left, new Vector2(22f, 0f), new Vector2(52f, 52f));
        MenuKit.TextAt("Text", ready.Transform, "READY", UiAnchors.Right, new Vector2(-30f, 0f), new Vector2(200f, 80f), TextSizes.Heading, Palette.Text, TextAlign.Center);
        view.ReadyBadge = ready.SceneObject;
    }

    /// <summary>
    /// Three rating rows start 110 units apart at 80, 190 and 300. The last bar ends at 380, so the
    /// info text fits from 400 to 490 inside the card's height of 500.
    /// </summary>
    private static void BuildRatings(Transform canvas, Selection_Elements ui)
    {
        var size = new Vector2(560f, 500f);
        Image card = MenuKit.Card("RatingsCard", canvas, "RATINGS", size);
        card.Rect.Place(UiAnchors.TopRight, new Vector2(-60f, 170f), size);
        ui.Speed_Bar = Rating(card.Transform, "Speed", 80f);
        ui.Handling_Bar = Rating(card.Transform, "Handling", 190f);
        ui.Acceleration_Bar = Rating(card.Transform, "Acceleration", 300f);
        ui.InfoText = MenuKit.TextAt("InfoText", card.Transform, "", UiAnchors.TopLeft, new Vector2(30f, 400f), new Vector2(500f, 90f), TextSizes.Body, Palette.Gold);
        ui.InfoText.Wrap = true;
    }

    private static Image Rating(Transform card, string caption, float top)
    {
        MenuKit.TextAt(caption + "Caption", card, caption.ToUpperInvariant(), UiAnchors.TopLeft, new Vector2(30f, top), new Vector2(500f, 44f), TextSizes.Small, Palette.TextDim);
        Image bar = StyleKit.ProgressBar(caption + "Bar", card, new Vector2(500f, 30f));
        // The image returned by ProgressBar sits inside a frame, so the frame, its parent layout,
        // is what gets placed. Placing the image itself would shift it within the frame. The
        // caption is 44 high and the bar begins 50 below the row's top.
        bar.Rect.ParentLayout!.Place(UiAnchors.TopLeft, new Vector2(30f, top + 50f), new Vector2(500f, 30f));
        return bar;
    }

    /// <summary>
    /// Buying is confirmed here. Cancel is wired to the screen directly, while the pay button gets
    /// no listener and is passed on through the element set.
    /// </summary>
    private static void BuildPurchaseDialog(Transform canvas, VQM_PlayerSelection screen, Selection_Elements ui)
    {
        StyledDialog dialog = StyleKit.Dialog("PurchaseDialog", canvas, "Unlock this fighter?", new Vector2(900f, 520f));
        ui.PurchaseDialog = dialog.Root.AddComponent<UiGroup>();
        ui.PurchaseDialog.SetShown(false);
        dialog.AddMessage("Message", "Pay with the coins you have earned in fights, videos and daily prizes.");

        Button cancel = dialog.AddButton("CancelPurchaseButton", "Cancel", ButtonStyle.Secondary, new Vector2(300f, 96f));
        Button pay = dialog.AddButton("BuyWithCoinsButton", "", ButtonStyle.Success, new Vector2(340f, 96f));
        // The screen writes the price into the purchase button's first child.
        Label price = StyleKit.CaptionOf(pay)!;
        // The left inset of 84 is the coin's offset of 24 plus its width of 60, so the price
        // begins where the icon ends.
        price.Rect.Stretch(84f, 4f, 20f, 4f);
        price.FontSize = TextSizes.Heading;
        // Created after the caption, so that the caption stays the button's first child and the
        // price is written to the right object.
        Image coin = UiFactory.CreateImage("CoinIcon", pay.Transform, Color.White, SpriteFactory.Icon(IconKind.Coin, 64), new Vector2(60f, 60f));
        coin.Rect.Place(UiAnchors.Left, new Vector2(24f, 0f), new Vector2(60f, 60f));
        // Lets a click on the coin reach the button beneath it.
        coin.TakesPointerHits = false;
        cancel.OnClick.AddListener(screen.GetPlayerInfo);
        ui.PurchaseButtonWithCoins = pay;
    }
}
