using System.Collections;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Platform.Weapons;

namespace IronShift.Game.Frontend;

/// <summary>
/// The intro panel of a level: stops the game and types the level's briefing letter by letter; after a fixed wait an
/// OK button appears, and pressing it lets the game run and a second later closes the panel (opening the tutorial on
/// level 1 and switching the weapon's crosshair on).
/// </summary>
/// <remarks>Its waits are in real seconds, so it runs while the game time is stopped.</remarks>
public sealed class AutoType : Component
{
    /// <summary>Real seconds from the panel's start until the game is stopped again (in case the level's set-up restarted it).</summary>
    public const float RestopSeconds = 1.5f;

    /// <summary>Real seconds from stopping the game again until the OK button shows.</summary>
    public const float ButtonDelaySeconds = 3f;

    /// <summary>Real seconds after each typed character.</summary>
    public float letterPause = 1f;

    /// <summary>Kept with the panel for a typing sound; nothing plays it yet.</summary>
    public AudioClip? letterSound;

    /// <summary>Kept with the panel for a typing sound; nothing plays it yet.</summary>
    public AudioSource? sound;

    /// <summary>One briefing per level: element k - 1 belongs to level k.</summary>
    public string[] Instruction = [];

    private string message = "";

    /// <summary>Where the briefing is typed.</summary>
    public Label? insTructionText;

    /// <summary>The OK button, hidden until the wait has passed.</summary>
    public SceneObject? okBtn;

    /// <summary>Shown when the intro closes on level 1.</summary>
    public SceneObject? tutorialPanel;

    /// <summary>The weapon launcher whose crosshair comes on when the intro closes.</summary>
    public WeaponLauncher? miniGun;

    /// <summary>The OK button: the game runs again and the panel closes one game second later.</summary>
    public void StartTime()
    {
        GameTime.TimeScale = 1f;
        Invoke(nameof(ActivePanel), 1f);
    }

    /// <summary>Closes the panel: the tutorial on level 1, the crosshair on, the panel's object off (ending its routines).</summary>
    public void ActivePanel()
    {
        if (GameManager.Instance.CurrentLevel == 1 && tutorialPanel)
        {
            tutorialPanel!.SetActive(true);
        }

        if (miniGun)
        {
            miniGun!.SetCrosshairShown(true);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Types the briefing, one character per <see cref="letterPause"/> real seconds.</summary>
    public IEnumerator TypeText()
    {
        var pause = new WaitRealSeconds(letterPause);
        foreach (char letter in message)
        {
            if (insTructionText)
            {
                insTructionText!.Text += letter;
            }

            yield return pause;
        }
    }

    /// <summary>Shows the OK button 4.5 real seconds after the start, stopping the game again on the way.</summary>
    public IEnumerator StartButton()
    {
        Log.Info("aaaa");
        yield return new WaitRealSeconds(RestopSeconds);
        GameTime.TimeScale = 0f;
        yield return new WaitRealSeconds(ButtonDelaySeconds);
        Log.Info("bbbb");
        if (okBtn)
        {
            okBtn!.SetActive(true);
        }
    }

    protected override void OnStart()
    {
        GameTime.TimeScale = 0f;
        int level = GameManager.Instance.CurrentLevel;
        if (level >= 1 && level <= Instruction.Length)
        {
            message = Instruction[level - 1] ?? "";
        }
        else
        {
            message = "";
            Log.Warning($"The intro panel has no briefing for level {level}; it shows an empty text");
        }

        if (insTructionText)
        {
            insTructionText!.Text = "";
        }

        StartRoutine(TypeText());
        StartRoutine(StartButton());
    }
}
