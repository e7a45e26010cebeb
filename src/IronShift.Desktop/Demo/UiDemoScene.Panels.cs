/*
 * Builds the three middle panels of the demo screen: a character card on the left, a grid of level
 * buttons in the centre and settings on the right. Each builder hangs its widgets under the given
 * root, using the class's shared Panel and Text helpers and colours. Level, play and back clicks
 * report through the status label passed in, so that label must exist before these builders run.
 * The button list and play count live in click-handler closures, so each built screen has its own.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Desktop.Demo;

public static partial class UiDemoScene
{
    /// <summary>
    /// Colours both the badge and the status line of an open level; a locked level uses Locked for
    /// its badge but Muted for its text.
    /// </summary>
    private static readonly Color Unlocked = Color.FromBytes(90, 200, 120);
    private static readonly Color Locked = Color.FromBytes(120, 128, 145);

    private static void BuildCharacterCard(Transform root)
    {
        Image card = Panel("CharacterPanel", root, UiAnchors.Left, new Vector2(40f, 10f), new Vector2(480f, 700f));
        Image portrait = UiFactory.CreateImage("Portrait", card.Transform, Color.White, SpriteFactory.Portrait(7, Color.FromBytes(200, 80, 60), Accent, 128));
        portrait.Rect.Place(UiAnchors.Top, new Vector2(0f, 30f), new Vector2(240f, 240f));
        Text("Name", card.Transform, "ROBO-7", 48f, UiAnchors.Top, new Vector2(0f, 280f), new Vector2(400f, 60f), TextAlign.Center);
        Text("InfoText", card.Transform, "Punches, kicks and turns into a lizard or a car.", 26f, UiAnchors.Top, new Vector2(0f, 345f), new Vector2(400f, 70f), TextAlign.Top, Muted);

        (string Name, float Value, Color Color)[] ratings =
        [
            ("SPEED", 0.65f, Color.FromBytes(255, 190, 60)),
            ("HANDLING", 0.40f, Color.FromBytes(90, 200, 255)),
            ("ACCELERATION", 0.85f, Color.FromBytes(120, 220, 110)),
        ];
        for (int i = 0; i < ratings.Length; i++)
        {
            // Rows are 80 apart, at 440, 520 and 600. The last bar ends at 600 + 34 + 22 = 656,
            // inside the 700-high card; a fourth row would run past the bottom.
            float y = 440f + (i * 80f);
            Text(ratings[i].Name + "Label", card.Transform, ratings[i].Name, 24f, UiAnchors.TopLeft, new Vector2(40f, y), new Vector2(400f, 30f), color: Muted);
            Image bar = UiFactory.CreateFilledBar(ratings[i].Name + "_Bar", card.Transform, ratings[i].Value, ratings[i].Color, Color.FromBytes(20, 26, 38), new Vector2(400f, 22f));
            // The parent layout is placed, not the returned image, so the whole bar moves
            // together. This relies on the factory giving the image a parent layout.
            bar.Rect.ParentLayout!.Place(UiAnchors.TopLeft, new Vector2(40f, y + 34f), new Vector2(400f, 22f));
        }
    }

    /// <summary>Six level buttons, three open and three locked; picking one turns it green and enlarges it.</summary>
    private static void BuildLevels(Transform root, Label status)
    {
        RectLayout panel = UiFactory.CreateRect("LevelsPanel", root, new Vector2(820f, 480f));
        panel.Place(UiAnchors.Center, new Vector2(-40f, -60f), new Vector2(820f, 480f));
        Text("Heading", panel.Transform, "SELECT LEVEL", 40f, UiAnchors.Top, new Vector2(0f, -60f), new Vector2(800f, 50f), TextAlign.Center);
        // One white sprite serves all six buttons; what tells them apart is each Image.Color,
        // which the click handler changes.
        Sprite card = SpriteFactory.RoundedPanel(20, Color.White);
        // Shared by all the click handlers. It is still filling while they are attached, but holds
        // all six buttons by the time a click can arrive.
        var buttons = new List<Button>();
        for (int i = 0; i < 6; i++)
        {
            // Declared inside the loop so each handler captures its own number; capturing i
            // instead would give them all its final value, 6.
            int level = i + 1;
            bool open = level <= 3;
            Button button = UiFactory.CreateButton(level.ToString(), panel.Transform, "", Color.White, card, new Vector2(250f, 220f));
            // Three columns 270 apart and two rows 240 apart: i = 4 falls in column 1, row 1, at
            // (280, 250). The grid ends at 800 by 470, just inside the 820 by 480 panel.
            button.Rect.Place(UiAnchors.TopLeft, new Vector2(10f + ((i % 3) * 270f), 10f + ((i / 3) * 240f)), new Vector2(250f, 220f));
            // This resting tint replaces the white passed above. The click handler restores the
            // same colour, so change both together.
            button.Image!.Color = PanelEdge;
            button.Interactable = open;
            button.IsDefaultFocus = level == 1;
            Image badge = UiFactory.CreateImage("Badge", button.Transform, open ? Unlocked : Locked, SpriteFactory.LevelBadge(Color.White, 128));
            badge.Rect.Place(UiAnchors.Top, new Vector2(0f, 12f), new Vector2(110f, 110f));
            // The badge lies over the button, so it takes no pointer hits and leaves clicks there
            // to the button.
            badge.TakesPointerHits = false;
            Text("Number", badge.Transform, level.ToString(), 44f, UiAnchors.Top, new Vector2(0f, 20f), new Vector2(110f, 56f), TextAlign.Center);
            // The two-digit format turns 1 into 01, and the tabs set the value apart from its
            // caption.
            Text("LevelText", button.Transform, $"LEVEL :\t\t{level:00}", 26f, UiAnchors.TopLeft, new Vector2(24f, 130f), new Vector2(220f, 34f));
            Text("StatusText", button.Transform, open ? "STATUS :\t\tUNLOCKED" : "STATUS :\t\tLOCKED", 20f, UiAnchors.TopLeft, new Vector2(24f, 170f), new Vector2(226f, 30f), color: open ? Unlocked : Muted);
            if (!open)
            {
                Image lockIcon = UiFactory.CreateImage("Lock", button.Transform, Color.White, SpriteFactory.Icon(IconKind.Lock, 64));
                lockIcon.Rect.Place(UiAnchors.TopRight, new Vector2(-14f, 14f), new Vector2(44f, 44f));
                lockIcon.TakesPointerHits = false;
            }

            buttons.Add(button);
            button.OnClick.AddListener(() =>
            {
                // Every button is reset before the clicked one is marked, so at most one stands
                // out and a second click on it leaves it selected.
                foreach (Button other in buttons)
                {
                    other.Transform.LocalScale = Vector3.One;
                    other.Image!.Color = PanelEdge;
                }

                button.Image!.Color = Color.Green;
                button.Transform.LocalScale = new Vector3(1.1f);
                status.Text = $"Level {level} selected";
            });
        }
    }

    private static void BuildSettings(Transform root, Label status)
    {
        // Anchored to the right edge, so a negative x moves the panel inward, mirroring the
        // character card's +40 on the left.
        Image panel = Panel("SettingsPanel", root, UiAnchors.Right, new Vector2(-40f, 10f), new Vector2(480f, 700f));
        Text("Heading", panel.Transform, "SETTINGS", 40f, UiAnchors.Top, new Vector2(0f, 30f), new Vector2(400f, 50f), TextAlign.Center);
        // The 80% is typed in to match the slider's starting 0.8. The listener is attached after
        // the slider has that value, so it cannot write the first text; change both together.
        Label volumeText = Text("VolumeText", panel.Transform, "VOLUME\t\t80%", 28f, UiAnchors.TopLeft, new Vector2(40f, 110f), new Vector2(400f, 40f));
        Slider volume = UiFactory.CreateSlider("VolumeSlider", panel.Transform, 0f, 1f, 0.8f, new Vector2(400f, 36f), Accent);
        volume.Rect.Place(UiAnchors.TopLeft, new Vector2(40f, 160f), new Vector2(400f, 36f));
        // Rounds to a whole percentage: 0.456 shows as 46%.
        volume.OnValueChanged.AddListener(v => volumeText.Text = $"VOLUME\t\t{v * 100f:0}%");

        Toggle music = UiFactory.CreateToggle("MusicToggle", panel.Transform, "Music", isOn: true, new Vector2(400f, 56f));
        music.Rect.Place(UiAnchors.TopLeft, new Vector2(40f, 230f), new Vector2(400f, 56f));
        Toggle vibration = UiFactory.CreateToggle("VibrationToggle", panel.Transform, "Vibration", isOn: false, new Vector2(400f, 56f));
        vibration.Rect.Place(UiAnchors.TopLeft, new Vector2(40f, 300f), new Vector2(400f, 56f));

        // Captured by the play handler, so the count lasts between clicks and starts again at zero
        // when the screen is rebuilt. It is raised before display, so the first click shows 1.
        int plays = 0;
        Button play = IconButton("PlayButton", panel.Transform, "PLAY", IconKind.Play, Color.FromBytes(70, 190, 100), new Vector2(0f, 390f));
        play.OnClick.AddListener(() => status.Text = $"PLAY pressed {++plays}×");
        Button back = IconButton("BackButton", panel.Transform, "BACK", IconKind.Back, Color.FromBytes(200, 80, 70), new Vector2(0f, 490f));
        back.OnClick.AddListener(() => status.Text = "BACK pressed");

        // Shows one icon for each IconKind value, so a new kind appears here by itself. At 47
        // apart, nine icons end at 446 in the 480-wide panel; a tenth would end at 493.
        IconKind[] icons = Enum.GetValues<IconKind>();
        for (int i = 0; i < icons.Length; i++)
        {
            Image icon = UiFactory.CreateImage(icons[i].ToString(), panel.Transform, Color.White, SpriteFactory.Icon(icons[i], 64));
            icon.Rect.Place(UiAnchors.TopLeft, new Vector2(30f + (i * 47f), 610f), new Vector2(40f, 40f));
            icon.TakesPointerHits = false;
        }
    }

    /// <summary>
    /// Makes a wide button with a caption and an icon at its left; the caller attaches the click
    /// listener.
    /// </summary>
    private static Button IconButton(string name, Transform parent, string text, IconKind icon, Color color, Vector2 position)
    {
        Button button = UiFactory.CreateButton(name, parent, text, color, SpriteFactory.RoundedPanel(22, Color.White), new Vector2(400f, 84f), 38f);
        button.Rect.Place(UiAnchors.Top, position, new Vector2(400f, 84f));
        // Depends on CreateButton having made a label among the button's children; without one,
        // the next line would fail on null.
        Label label = button.GetComponentInChildren<Label>()!;
        label.Color = Color.White;
        // The uneven insets, with 60 as the largest, leave room for the icon added at the left.
        label.Rect.Stretch(60f, 4f, 8f, 4f);
        Image glyph = UiFactory.CreateImage("Icon", button.Transform, Color.White, SpriteFactory.Icon(icon, 64));
        glyph.Rect.Place(UiAnchors.Left, new Vector2(40f, 0f), new Vector2(48f, 48f));
        glyph.TakesPointerHits = false;
        return button;
    }
}
