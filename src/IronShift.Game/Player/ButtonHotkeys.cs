using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// Presses on-screen buttons from named inputs, as a click would: only while this object is active, the game is
/// running and the button is clickable. Put on a group of buttons, a key does only what that group offers now.
/// </summary>
public sealed class ButtonHotkeys : Component
{
    /// <summary>The named input of each button in <see cref="Buttons"/>, entry by entry.</summary>
    public string[] Inputs = [];

    public Button?[] Buttons = [];

    protected override void OnUpdate()
    {
        // A paused game or a finished level leaves the screen to its panels.
        if (GameTime.TimeScale <= 0f)
        {
            return;
        }

        int count = Math.Min(Inputs.Length, Buttons.Length);
        for (int i = 0; i < count; i++)
        {
            if (Buttons[i] is { } button && button && Input.WasButtonPressed(Inputs[i]))
            {
                button.Press();
            }
        }
    }
}
