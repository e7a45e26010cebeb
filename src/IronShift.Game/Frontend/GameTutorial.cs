using System.Collections;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>
/// The tutorial of a training level: instruction panels shown one at a time in a message frame. Each panel's own
/// control dismisses it with the panel's number; three seconds of game time later the next one shows, and after the
/// last one the tutorial counts as one completed objective.
/// </summary>
/// <remarks>It never stops the game time; each dismissal puts it back to normal speed.</remarks>
public sealed class GameTutorial : Component
{
    /// <summary>Game seconds between a dismissal and the next panel.</summary>
    public const float PauseBetweenPanels = 3f;

    private static readonly WaitSeconds pauseBetweenPanels = new(PauseBetweenPanels);

    /// <summary>The instruction panels in the order shown; panel number k is element k - 1.</summary>
    public SceneObject[] Instruction = [];

    /// <summary>The frame shown behind a panel.</summary>
    public SceneObject? MsgPanel;

    /// <summary>A panel is showing and may be dismissed.</summary>
    internal bool nextMsg;

    /// <summary>Number of the panel whose dismissal is expected (from 1); 0 before the first panel shows.</summary>
    internal int x;

    /// <summary>The dismiss control of panel <paramref name="count"/>: hides it if it is the one showing and starts the pause before the next.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || x != count)
        {
            return;
        }

        x = count + 1;
        GameTime.TimeScale = 1f;
        Hide(MsgPanel);
        Hide(PanelNumber(count));
        nextMsg = false;
        StartRoutine(ShowNextMsg(count));
    }

    /// <summary>After the pause, shows the panel after number <paramref name="x"/>, or reports the finished tutorial after the last.</summary>
    public IEnumerator ShowNextMsg(int x)
    {
        yield return pauseBetweenPanels;
        if (x != Instruction.Length)
        {
            Show(MsgPanel);
            Show(PanelNumber(x + 1));
            nextMsg = true;
        }
        else
        {
            GameManager.Instance.TaskComplete();
        }
    }

    protected override void OnStart()
    {
        if (Instruction.Length == 0)
        {
            Log.Warning($"The tutorial on '{Name}' has no instruction panels; it shows nothing and completes no objective");
            return;
        }

        Show(MsgPanel);
        Show(Instruction[0]);
        nextMsg = true;
        x++;
    }

    private SceneObject? PanelNumber(int number) => number >= 1 && number <= Instruction.Length ? Instruction[number - 1] : null;

    private static void Show(SceneObject? target)
    {
        if (target)
        {
            target!.SetActive(true);
        }
    }

    private static void Hide(SceneObject? target)
    {
        if (target)
        {
            target!.SetActive(false);
        }
    }
}
