/*
 * Checks the value rules of filled bars, sliders and toggles, and how pointer and keyboard input
 * changes them. Direct property tests cover clamping, rounding and notification; the input tests
 * queue scripted actions, run them, and then compare the recorded notifications with the widget's
 * final state. The recording order matters, because the lists are compared entry by entry.
 */
using System.Numerics;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class SliderAndFillTests
{
    /// <summary>
    /// NaN needs its own handling, because an ordinary clamp passes it through; here it becomes 0,
    /// and infinity becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 0.65f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_AnyRatio_ClampedToZeroOne(float set, float expected)
    {
        using var scene = new UiTestScene();
        Image bar = UiFactory.CreateFilledBar("Speed_Bar", scene.Root, 0f, Graphics.Color.Green, Graphics.Color.Black);

        bar.FillAmount = set;

        Assert.Equal(expected, bar.FillAmount);
    }

    /// <summary>
    /// NaN falls back to the minimum, which is why the last row uses a range starting at 2 and not
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.26f, 4.26f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(2f, 4f, true, float.NaN, 2f)]
    public void Value_Set_ClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        using var scene = new UiTestScene();
        Slider slider = UiFactory.CreateSlider("Volume", scene.Root, min, max);
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void ValueChanged_OnlyRealChangesNotify()
    {
        using var scene = new UiTestScene();
        Slider slider = UiFactory.CreateSlider("Volume", scene.Root, 0f, 1f, 1f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.4f;
        slider.Value = 0.4f;
        slider.SetValueWithoutNotify(0.9f);
        // The value 2 is clamped to 1 before the notification, so listeners receive 1. The
        // repeated 0.4 and the silent 0.9 leave no entry.
        slider.Value = 2f;

        Assert.Equal([0.4f, 1f], seen);
    }

    [Fact]
    public void Drag_AlongTrack_FollowsThePointerAndMovesFillAndHandle()
    {
        using var scene = new UiTestScene();
        Slider slider = UiFactory.CreateSlider("Volume", scene.Root, 0f, 1f, 1f, new Vector2(520, 40));
        slider.Rect.Place(UiAnchors.TopLeft, new Vector2(100, 100), new Vector2(520, 40));
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The handle moves over the track minus half a track height at each end: 120..600.
        float Track(float t) => 120f + (480f * t);

        // The press jumps to 0.5 and the drag spread over 2 steps adds two entries, so 0.4 is
        // seen[2]. The last drag goes far left of the track, and even slightly below it, yet still
        // holds the slider and clamps to 0.
        scene.Input.Press(new Vector2(Track(0.5f), 120)).DragTo(new Vector2(Track(0.4f), 130), 2).DragTo(new Vector2(-500, 130)).Release();
        scene.RunInput();

        Assert.Equal(0.5f, seen[0], 3);
        Assert.Equal(0.4f, seen[2], 3);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.FillRect!.AnchorMax.X);
        slider.Value = 0.25f;
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X);
        // For 0.25 the centre is 120 + 480 × 0.25 = 240.
        Assert.Equal(Track(0.25f), slider.HandleRect.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void Keyboard_LeftAndRightOnFocusedSlider_StepTheValue()
    {
        using var scene = new UiTestScene();
        Slider level = UiFactory.CreateSlider("Level", scene.Root, 1f, 5f, 3f);
        level.WholeNumbers = true;
        Slider volume = UiFactory.CreateSlider("Volume", scene.Root, 0f, 1f, 0.5f);
        volume.Rect.AnchoredPosition = new Vector2(0, 200);

        scene.Events.Focus(level);
        // Left and Right adjust the focused slider instead of moving focus. Level goes 3, 4, 5 and
        // stops at its maximum; Down then moves to Volume, where Left takes one tenth off 0.5.
        scene.Input.Navigate(UiNavigation.Right).Navigate(UiNavigation.Right).Navigate(UiNavigation.Right).Navigate(UiNavigation.Down).Navigate(UiNavigation.Left);
        scene.RunInput();

        Assert.Equal(5f, level.Value);
        Assert.Same(volume, scene.Events.Focused);
        Assert.Equal(0.4f, volume.Value, 4);
    }

    [Fact]
    public void Toggle_ClickAndSubmit_FlipAndShowTheCheckmark()
    {
        using var scene = new UiTestScene();
        Toggle toggle = UiFactory.CreateToggle("Music", scene.Root, "Music", isOn: true);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Vector2 box = toggle.TargetGraphic!.Rect.ScreenRect.Center;

        scene.ClickAt(box.X, box.Y);
        Assert.False(toggle.Checkmark!.Enabled);
        // No Focus call is needed, because the click has already left the toggle focused.
        scene.Input.Submit();
        scene.RunInput();

        Assert.Equal([false, true], seen);
        Assert.True(toggle.Checkmark.Enabled);
    }
}
