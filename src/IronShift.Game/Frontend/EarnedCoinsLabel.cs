using System.Globalization;
using IronShift.Game.Player;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// On an end panel: tells the player what the level's kill target paid in this run ("+300 coins for the kill
/// target"), or nothing when it paid nothing. Read when the panel opens, so the text is made once per level.
/// </summary>
public sealed class EarnedCoinsLabel : Component
{
    protected override void OnEnabled()
    {
        if (GetComponent<Label>() is not { } label)
        {
            return;
        }

        int coins = Handler.Instance is { } handler && handler ? handler.CoinsPaid : 0;
        label.Text = coins > 0 ? "+" + coins.ToString(CultureInfo.InvariantCulture) + " coins for the kill target" : "";
    }
}
