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

    // Counts as text, each made once: a shot then changes the label without making a new string.
    private static readonly string?[] Counts = new string?[1024];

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
        BulletAmount.Text = bullets > 0 ? CountText(bullets) : EmptyText;
    }

    private static string CountText(int bullets)
    {
        if (bullets < Counts.Length)
        {
            return Counts[bullets] ??= bullets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return bullets.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
