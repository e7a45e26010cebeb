/*
 * Checks where GridLayout and StackLayout put the children of a panel. Each test builds a
 * UiTestScene, adds a layout component and some children, steps one frame, and then compares
 * screen rectangles. On the default 1920×1080 window one canvas unit is one pixel, so the expected
 * numbers can be added up by hand.
 */
using System.Numerics;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Grid_FitsColumnsToWidthAndClosesUpAroundHiddenChildren()
    {
        using var scene = new UiTestScene();
        RectLayout panel = UiFactory.CreateRect("LevelsPanel", scene.Root);
        panel.Place(UiAnchors.TopLeft, new Vector2(100, 100), new Vector2(700, 600));
        GridLayout grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 10);
        grid.Padding = new Vector2(30, 40);
        var buttons = Enumerable.Range(1, 5).Select(i => scene.AddButton(i.ToString(), 0, 0, parent: panel.Transform).Button).ToArray();
        // The hidden button gives up its cell, so button 3 moves into column two at x = 100 + 30 +
        // 200 + 20 = 350, and button 5 opens row two at y = 140 + 150 + 10 = 300.
        buttons[1].SceneObject.SetActive(false);

        scene.Host.Step();

        // 700 wide fits three 200-wide cells with 20 between after 30 of padding.
        Assert.Equal(new UiRect(130, 140, 200, 150), buttons[0].Rect.ScreenRect);
        Assert.Equal(new UiRect(350, 140, 200, 150), buttons[2].Rect.ScreenRect);
        Assert.Equal(new UiRect(570, 140, 200, 150), buttons[3].Rect.ScreenRect);
        Assert.Equal(new UiRect(130, 300, 200, 150), buttons[4].Rect.ScreenRect);
    }

    [Fact]
    public void Stack_Vertical_KeepsEachChildsHeight()
    {
        using var scene = new UiTestScene();
        RectLayout list = UiFactory.CreateRect("Objectives", scene.Root);
        list.Place(UiAnchors.TopLeft, Vector2.Zero, new Vector2(400, 800));
        list.SceneObject.AddComponent<StackLayout>().Spacing = new Vector2(0, 5);
        Label first = UiFactory.CreateLabel("First", list.Transform, "Destroy the robots", size: new Vector2(400, 50));
        Label second = UiFactory.CreateLabel("Second", list.Transform, "Reach the gate", size: new Vector2(400, 80));
        Label third = UiFactory.CreateLabel("Third", list.Transform, "Survive", size: new Vector2(400, 30));

        scene.Host.Step();

        // Each top is the previous top plus that child's own height plus the spacing of 5: 0, then
        // 0 + 50 + 5 = 55, then 55 + 80 + 5 = 140.
        Assert.Equal(0f, first.Rect.ScreenRect.Y);
        Assert.Equal(55f, second.Rect.ScreenRect.Y);
        Assert.Equal(140f, third.Rect.ScreenRect.Y);
    }
}
