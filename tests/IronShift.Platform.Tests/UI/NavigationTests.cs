/*
 * Checks how focus moves between buttons and how submit and cancel are delivered. Tests queue
 * actions on the scene's scripted input, call RunInput to step frames until the queue is empty,
 * and then read the outcome from the scene's event system. Nothing happens between queuing and
 * RunInput, so an assertion placed before it would see the old focus.
 */
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class NavigationTests
{
    /// <summary>A 3×2 grid of level buttons, 1 2 3 on the top row and 4 5 6 below.</summary>
    private static Button[] Grid(UiTestScene scene)
    {
        var buttons = new Button[6];
        for (int i = 0; i < 6; i++)
        {
            // Index 4 gives column 4 % 3 = 1 and row 4 / 3 = 1, so button 5 sits at (400, 300).
            buttons[i] = scene.AddButton((i + 1).ToString(), 100 + (300 * (i % 3)), 100 + (200 * (i / 3))).Button;
        }

        return buttons;
    }

    /// <summary>
    /// The expected value is the number on the button, one more than its array index; the start,
    /// grid[4], is button 5.
    /// </summary>
    [Theory]
    [InlineData(UiNavigation.Right, 6)]
    [InlineData(UiNavigation.Left, 4)]
    [InlineData(UiNavigation.Up, 2)]
    [InlineData(UiNavigation.Down, 5)]
    [InlineData(UiNavigation.Next, 6)]
    [InlineData(UiNavigation.Previous, 4)]
    public void Navigate_FromTheMiddleOfAGrid_ReachesTheNeighbour(UiNavigation direction, int expected)
    {
        using var scene = new UiTestScene();
        Button[] grid = Grid(scene);
        scene.Events.Focus(grid[4]);

        scene.Input.Navigate(direction);
        scene.RunInput();

        Assert.Same(grid[expected - 1], scene.Events.Focused);
    }

    [Fact]
    public void Navigate_FirstPressWithNothingFocused_FocusesTheDefaultOrTheFirstInReadingOrder()
    {
        using var scene = new UiTestScene();
        Button[] grid = Grid(scene);

        // With no focus to move from, the press only picks a starting button, so Down lands on
        // button 1 and not on button 4 below it.
        scene.Input.Navigate(UiNavigation.Down);
        scene.RunInput();
        Assert.Same(grid[0], scene.Events.Focused);
        Assert.True(scene.Events.ShowFocus);

        scene.Events.Focus(null);
        grid[2].IsDefaultFocus = true;
        scene.Input.Navigate(UiNavigation.Down);
        scene.RunInput();
        Assert.Same(grid[2], scene.Events.Focused);
    }

    [Fact]
    public void Navigate_SkipsLockedAndHiddenButtons()
    {
        using var scene = new UiTestScene();
        Button[] grid = Grid(scene);
        grid[1].Interactable = false;
        grid[2].SceneObject.SetActive(false);
        scene.Events.Focus(grid[0]);

        scene.Input.Navigate(UiNavigation.Right);
        scene.RunInput();
        // Buttons 2 and 3 are out, so Right finds nothing eligible in the top row and drops to
        // button 5, the nearest one further right.
        Assert.Same(grid[4], scene.Events.Focused);

        // Reading order of what is left is 1, 4, 5, 6; Tab wraps round at the end.
        scene.Input.Navigate(UiNavigation.Next).Navigate(UiNavigation.Next);
        scene.RunInput();
        Assert.Same(grid[0], scene.Events.Focused);
    }

    [Fact]
    public void Submit_FocusedButton_PressesItAndPointerPressHidesTheHighlight()
    {
        using var scene = new UiTestScene();
        (Button play, Func<int> clicks) = scene.AddButton("Play", 100, 100);
        int cancels = 0;
        scene.Events.CancelPressed += () => cancels++;

        // Down is needed first because Submit acts on the focused button, and nothing has focus at
        // the start.
        scene.Input.Navigate(UiNavigation.Down).Submit().Cancel();
        scene.RunInput();
        Assert.Equal(1, clicks());
        Assert.Equal(1, cancels);
        Assert.Equal(play.HoverColor, play.CurrentTint);

        // This point is empty canvas, so the highlight goes away because the pointer was used, not
        // because another widget took the press.
        scene.ClickAt(1500, 900);
        Assert.False(scene.Events.ShowFocus);
    }
}
