/*
 * Checks that the ammunition label follows the gun's bullet count, going from 2 to 1 and then to
 * the tracker's EmptyText rather than "0".
 */
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

public sealed class BulletsTrackerTests : IDisposable
{
    private readonly GunRange range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void Label_ShowsTheCountAfterEachShot_AndPointsToTheStoreWhenEmpty()
    {
        Preferences.SetInt(aimNshoot.BulletsPreference, 2);
        range.Robot.SetActive(false);
        range.Robot.SetActive(true);
        Label label = UiFactory.CreateLabel("Ammunition", range.Crosshair.Transform.Parent!, "");
        label.SceneObject.AddComponent<BulletsTracker>().BulletAmount = label;
        // The label starts with empty text, so the tracker needs a frame to write the count. The
        // robot was switched off and on beforehand to load the two saved bullets.
        range.Host.Step();
        Assert.Equal("2", label.Text);
        range.Aim();

        range.Tap(InputNames.Fire);
        range.Host.StepFrames(2);
        Assert.Equal("1", label.Text);
        range.Tap(InputNames.Fire);
        range.Host.StepFrames(2);

        Assert.Equal(BulletsTracker.EmptyText, label.Text);
    }
}
