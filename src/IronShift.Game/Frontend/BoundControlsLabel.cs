using System.Text;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// Fills the label on its object with the controls as they are bound right now, each time it is shown, so a help
/// panel never names a key the player has changed.
/// </summary>
public sealed class BoundControlsLabel : Component
{
    // Names that say the same as another listed one: the menu axes repeat the movement axes, the look axes the mouse.
    private static readonly HashSet<string> Unlisted = [InputNames.Horizontal, InputNames.Vertical, InputNames.MouseX, InputNames.MouseY];

    protected override void OnEnabled()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = Describe(Input.Bindings);
        }
    }

    /// <summary>"Move A / D, S / W (pad left stick X)   Jump Space (pad A)   …", every input the player steers with.</summary>
    public static string Describe(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder("Controls now: ");
        bool first = true;
        foreach (string name in bindings.Names)
        {
            if (Unlisted.Contains(name))
            {
                continue;
            }

            InputBinding? keys = InputRebinding.First(bindings, name, gamepad: false);
            InputBinding? pad = InputRebinding.First(bindings, name, gamepad: true);
            if (keys is null && pad is null)
            {
                continue;
            }

            text.Append(first ? "" : "  ·  ").Append(name).Append(' ');
            text.Append(keys is { } k ? InputRebinding.Describe(k) : "-");
            if (pad is { } p)
            {
                text.Append(" (").Append(InputRebinding.Describe(p)).Append(')');
            }

            first = false;
        }

        return text.Append(". Mouse or right stick to look; Esc or pad Back pauses. Change them in Settings.").ToString();
    }
}
