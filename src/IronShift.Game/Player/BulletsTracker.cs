using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// The fight's ammunition label: the robot's bullets left as a plain number, and, once the gun is
/// empty, where to get more.
/// </summary>
public sealed class BulletsTracker : Component
{
    /// <summary>What the label says while the gun is empty.</summary>
    public const string EmptyText = "No bullets left. Buy more in the coin store";

    /// <summary>The label that shows the count.</summary>
    public Label? BulletAmount;

    [NotCopied]
    private int shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (BulletAmount is null)
        {
            return;
        }

        int bullets = aimNshoot.CurrentBullets;
        if (bullets == shown)
        {
            return;
        }

        // A new text only when the count moves, not every frame.
        shown = bullets;
        BulletAmount.Text = bullets > 0 ? bullets.ToString(System.Globalization.CultureInfo.InvariantCulture) : EmptyText;
    }
}
