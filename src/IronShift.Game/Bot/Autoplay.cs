using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;

namespace IronShift.Game.Bot;

/// <summary>
/// The switch that hands the fight's controls to the bot (a testing aid). The bot plays through the same named
/// inputs a player's keys and sticks feed, from a scripted input source of its own, and clicks the on-screen
/// buttons as a player would; it never moves anything or changes health itself.
/// </summary>
/// <remarks>The switch lasts for the process: every gameplay scene built while it is on gets a pilot.</remarks>
public static class Autoplay
{
    /// <summary>The name of the scene object that carries the pilot.</summary>
    public const string PilotName = "Autoplay pilot";

    /// <summary>Whether the bot has the controls.</summary>
    public static bool IsOn { get; private set; }

    /// <summary>The inputs the bot presses; they add up with the keyboard's, like a second controller.</summary>
    internal static ScriptedInputSource Controls { get; } = new();

    /// <summary>Gives the bot the controls, from the current fight on when one is running.</summary>
    public static void TurnOn()
    {
        if (!IsOn)
        {
            IsOn = true;
            Log.Info("Autoplay on: the bot has the controls");
        }

        PlacePilot();
    }

    /// <summary>Takes the controls back: the bot lets go of everything it held and leaves the scene.</summary>
    public static void TurnOff()
    {
        if (IsOn)
        {
            IsOn = false;
            Log.Info("Autoplay off: the controls are the player's again");
        }

        Controls.ReleaseAll();
        if (Input.HasSource(Controls))
        {
            Input.RemoveSource(Controls);
        }

        if (SceneObject.Find(PilotName) is { } pilot)
        {
            EngineObject.Destroy(pilot);
        }
    }

    /// <summary>Forgets the switch, as at the start of a process (for hosts and tests that start the game afresh).</summary>
    /// <remarks>An engine shut down in the middle of a fight never destroys its pilot, so the switch would stay on.</remarks>
    internal static void Reset()
    {
        IsOn = false;
        Controls.ReleaseAll();
    }

    /// <summary>Puts a pilot into the running gameplay scene when the bot has the controls and none is there yet.</summary>
    internal static void PlacePilot()
    {
        if (!IsOn || SceneObject.FindComponent<Flow.VQM_GameController>() is null || SceneObject.Find(PilotName) is not null)
        {
            return;
        }

        if (!Input.HasSource(Controls))
        {
            Input.AddSource(Controls);
        }

        new SceneObject(PilotName).AddComponent<AutoplayPilot>();
    }
}
