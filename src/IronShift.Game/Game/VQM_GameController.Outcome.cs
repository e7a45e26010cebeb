using System.Collections;
using IronShift.Game.Services;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;

namespace IronShift.Game.Flow;

// The level while it is played and when it ends: countdown, objective checks, end panels and the screen's buttons.
public partial class VQM_GameController
{
    /// <summary>Seconds left at which the timer turns red and the countdown sound starts.</summary>
    public const float CountdownWarningSeconds = 15f;

    /// <summary>Game seconds an end panel is shown before the game stops and the interstitial is requested.</summary>
    public const float EndPanelSeconds = 2f;

    private static readonly WaitSeconds endPanelWait = new(EndPanelSeconds);

    /// <summary>One tick of the countdown: a second off, the time shown as "mm:ss", the warning in the last seconds, the loss at 0.</summary>
    /// <remarks>The time never goes below 0, so a timed level with no allowance is lost on its first tick.</remarks>
    public void GameTimer()
    {
        if (TimerPaused)
        {
            return;
        }

        var game = GameManager.Instance;
        bool playing = game.GameStatus != GameManager.LooseStatus && game.Objectives >= 1;
        if (LevelTime >= 0f && playing)
        {
            LevelTime = MathF.Max(0f, LevelTime - 1f);
        }

        int left = (int)LevelTime;
        minutes = left / 60;
        seconds = left % 60;
        time = ClockTexts.For(left);
        var timerText = Game_Elements.Timer_txt;
        if (timerText)
        {
            timerText!.Text = time;
        }

        if (LevelTime > 0f && LevelTime <= CountdownWarningSeconds)
        {
            if (timerText)
            {
                timerText!.Color = new Color(1f, 0f, 0f, 1f);
            }

            Show(SFX_Elements.CountDown);
            if (game.Objectives <= 0)
            {
                Hide(SFX_Elements.CountDown);
            }

            return;
        }

        if (LevelTime == 0f && playing)
        {
            Hide(SFX_Elements.CountDown);
            game.GameLoose(0);
        }
    }

    /// <inheritdoc/>
    /// <remarks>
    /// With objectives left and the level not lost, the next objective is presented. A lost level with objectives
    /// left runs the loss. With no objectives left the completion path runs, also when the level was marked lost
    /// afterwards and also for a repeated report.
    /// </remarks>
    public void OnLevelCheck(int reasonIndex)
    {
        if (PlayedLevel is not { } level)
        {
            Log.Error($"Level {Decimal(currentLevel)} is not one of the {Decimal(Levels.Length)} levels of this scene; the objective check is ignored");
            return;
        }

        var game = GameManager.Instance;
        bool lost = game.GameStatus == GameManager.LooseStatus;
        if (game.Objectives >= 1 && !lost)
        {
            PresentNextObjective(level);
            return;
        }

        if (game.Objectives != 0)
        {
            if (lost)
            {
                DisableAudio();
                if (ReasonBased)
                {
                    SetGameOverReason(reasonIndex);
                }

                PlayOnce(SFX_Elements.LevelFailedSFX);
                StartRoutine(OnLevelStatus());
            }

            return;
        }

        PresentNextObjective(level);
        if (level.GiveReward)
        {
            GiveRewards();
        }

        DisableAudio();
        PlayOnce(SFX_Elements.LevelCompleteSFX);
        StartRoutine(OnLevelStatus());
    }

    /// <summary>Shows the loss reason at <paramref name="reasonIndex"/> on the loss panel; an unknown index logs an error and the loss goes on without it.</summary>
    public void SetGameOverReason(int reasonIndex)
    {
        if (States.Length == 0 || reasonIndex < 0 || reasonIndex >= States.Length)
        {
            Log.Error("Game over reason for index " + Decimal(reasonIndex) + " does not exist !");
            return;
        }

        var state = States[reasonIndex];
        var ui = Game_Elements;
        Show(ui.ReasonObject);
        if (ui.GameOverLogo is { } logo && logo)
        {
            logo.Sprite = state.Icon;
        }

        if (ui.GameOverText is { } text && text)
        {
            text.Text = state.Reason;
        }
    }

    /// <summary>Evaluates every reward band of the level against the time left; the rewards are logged, not paid.</summary>
    public void GiveRewards()
    {
        if (PlayedLevel is not { } level)
        {
            return;
        }

        if (level.RewardLevels.Length == 0)
        {
            Log.Error("No rewards have been defined in the inspector !");
            return;
        }

        for (int i = 0; i < level.RewardLevels.Length; i++)
        {
            CalculateRewardAmount(i);
        }
    }

    /// <summary>Evaluates the band at <paramref name="index"/>: when the whole remaining-time percentage lies within it, each of its rewards is logged.</summary>
    public void CalculateRewardAmount(int index)
    {
        if (PlayedLevel is not { } level || index < 0 || index >= level.RewardLevels.Length)
        {
            return;
        }

        int allowance = (level.Minutes * 60) + level.Seconds;
        TimePerct = allowance == 0 ? 0f : LevelTime / allowance * 100f;
        int percent = (int)TimePerct;
        var band = level.RewardLevels[index];
        if (band.MinTime > percent || percent > band.MaxTime)
        {
            return;
        }

        for (int j = 0; j < band.RewardInfo.Length; j++)
        {
            var entry = band.RewardInfo[j];
            reward = entry.RewardAmount;
            if (entry.RewardType is RewardTypes.Coins or RewardTypes.Other)
            {
                Log.Info("Reward # " + Decimal(j) + "-> " + Decimal(reward) + " " + entry.RewardType);
            }
        }
    }

    /// <summary>
    /// The end of the level: the countdown stops, then after the win or loss delay the end panel is shown with its
    /// analytics event, and two seconds later the game stops and an interstitial is requested.
    /// </summary>
    /// <remarks>A level whose objectives were all done counts as won even when it was marked lost afterwards.</remarks>
    public IEnumerator OnLevelStatus()
    {
        GameManager.Instance.LevelEnded = true;
        CancelInvoke();
        GameManager.Instance.PauseTimer();
        Hide(SFX_Elements.CountDown);

        var game = GameManager.Instance;
        if (game.GameStatus == GameManager.LooseStatus && game.Objectives != 0)
        {
            if (GameLooseDelay > 0f)
            {
                yield return new WaitSeconds(GameLooseDelay);
            }

            Show(Game_Elements.LevelFailed);
            LogLevelEvent("gameplay_" + Decimal(game.CurrentLevel) + "_failed");
        }
        else
        {
            UpdateLevel();
            if (GameWinDelay > 0f)
            {
                yield return new WaitSeconds(GameWinDelay);
            }

            if (currentLevel == PlayableLevels)
            {
                Show(Game_Elements.FinalComplete);
                LogLevelEvent("gameplay_completed");
            }
            else
            {
                Show(Game_Elements.LevelComplete);
                LogLevelEvent("gameplay_" + Decimal(game.CurrentLevel) + "_completed");
            }
        }

        yield return endPanelWait;
        GameTime.TimeScale = 0f;
        ShowAds(SequenceID);
    }

    /// <summary>Unlocks the next level and saves, when the level just won is the highest unlocked one.</summary>
    public void UpdateLevel()
    {
        var progress = SaveData.Instance;
        if (progress is not null && currentLevel == progress.Level)
        {
            progress.Level++;
            VQM_SaveLoad.SaveProgress();
        }
    }

    /// <summary>Requests an interstitial for placement <paramref name="id"/>, labelled with the level number.</summary>
    public void ShowAds(int id) => VQM_AdsManager.ShowInterstitial(id, "Game Play - Level : " + Decimal(currentLevel));

    /// <summary>The pause button: requests an interstitial, stops the game time and pauses all sound.</summary>
    public void PauseGame()
    {
        ShowAds(SequenceID);
        GameTime.TimeScale = 0f;
        AudioListener.Paused = true;
    }

    /// <summary>The resume button: normal speed and sound again.</summary>
    public void ResumeGame()
    {
        GameTime.TimeScale = 1f;
        AudioListener.Paused = false;
    }

    /// <summary>Plays the same level again by reloading the scene.</summary>
    public void RetryLevel()
    {
        LogLevelEvent("gameplay_to_replay_level");
        Show(Game_Elements.LoadingScreen);
        SceneLoader.Load(SceneLoader.ActiveSceneIndex);
    }

    /// <summary>Goes on to the next level; does nothing at all on the last playable level.</summary>
    public void NextLevel()
    {
        if (currentLevel == PlayableLevels)
        {
            return;
        }

        LogLevelEvent("gameplay_to_next_level");
        GameManager.Instance.CurrentLevel++;
        Show(Game_Elements.LoadingScreen);
        SceneLoader.Load(NextScene.ToString());
    }

    /// <summary>Leaves the level for <see cref="PreviousScene"/>.</summary>
    public void MainMenu()
    {
        LogLevelEvent("gameplay_to_main_menu");
        Show(Game_Elements.LoadingScreen);
        SceneLoader.Load(PreviousScene.ToString());
    }

    private void PresentNextObjective(Level_Data level)
    {
        if (level.Objectives.Length > 0)
        {
            ActivateFinishPoint();
        }
        else
        {
            Log.Warning("No Objectives have been defined in the inspector !");
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && FX_AudioSource && FX_AudioSource!.GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(clip);
        }
    }

    private void LogLevelEvent(string name) => LogEvents.Instance.Event(name, name, Decimal(currentLevel));
}
