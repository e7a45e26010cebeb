using System.Collections;
using System.Globalization;
using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Frontend;

/// <summary>
/// The level selection screen: one button per level, each marked open or closed from the saved progress; picking
/// an open level highlights it and arms Play, which loads the gameplay scene behind the loading panel.
/// </summary>
/// <remarks>
/// The level buttons are scene content under <see cref="LevelsPanel"/>, each named by its level number, which is the
/// level it shows, opens by and starts (numbered 1, 2, 3... in a well-made panel, so number and position agree). A button's
/// first child carries its badge image and its second child's second child its status text; the first text beneath
/// it shows the level number. Escape plays the role of a phone's back key and goes back without an analytics event.
/// </remarks>
public sealed class VQM_LevelSelection : Component
{
    private static readonly Color SelectedColor = new(0f, 1f, 0f, 1f);
    private static readonly Vector3 SelectedScale = new(1.1f, 1.1f, 1.1f);

    // Dark ink on the bright pick colour: well above the 4.5:1 contrast that small text needs.
    private static readonly Color PickedTextColor = new(0.05f, 0.09f, 0.06f, 1f);

    /// <summary>Loaded by Back and by Escape.</summary>
    public Scenes PreviousScene = Scenes.PlayerSelection;

    /// <summary>Loaded by Play.</summary>
    public Scenes NextScene = Scenes.GamePlay;

    /// <summary>True: levels open one after another from the saved progress; false: every level below <see cref="PlayableLevels"/> is open.</summary>
    public bool Locked = true;

    /// <summary>How many levels can be played at all.</summary>
    public int PlayableLevels = 6;

    public SceneObject? LoadingScreen;

    /// <summary>Parent of the level buttons.</summary>
    public SceneObject? LevelsPanel;

    /// <summary>Loading progress, fill 0 to 1.</summary>
    public Image? FillBar;

    /// <summary>Played when a level button is pressed.</summary>
    public AudioSource? ButtonClick;

    /// <summary>Ad placement of the interstitial when the screen starts.</summary>
    public int SequenceID;

    /// <summary>Whether an interstitial is shown before the next scene loads.</summary>
    public bool LoadingSequence;

    /// <summary>Ad placement of that interstitial.</summary>
    public int LoadingSequenceID;

    /// <summary>Tint of an open level's badge.</summary>
    public Color unlockedColor = Color.White;

    /// <summary>Tint of a closed level's badge.</summary>
    public Color lockedColor = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Button picture of a level that is not selected.</summary>
    public Sprite? normalSprite;

    /// <summary>Button picture of the selected level.</summary>
    public Sprite? openedSprite;

    /// <summary>Starts the selected level; becomes interactable once a level is picked.</summary>
    public Button? PlayButton;

    private readonly List<Button> LevelButtons = [];
    private readonly List<int> levelNumbers = [];
    private readonly List<(Label Label, Color Authored)[]> cardTexts = [];
    private SceneLoadOperation? async;
    private BackHandler? back;
    private bool loading;

    /// <summary>The level buttons in level order, as wired when the screen started.</summary>
    public IReadOnlyList<Button> Buttons => LevelButtons;

    /// <summary>Play: show the loading panel and load the gameplay scene.</summary>
    public void Play()
    {
        // A second press while the load is under way would start a second load.
        if (loading)
        {
            return;
        }

        loading = true;
        LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart());
    }

    public void BackBtn()
    {
        LogEvents.Instance.Event("level_selection_to_player_selection", "level_selection_to_player_selection", "completed");
        SceneLoader.Load(PreviousScene.ToString());
    }

    /// <summary>Collects the level buttons in level order, writes their numbers and wires their clicks.</summary>
    public void CacheButtons()
    {
        if (LevelsPanel is null)
        {
            Log.Error("Level selection has no levels panel; there are no level buttons");
            return;
        }

        var numbered = new List<(int Number, Button Button)>();
        foreach (var button in LevelsPanel.GetComponentsInChildren<Button>())
        {
            if (int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            {
                numbered.Add((number, button));
            }
            else
            {
                Log.Error($"Level button '{button.Name}' is not named by its level number; it is left out");
            }
        }

        // OrderBy is stable: buttons with equal numbers keep their order in the panel.
        foreach (var (number, button) in numbered.OrderBy(entry => entry.Number))
        {
            LevelButtons.Add(button);
            levelNumbers.Add(number);
            cardTexts.Add([.. button.GetComponentsInChildren<Label>().Select(l => (l, l.Color))]);
            if (button.GetComponentInChildren<Label>() is { } label)
            {
                label.Text = number <= 9 ? "LEVEL :\t\t0" + number : "LEVEL :\t\t" + number;
            }

            button.OnClick.AddListener(() => PlayLevel(number));
            button.OnClick.AddListener(() => ButtonClick?.Play());
        }
    }

    /// <summary>Opens and closes the level buttons from the saved progress (or all below <see cref="PlayableLevels"/>).</summary>
    public void LevelsInit()
    {
        if (!Locked)
        {
            for (int i = 0; i < LevelButtons.Count; i++)
            {
                LevelButtons[i].Interactable = levelNumbers[i] <= PlayableLevels;
            }

            return;
        }

        foreach (var button in LevelButtons)
        {
            SetLevelState(button, open: false);
        }

        for (int i = 0; i < LevelButtons.Count; i++)
        {
            if (IsOpenByProgress(levelNumbers[i]))
            {
                SetLevelState(LevelButtons[i], open: true);
            }
        }
    }

    /// <summary>A level button was pressed: select level <paramref name="level"/> (from 1) and arm Play; nothing loads yet.</summary>
    public void PlayLevel(int level)
    {
        LogEvents.Instance.Event("level_selection_completed", "level_selection_completed", "completed");
        var game = GameManager.Instance;
        game.CurrentLevel = level;
        game.SessionStatus = 1;
        if (PlayButton is not null)
        {
            PlayButton.Interactable = true;
        }

        for (int i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            button.Transform.LocalScale = Vector3.One;
            foreach (var (label, authored) in cardTexts[i])
            {
                label.Color = levelNumbers[i] == level ? PickedTextColor : authored;
            }

            if (button.Image is { } image)
            {
                image.Sprite = normalSprite;
                if (IsOpenByProgress(levelNumbers[i]))
                {
                    image.Color = Color.White;
                }
            }
        }

        int pickedIndex = levelNumbers.IndexOf(level);
        if (pickedIndex >= 0)
        {
            var picked = LevelButtons[pickedIndex];
            picked.Transform.LocalScale = SelectedScale;
            if (picked.Image is { } image)
            {
                image.Color = SelectedColor;
                image.Sprite = openedSprite;
            }
        }
    }

    public void ShowAds(int id, string SceneName) => VQM_AdsManager.ShowInterstitial(id, SceneName);

    public void InitializeGame() => GameInitialization.InitializeGame();

    // Present from the first frame, so a back press in that frame already finds this screen.
    protected override void OnCreate() => back = BackHandler.On(SceneObject);

    protected override void OnStart()
    {
        LogEvents.Instance.Event("level_selection_started", "level_selection_started", "started");
        if (FillBar is not null)
        {
            FillBar.FillAmount = 0f;
        }

        GameInitialization.ResumeTimeAndSound();
        LoadingScreen?.SetActive(false);
        InitializeGame();
        CacheButtons();
        LevelsInit();
        ShowAds(SequenceID, "Level Selection");
    }

    protected override void OnUpdate()
    {
        if ((back ??= BackHandler.On(SceneObject)).PressedThisFrame)
        {
            SceneLoader.Load(PreviousScene.ToString());
        }

        if (async is not null && FillBar is not null)
        {
            FillBar.FillAmount = async.Progress >= 0.9f ? 1f : async.Progress;
        }
    }

    private bool IsOpenByProgress(int level) => level <= (SaveData.Instance?.Level ?? 1) && level <= PlayableLevels;

    private void SetLevelState(Button button, bool open)
    {
        button.Interactable = open;
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } badge)
        {
            badge.Color = open ? unlockedColor : lockedColor;
        }

        if (StatusTextOf(button) is { } status)
        {
            status.Text = open ? "STATUS :\t\tUNLOCKED" : "STATUS :\t\tLOCKED";
        }
    }

    private static Label? StatusTextOf(Button button)
    {
        if (button.Transform.ChildCount < 2)
        {
            return null;
        }

        var texts = button.Transform.GetChild(1);
        return texts.ChildCount < 2 ? null : texts.GetChild(1).SceneObject.GetComponent<Label>();
    }

    private IEnumerator LevelStart()
    {
        if (LoadingSequence)
        {
            ShowAds(LoadingSequenceID, "Loading Screen");
            yield return new WaitSeconds(3f);
        }

        async = SceneLoader.LoadAsync(NextScene.ToString());
        if (async is not null)
        {
            yield return async;
        }
    }
}
