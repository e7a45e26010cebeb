/*
 * Builds a small gameplay scene in code, so that tests can run the level controller on known
 * content. Catalog registers the builders, and a load of the gameplay scene runs Build, which
 * turns the plans in Levels into objects, hands them to a new controller and lets Configure change
 * the result last. Settings are read at that moment, so they have to be changed before the load.
 * Another build replaces the scene objects held by the properties, and references kept from an
 * earlier one go stale.
 */
using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Tests.Game;

/// <summary>One level of a <see cref="LevelScene"/>.</summary>
public sealed record LevelPlan(bool Timed = false, int Minutes = 2, int Seconds = 0, int Objectives = 1)
{
    public bool GiveReward { get; init; }

    /// <summary>
    /// Judged by the percentage of level time left. Left empty together with GiveReward, it makes
    /// the controller report missing rewards.
    /// </summary>
    public Reward_Data[] Bands { get; init; } = [];

    /// <summary>Instructions by objective; missing entries get a text of their own.</summary>
    public string[]? Instructions { get; init; }

    public bool FinishPoints { get; init; } = true;
}

/// <summary>
/// A small gameplay scene with a level controller, its panels and widgets, two characters with controls, music
/// loops and a countdown sound; its objects are reachable through the fields after every (re)load.
/// </summary>
public sealed class LevelScene
{
    /// <summary>
    /// The controller reaches scenes through Scenes.GamePlay and Scenes.MainMenu, so these names
    /// have to match the ones it loads.
    /// </summary>
    public const string SceneName = "GamePlay";
    public const string MenuScene = "MainMenu";
    public const string SelectionScene = "LevelSelection";

    /// <summary>
    /// One instance for the whole process, so that a test can check for this very sprite on the
    /// game-over panel.
    /// </summary>
    public static readonly Sprite TimeIcon = new(4, 4, "time");

    /// <summary>
    /// Entry 0 is level 1: two minutes against the clock. Entry 1 is level 2, without a countdown.
    /// </summary>
    public List<LevelPlan> Levels { get; } = [new(Timed: true), new()];

    public int PlayerCount { get; set; } = 2;

    /// <summary>Runs on the controller after the scene has set its fields and before it starts.</summary>
    public Action<VQM_GameController>? Configure { get; set; }

    public VQM_GameController Controller { get; private set; } = null!;

    public Game_Dialogues Ui { get; private set; } = null!;

    public SceneObject[] LevelRoots { get; private set; } = [];

    public Transform[] Spawns { get; private set; } = [];

    /// <summary>Finish points by level, then objective.</summary>
    public SceneObject?[][] FinishPoints { get; private set; } = [];

    public SceneObject[] Characters { get; private set; } = [];

    public UiGroup[] ControlGroups { get; private set; } = [];

    public SceneObject[] MusicLoops { get; private set; } = [];

    public SceneObject CountDown { get; private set; } = null!;

    public AudioClip WinSound { get; } = SoundSynth.Tone("win", 660f, 0.2f);

    public AudioClip LossSound { get; } = SoundSynth.Tone("loss", 220f, 0.2f);

    /// <summary>How many times the gameplay scene has been built.</summary>
    public int Builds { get; private set; }

    public string? LastMenuLoaded { get; private set; }

    /// <summary>
    /// Usable only after the set-up, because the controller provides this source itself and Build
    /// leaves it unset.
    /// </summary>
    public AudioSource FxSource => Controller.FX_AudioSource!.GetComponent<AudioSource>()!;

    public SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(MenuScene, () => LastMenuLoaded = MenuScene);
        catalog.Add(SelectionScene, () => LastMenuLoaded = SelectionScene);
        catalog.Add(SceneName, Build);
        return catalog;
    }

    private void Build()
    {
        Builds++;
        var holder = new SceneObject("Level controller") { Tag = GameManager.GameControllerTag };
        Controller = holder.AddComponent<VQM_GameController>();
        var sfx = new SceneObject(VQM_GameController.SfxControllerName);
        // Away from the origin, so that a test can see the effects source being placed here.
        sfx.Transform.Position = new Vector3(3f, 1f, 2f);

        var canvas = UiFactory.CreateCanvas();
        SceneObject Panel(string name) => UiFactory.CreateRect(name, canvas.Transform).SceneObject;
        var failed = Panel("LevelFailed");
        var reason = UiFactory.CreateRect("Reason", failed.Transform).SceneObject;
        var timer = Panel("Timer");
        Ui = new Game_Dialogues
        {
            LevelComplete = Panel("LevelComplete"),
            FinalComplete = Panel("FinalComplete"),
            LevelFailed = failed,
            ReasonObject = reason,
            GameOverLogo = UiFactory.CreateImage("Logo", reason.Transform, IronShift.Platform.Graphics.Color.White),
            GameOverText = UiFactory.CreateLabel("ReasonText", reason.Transform, ""),
            GameExit = Panel("GameExit"),
            PauseMenu = Panel("PauseMenu"),
            HelpScreen = Panel("HelpScreen"),
            LoadingScreen = Panel("LoadingScreen"),
            Timer = timer,
            Timer_txt = UiFactory.CreateLabel("TimerText", timer.Transform, ""),
            InstructionText = UiFactory.CreateLabel("Instruction", canvas.Transform, ""),
        };
        // Hidden from the start, so a test that finds it active knows the controller showed it.
        reason.SetActive(false);

        Characters = new SceneObject[PlayerCount];
        ControlGroups = new UiGroup[PlayerCount];
        var players = new Player_Attributes[PlayerCount];
        for (int i = 0; i < PlayerCount; i++)
        {
            Characters[i] = new SceneObject("Character " + i);
            ControlGroups[i] = UiFactory.CreateRect("Controls " + i, canvas.Transform).SceneObject.AddComponent<UiGroup>();
            players[i] = new Player_Attributes { PlayerObject = Characters[i], isCanvasGroup = true, _PlayerControlsGroup = ControlGroups[i] };
        }

        LevelRoots = new SceneObject[Levels.Count];
        Spawns = new Transform[Levels.Count];
        FinishPoints = new SceneObject?[Levels.Count][];
        var levels = new Level_Data[Levels.Count];
        for (int n = 0; n < Levels.Count; n++)
        {
            var plan = Levels[n];
            // Starts inactive, so an active root shows that the set-up chose it. Spawn and finish
            // points are its children and go with it when the controller destroys an unused level.
            var root = new SceneObject("Level " + (n + 1), active: false);
            var spawn = new SceneObject("Spawn", root.Transform);
            // Level 1 spawns at x 10 and level 2 at x 20, so a character put at the wrong level's
            // point is noticed.
            spawn.Transform.Position = new Vector3(10f * (n + 1), 0f, 5f);
            spawn.Transform.Euler = new Vector3(0f, 90f, 0f);
            var objectives = new Objectives_Info[plan.Objectives];
            FinishPoints[n] = new SceneObject?[plan.Objectives];
            for (int j = 0; j < plan.Objectives; j++)
            {
                var finish = plan.FinishPoints ? new SceneObject("Finish " + (j + 1), root.Transform) : null;
                FinishPoints[n][j] = finish;
                // Only a missing entry gets the standard text. Given "Go", an empty text and
                // "Back", objective 2 keeps its empty text, which is what the set-up warning
                // needs, while a fourth objective would fall back to the standard one.
                string instruction = plan.Instructions is { } texts && j < texts.Length ? texts[j] : $"Level {n + 1} task {j + 1}";
                objectives[j] = new Objectives_Info { FinishPoint = finish, Instruction = instruction };
            }

            LevelRoots[n] = root;
            Spawns[n] = spawn.Transform;
            levels[n] = new Level_Data
            {
                LevelObject = root,
                PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.Transform },
                Objectives = objectives,
                isTimeBased = plan.Timed,
                Minutes = plan.Minutes,
                Seconds = plan.Seconds,
                GiveReward = plan.GiveReward,
                RewardLevels = plan.Bands,
            };
        }

        MusicLoops = [new SceneObject("Music A"), new SceneObject("Music B")];
        CountDown = new SceneObject("Countdown", active: false);

        // The component was added before these fields were filled, so the controller can rely on
        // them only once it starts, after the build.
        Controller.Players = players;
        Controller.Game_Elements = Ui;
        Controller.SFX_Elements = new SFX_Objects { BGMusicLoops = MusicLoops, LevelCompleteSFX = WinSound, LevelFailedSFX = LossSound, CountDown = CountDown };
        Controller.Levels = levels;
        // Four above the real count, so no level here is the last playable one unless Configure
        // lowers it.
        Controller.PlayableLevels = Levels.Count + 4;
        Controller.PreviousScene = Scenes.MainMenu;
        Controller.NextScene = Scenes.GamePlay;
        Controller.SequenceID = 5;
        Controller.ReasonBased = true;
        // The position is the reason index: 0 for running out of time, 1 for "Destroyed", which is
        // given no icon.
        Controller.States = [new GameOver { Icon = TimeIcon, Reason = "Out of time" }, new GameOver { Reason = "Destroyed" }];
        Configure?.Invoke(Controller);
    }
}
