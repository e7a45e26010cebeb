using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>Keeps the label on its object showing the coin balance, for screens whose own component does not.</summary>
public sealed class CoinsLabel : Component
{
    private Label? label;

    protected override void OnStart() => label = GetComponent<Label>();

    protected override void OnLateUpdate()
    {
        if (label is not null)
        {
            label.Text = GameInitialization.CoinsText();
        }
    }
}
