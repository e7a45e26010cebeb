using System.Numerics;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Services;
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// The "GamePlay" scene as the designer lays it out: the level controller with its levels, characters, panels and
/// sounds, the 3D world with one root per level, the player's forms with their camera rigs, and the screen.
/// </summary>
/// <remarks>Its tunables come from <see cref="GamePlayContent"/> ("content/levels.json") and its characters from <see cref="CharacterRoster"/> ("content/characters.json"), both read each time the scene is built.</remarks>
public static class GamePlayScene
{
    public const string SceneName = nameof(Scenes.GamePlay);

    /// <summary>Adds the scene to a build list under "GamePlay", reading the shipped content each time it loads.</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog) => catalog.Add(SceneName, Build);

    /// <summary>Adds the scene built from the given content (tests and tools).</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog, Func<GamePlayContent> content) => catalog.Add(SceneName, () => Build(content()));

    /// <summary>Builds the scene from the shipped content.</summary>
    public static void Build() => Build(GamePlayContent.LoadShipped());

    public static void Build(GamePlayContent content) => Build(content, CharacterRoster.LoadShipped());

    /// <summary>Builds the scene from the given level content and roster (the roster's order is the character selection's).</summary>
    public static void Build(GamePlayContent content, CharacterRoster roster)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(roster);
        RosterCharacter[] characters = roster.Characters;
        var holder = new SceneObject("GameController") { Tag = GameManager.GameControllerTag };
        var controller = holder.AddComponent<VQM_GameController>();
        holder.AddComponent<VQMDemo>();
        new SceneObject("Analytics").AddComponent<AnalyticsAdapter>();

        GamePlayWorld.BuildSkyAndLight();
        GamePlayWorld.BuildGround();
        int chosen = GameManager.Instance.CurrentLevel;
        var levels = new Level_Data[content.Levels.Length];
        var levelKills = new int[content.Levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = LevelBuilder.Build(i + 1, content.Levels[i], playing: i + 1 == chosen, out int? killTarget);
            // A level without a kill target has no kill objective: the counter shows the kills alone.
            levelKills[i] = killTarget ?? -1;
        }

        string levelName = chosen >= 1 && chosen <= content.Levels.Length ? content.Levels[chosen - 1].Name ?? "" : "";
        var screen = new GamePlayScreen(controller, content);
        screen.Build(levelName);

        var map = GamePlayWorld.BuildMinimap();
        var forms = PlayerForms.Build(controller, content, characters, levelKills, screen.Hud, map);
        var players = forms.Players;
        new SceneObject("Checkpoints").AddComponent<CheckpointRecovery>().Switcher = forms.Switcher;
        foreach (var player in players)
        {
            if (player.PlayerObject is { } robot && robot.GetComponent<TPCharacter>() is not null)
            {
                LandingDust.Fit(robot);
            }
        }

        controller.PreviousScene = Scenes.MainMenu;
        controller.NextScene = Scenes.GamePlay;
        controller.Players = players;
        controller.Game_Elements = screen.Dialogues;
        controller.SFX_Elements = BuildSounds();
        controller.PlayableLevels = content.LastPlayableLevel;
        controller.Levels = levels;
        controller.ReasonBased = true;
        controller.States = [.. content.LossReasons.Where(r => r is not null).Select(r => new GameOver { Reason = r.Reason ?? "", Icon = LossIcons.Named(r.Icon ?? "") })];
        controller.GameWinDelay = content.GameWinDelay;
        controller.GameLooseDelay = content.GameLooseDelay;
        controller.SequenceID = content.AdSequenceId;
        Bot.Autoplay.PlacePilot();
    }

    private static SFX_Objects BuildSounds()
    {
        var sfx = new SceneObject(VQM_GameController.SfxControllerName);
        sfx.Transform.Position = new Vector3(0f, 2f, 0f);
        SceneObject Loop(string name, AudioClip clip, float volume, bool active, AudioChannel channel = AudioChannel.Effects)
        {
            var loop = new SceneObject(name, sfx.Transform, active);
            var source = loop.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.PlayOnEnable = true;
            source.Volume = volume;
            source.Channel = channel;
            return loop;
        }

        return new SFX_Objects
        {
            BGMusicLoops = [Loop("Music lead", GamePlaySounds.MusicLead, 0.6f, true, AudioChannel.Music), Loop("Music bass", GamePlaySounds.MusicBass, 0.7f, true, AudioChannel.Music)],
            LevelCompleteSFX = GamePlaySounds.LevelComplete,
            LevelFailedSFX = GamePlaySounds.LevelFailed,
            CountDown = Loop("Countdown", GamePlaySounds.CountdownTick, 0.8f, false),
        };
    }
}
