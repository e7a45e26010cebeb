/*
 * Checks the level selection screen: how it collects and labels its buttons, which levels it
 * opens, how a pick moves the highlight, and how it leaves for gameplay or for the previous
 * screen. Open builds the screen from a list of button names, and the screen takes the level
 * numbers from those names. Saved progress has to be set with StartWithSave before Open, because
 * the buttons are set up while the screen starts. The small readers near the end find texts and
 * badges by child position, so they depend on the order in which Open creates them.
 */
using System.Numerics;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Input;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Tests.Frontend;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Both badge colours differ from the white that Open gives a badge, so an untouched badge can
    /// be told from a painted one.
    /// </summary>
    private static readonly Color Locked = new(0.3f, 0.3f, 0.3f);
    private static readonly Color Unlocked = new(0.9f, 0.8f, 0.2f);
    private static readonly Sprite Normal = new(4, 4, "normal");
    private static readonly Sprite Opened = new(4, 4, "opened");

    private readonly FrontendHost host = new();
    private VQM_LevelSelection screen = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void CacheButtons_OrdersByNumberAndLabelsWithTwoDigits()
    {
        // The names are given out of order, and sorting them as text would put 10 before 2.
        Open(["3", "1", "10", "2"], locked: false, playable: 10);

        Assert.Equal(["1", "2", "3", "10"], screen.Buttons.Select(b => b.Name));
        Assert.Equal(["LEVEL :\t\t01", "LEVEL :\t\t02", "LEVEL :\t\t03", "LEVEL :\t\t10"], screen.Buttons.Select(NumberText));
        // The button at index 3 is level 10, so the current level has to come from the name and
        // not from the position.
        screen.Buttons[3].Press();
        Assert.Equal(10, GameManager.Instance.CurrentLevel);
        Assert.Equal(new Vector3(1.1f), screen.Buttons[3].Transform.LocalScale);
    }

    [Fact]
    public void CacheButtons_NameThatIsNoNumber_IsLoggedAndLeftOut()
    {
        Open(["2", "Bonus", "1"]);

        Assert.Equal(["1", "2"], screen.Buttons.Select(b => b.Name));
        Assert.True(host.Game.Log.Contains(LogLevel.Error, "Level button 'Bonus' is not named by its level number; it is left out"));
    }

    /// <summary>
    /// With the lock on, the open count is the saved level capped by the playable levels: saved 9
    /// with 6 playable opens 6. With the lock off the saved level is ignored, so saved 1 still
    /// opens 6.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 6, 8, 2)]
    [InlineData(true, 9, 6, 8, 6)]
    [InlineData(true, 1, 6, 3, 1)]
    [InlineData(false, 1, 6, 8, 6)]
    [InlineData(false, 9, 3, 8, 3)]
    public void LevelsInit_OpensTheLevelsTheProgressAllows(bool locked, int savedLevel, int playable, int buttons, int open)
    {
        host.StartWithSave(level: savedLevel);
        Open(Enumerable.Range(1, buttons).Select(i => i.ToString()).ToArray(), locked, playable);

        // The index starts at 0, so an open count of 2 means that indexes 0 and 1, levels 1 and 2,
        // can be pressed.
        Assert.Equal(Enumerable.Range(0, buttons).Select(i => i < open), screen.Buttons.Select(b => b.Interactable));
        if (locked)
        {
            Assert.Equal(Enumerable.Range(0, buttons).Select(i => i < open ? "STATUS :\t\tUNLOCKED" : "STATUS :\t\tLOCKED"), screen.Buttons.Select(StatusText));
            Assert.Equal(Enumerable.Range(0, buttons).Select(i => i < open ? Unlocked : Locked), screen.Buttons.Select(Badge));
        }
        else
        {
            // Without the lock the screen leaves the status texts and badges as they were built.
            Assert.All(screen.Buttons, b => Assert.Equal("status as authored", StatusText(b)));
            Assert.All(screen.Buttons, b => Assert.Equal(Color.White, Badge(b)));
        }
    }

    [Fact]
    public void PlayLevel_PickingAnotherLevel_MovesTheHighlight()
    {
        // Saved level 3 opens levels 1 to 3 and leaves the fourth button locked for the refused
        // press below.
        host.StartWithSave(level: 3);
        Open(["1", "2", "3", "4"]);
        Assert.False(screen.PlayButton!.Interactable);

        screen.Buttons[2].Press();
        Assert.Equal((new Vector3(1.1f), new Color(0f, 1f, 0f, 1f), Opened), Look(screen.Buttons[2]));

        screen.Buttons[0].Press();

        // The earlier pick must get back its scale, colour and sprite together, or two levels
        // would look chosen.
        Assert.Equal((Vector3.One, Color.White, Normal), Look(screen.Buttons[2]));
        Assert.Equal((new Vector3(1.1f), new Color(0f, 1f, 0f, 1f), Opened), Look(screen.Buttons[0]));
        Assert.Equal((1, 1), (GameManager.Instance.CurrentLevel, GameManager.Instance.SessionStatus));
        Assert.True(screen.PlayButton.Interactable);
        Assert.False(screen.Buttons[3].Press());
        // Two accepted presses give two messages; the refused press on the locked level adds none.
        Assert.Equal(2, host.Game.Log.Messages(LogLevel.Info).Count(m => m == "level_selection_completed=====level_selection_completed======completed"));
    }

    [Fact]
    public void Play_ShowsTheLoadingPanelAndLoadsTheGameplayScene()
    {
        Open(["1"], loadingSequence: true);
        screen.Buttons[0].Press();
        screen.PlayButton!.Press();
        // A second press during loading must not start another sequence, which the single ad
        // request at the end proves.
        screen.PlayButton.Press();

        Assert.True(screen.LoadingScreen!.ActiveSelf);
        // At 2.9 s the old scene must still be active; the load then has 120 more frames to
        // happen.
        host.RunFor(2.9f);
        Assert.Equal(FrontendHost.ScreenScene, host.ActiveScene);
        Assert.True(host.Game.Host.RunUntil(() => host.ActiveScene == "GamePlay", 120));
        Assert.Single(host.Game.Log.Messages(LogLevel.Info), m => m == "Show Ad Called ----------> Sequence ID : 7 | Scene : Loading Screen");
    }

    [Fact]
    public void Escape_GoesBackWithoutAnEventAndTheBackButtonReports()
    {
        // Ads are off because an ad over the screen would take the Escape key before the level
        // selection sees it.
        IronShift.Game.Services.AdMediationService.DisabledByOption = true;
        Open(["1"]);
        host.Keys.HoldKey(Key.Escape);
        host.Step(2);

        Assert.Equal("PlayerSelection", host.ActiveScene);
        Assert.DoesNotContain(host.Game.Log.Messages(LogLevel.Info), m => m.StartsWith("level_selection_to_player_selection", StringComparison.Ordinal));

        // The key is released before the screen is built again, since a key still held would send
        // the new screen back too.
        host.Keys.ReleaseKey(Key.Escape);
        Open(["1"]);
        screen.BackBtn();
        host.Step();
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "level_selection_to_player_selection=====level_selection_to_player_selection======completed"));
    }

    /// <summary>
    /// Finds the first label below the button, which is the number because Open creates it before
    /// the status.
    /// </summary>
    private static string NumberText(Button button) => button.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Child 1 of the button is the group of texts, and child 1 of that group is the status label.
    /// </summary>
    private static string StatusText(Button button) => button.Transform.GetChild(1).GetChild(1).SceneObject.GetComponent<Label>()!.Text;

    private static Color Badge(Button button) => button.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color;

    private static (Vector3, Color, Sprite?) Look(Button button) => (button.Transform.LocalScale, button.Image!.Color, button.Image.Sprite);

    /// <summary>
    /// Builds a screen whose play button starts disabled, so a test can see a pick enable it.
    /// Badge, then texts, with number before status, is the order the readers above rely on. The
    /// sequence id 7 is what the loading test looks for in the ad message.
    /// </summary>
    private void Open(string[] names, bool locked = true, int playable = 6, bool loadingSequence = false) => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas().Transform;
        screen = canvas.SceneObject.AddComponent<VQM_LevelSelection>();
        screen.Locked = locked;
        screen.PlayableLevels = playable;
        screen.LoadingSequence = loadingSequence;
        screen.LoadingSequenceID = 7;
        screen.unlockedColor = Unlocked;
        screen.lockedColor = Locked;
        screen.normalSprite = Normal;
        screen.openedSprite = Opened;
        screen.LoadingScreen = FrontendHost.Node("Loading", canvas.SceneObject);
        screen.FillBar = UiFactory.CreateFilledBar("Fill", canvas, 0f, default, default);
        screen.PlayButton = UiFactory.CreateButton("Play", canvas, "Play");
        screen.PlayButton.Interactable = false;
        screen.PlayButton.OnClick.AddListener(screen.Play);
        var panel = UiFactory.CreateRect("Levels", canvas);
        screen.LevelsPanel = panel.SceneObject;
        foreach (var name in names)
        {
            var button = UiFactory.CreateImage(name, panel.Transform, Color.White).SceneObject.AddComponent<Button>();
            UiFactory.CreateImage("Badge", button.Transform, Color.White);
            var texts = UiFactory.CreateRect("Texts", button.Transform);
            UiFactory.CreateLabel("Number", texts.Transform, "");
            UiFactory.CreateLabel("Status", texts.Transform, "status as authored");
        }
    });
}
