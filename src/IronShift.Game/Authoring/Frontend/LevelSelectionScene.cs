using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>
/// Level selection: a grid of level cards, each with its badge, number and status; the picked card lights up green
/// and Play loads the level behind the loading panel. The ad-free offer sits at the bottom left.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = nameof(Scenes.LevelSelection);

    /// <summary>Ad placement of the interstitial when the screen starts.</summary>
    public const int AdPlacement = 5;

    /// <summary>Ad placement of the interstitial before the level loads.</summary>
    public const int LoadingAdPlacement = 6;

    /// <summary>Rewarded-video placement of the ad-free offer.</summary>
    public const int AdFreePlacement = 7;

    private const int Columns = 4;

    private static readonly Vector2 CardSize = new(420f, 210f);

    /// <summary>Builds the screen with one card per name in <paramref name="levelNames"/>, of which the first <paramref name="playable"/> can be played.</summary>
    public static void Build(IReadOnlyList<string> levelNames, int playable)
    {
        RenderSettings.ClearColor = Palette.Backdrop;
        Canvas canvas = MenuKit.Screen("LevelSelection");
        VQM_LevelSelection screen = canvas.SceneObject.AddComponent<VQM_LevelSelection>();
        screen.PreviousScene = Scenes.PlayerSelection;
        screen.NextScene = Scenes.GamePlay;
        screen.Locked = true;
        screen.PlayableLevels = playable;
        screen.SequenceID = AdPlacement;
        screen.LoadingSequence = false;
        screen.LoadingSequenceID = LoadingAdPlacement;
        screen.unlockedColor = Palette.Gold;
        screen.lockedColor = Color.FromBytes(90, 96, 108);
        screen.normalSprite = SpriteFactory.RoundedPanel(24, Palette.PanelRaised, Palette.PanelEdge, 3);
        screen.openedSprite = SpriteFactory.RoundedPanel(24, Color.FromBytes(150, 170, 150), Color.White, 6);

        RectLayout header = MenuKit.Header(canvas.Transform, "SELECT LEVEL");
        MenuKit.CoinCounter(header.Transform);
        MenuKit.BackButton(header.Transform, screen.BackBtn);

        int buttons = levelNames.Count;
        int columns = Math.Clamp(buttons, 1, Columns);
        int rows = (buttons + Columns - 1) / Columns;
        var gridSize = new Vector2((columns * CardSize.X) + ((columns - 1) * 36f), (rows * CardSize.Y) + ((rows - 1) * 36f));
        RectLayout grid = UiFactory.CreateRect("Levels", canvas.Transform).Place(UiAnchors.Top, new Vector2(0f, rows == 1 ? 330f : 200f), gridSize);
        screen.LevelsPanel = grid.SceneObject;
        for (int i = 0; i < buttons; i++)
        {
            var position = new Vector2((i % Columns) * (CardSize.X + 36f), (i / Columns) * (CardSize.Y + 36f));
            // Pivot at the centre, so the picked card grows about its middle.
            LevelCard(grid.Transform, i + 1, levelNames[i], screen.normalSprite).Rect.Place(UiAnchors.TopLeft, position + (CardSize * 0.5f), CardSize, UiAnchors.Center);
        }

        var click = new SceneObject("ButtonClick", canvas.Transform);
        screen.ButtonClick = click.AddComponent<AudioSource>();
        screen.ButtonClick.Clip = SoundSynth.Tone("Click", 1320f, 0.06f, Waveform.Triangle, 0.35f);

        Button play = StyleKit.Button("PlayButton", canvas.Transform, "START LEVEL", ButtonStyle.Primary, new Vector2(520f, 120f), TextSizes.Title);
        play.Rect.Place(UiAnchors.BottomRight, new Vector2(-60f, -(MenuKit.BannerRoom + 30f)), new Vector2(520f, 120f));
        play.Interactable = false;
        play.OnClick.AddListener(screen.Play);
        screen.PlayButton = play;
        MenuKit.TextAt("PickHint", canvas.Transform, "Pick an open level, then start it.", UiAnchors.Bottom, new Vector2(0f, -(MenuKit.BannerRoom + 60f)), new Vector2(700f, 60f), TextSizes.Body, Palette.TextDim, TextAlign.Center);

        BuildAdFreeOffer(canvas.Transform);
        (screen.LoadingScreen, screen.FillBar) = MenuKit.LoadingPanel(canvas.Transform, "Loading the level...");
    }

    /// <summary>A level card, laid out as the screen reads it: the badge first, then the texts with the number and the status.</summary>
    private static Button LevelCard(Transform grid, int level, string name, Sprite sprite)
    {
        Image card = UiFactory.CreateImage(level.ToString(System.Globalization.CultureInfo.InvariantCulture), grid, Color.White, sprite, CardSize);
        Button button = card.SceneObject.AddComponent<Button>();
        StyleKit.ApplyTints(button, Color.White);

        Image badge = UiFactory.CreateImage("Badge", card.Transform, Color.White, SpriteFactory.LevelBadge(Color.White, 128), new Vector2(96f, 96f));
        badge.Rect.Place(UiAnchors.TopLeft, new Vector2(18f, 14f), new Vector2(96f, 96f));
        badge.TakesPointerHits = false;

        RectLayout texts = UiFactory.CreateRect("Texts", card.Transform).Stretch();
        Label number = StyleKit.Text("LevelText", texts.Transform, "", 36f, Palette.Text, TextAlign.Left, new Vector2(292f, 70f));
        number.Rect.Place(UiAnchors.TopLeft, new Vector2(124f, 20f), new Vector2(292f, 70f));
        number.Wrap = false;
        Label status = StyleKit.Text("StatusText", texts.Transform, "", TextSizes.Small, Palette.TextDim, TextAlign.Left, new Vector2(390f, 50f));
        status.Rect.Place(UiAnchors.TopLeft, new Vector2(22f, 144f), new Vector2(390f, 50f));
        status.Wrap = false;
        // After the number and the status, so the screen's lookups by position still find those two.
        Label title = StyleKit.Text("LevelName", texts.Transform, name, TextSizes.Small, Palette.Gold, TextAlign.Left, new Vector2(292f, 44f));
        title.Rect.Place(UiAnchors.TopLeft, new Vector2(124f, 88f), new Vector2(292f, 44f));
        title.Wrap = false;
        return button;
    }

    private static void BuildAdFreeOffer(Transform canvas)
    {
        Button open = StyleKit.Button("AdFreeButton", canvas, "Play without ads", ButtonStyle.Secondary, new Vector2(440f, 96f), TextSizes.Body);
        open.Rect.Place(UiAnchors.BottomLeft, new Vector2(60f, -(MenuKit.BannerRoom + 42f)), new Vector2(440f, 96f));

        StyledDialog dialog = StyleKit.Dialog("AdFreeOffer", canvas, "An ad-free run", new Vector2(960f, 520f));
        dialog.AddMessage("Message", "Watch one short video to the end and play the rest of this session without ads.");
        Button later = dialog.AddButton("AdFreeCloseButton", "No, thanks", ButtonStyle.Secondary);
        Button watch = dialog.AddButton("AdFreeWatchButton", "Watch video", ButtonStyle.Primary);
        later.OnClick.AddListener(() => dialog.Root.SetActive(false));
        dialog.CloseOnBack(later);

        var holder = new SceneObject("AdFree", canvas);
        VQM_OfferWall offer = holder.AddComponent<VQM_OfferWall>();
        offer.EnabeOfferWall = true;
        offer.OfferWall = dialog.Root;
        offer.SequenceID = AdFreePlacement;
        watch.OnClick.AddListener(offer.ShowRewardedVideo);
        watch.SceneObject.AddComponent<RewardedVideoButton>().Placement = AdFreePlacement;
        open.OnClick.AddListener(() => dialog.Root.SetActive(true));
        // Once the run is ad-free the offer has nothing left to give.
        open.SceneObject.AddComponent<HiddenWhenAdFree>();
    }
}
