/*
 * Checks which widget receives a pointer click when widgets overlap, are hidden, locked, clipped
 * or belong to a screen that has been replaced. Each test places widgets at known pixels in a
 * UiTestScene, sends scripted pointer input through the event system, and compares the click
 * counters returned by AddButton. Those counters are closures over a local count, so they can be
 * read again after each click. UiAutomation and scene loading are held to the same rules.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Click_PressAndReleaseOverButton_RunsHandlersOnce()
    {
        using var scene = new UiTestScene();
        (Button _, Func<int> clicks) = scene.AddButton("Play", 100, 100);

        scene.ClickAt(150, 120);

        Assert.Equal(1, clicks());
        Assert.True(scene.Events.IsPointerOverUi);
    }

    [Fact]
    public void Click_ReleasedOverAnotherButton_ClicksNeither()
    {
        using var scene = new UiTestScene();
        (Button _, Func<int> first) = scene.AddButton("First", 0, 0);
        (Button _, Func<int> second) = scene.AddButton("Second", 400, 0);

        // The press lands on First (x 0 to 200) and the release on Second (x 400 to 600). A click
        // needs both on the same button, so neither handler runs.
        scene.Input.Press(new Vector2(50, 40)).DragTo(new Vector2(450, 40), 3).Release();
        scene.RunInput();

        Assert.Equal(0, first());
        Assert.Equal(0, second());
    }

    [Fact]
    public void Click_OverlappingSiblings_LaterSiblingIsOnTop()
    {
        using var scene = new UiTestScene();
        (Button _, Func<int> below) = scene.AddButton("Below", 0, 0);
        (Button _, Func<int> above) = scene.AddButton("Above", 100, 0);

        // The buttons share x 100 to 200, so x = 150 is inside both and only sibling order
        // decides.
        scene.ClickAt(150, 40);

        Assert.Equal((0, 1), (below(), above()));
    }

    [Fact]
    public void Click_HigherSortOrderCanvas_WinsOverOneMadeLater()
    {
        using var scene = new UiTestScene();
        // The dialog canvas is made before the HUD on purpose: if creation order decided, the HUD
        // button would win, so the result depends on the sort order alone.
        Canvas dialogCanvas = UiFactory.CreateCanvas("Dialog", sortOrder: 10);
        (Button _, Func<int> dialog) = scene.AddButton("Ok", 0, 0, parent: dialogCanvas.Transform);
        Canvas hud = UiFactory.CreateCanvas("Hud", sortOrder: 0);
        (Button _, Func<int> hudButton) = scene.AddButton("Pause", 0, 0, parent: hud.Transform);

        scene.ClickAt(50, 40);

        Assert.Equal((1, 0), (dialog(), hudButton()));
    }

    /// <summary>
    /// Each state has a different effect on hits: a hidden group or inactive object lets the click
    /// through to the button below, while a group that is merely not interactable still absorbs it,
    /// so both counts stay 0.
    /// </summary>
    public static TheoryData<string, int, int> GroupCases => new()
    {
        // How the dialog's group is set -> clicks on the dialog button, clicks on the button under it
        { "shown", 1, 0 },
        { "hidden", 0, 1 },
        { "not interactable but blocking", 0, 0 },
        { "object inactive", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Click_DialogOverButton_GroupDecidesWhoGetsIt(string dialogState, int dialogClicks, int underClicks)
    {
        using var scene = new UiTestScene();
        (Button _, Func<int> under) = scene.AddButton("Buy", 100, 100);
        // The dialog covers the Buy button completely, and Purchase has the same rectangle as Buy,
        // so the click at (150, 130) is inside all three.
        Image dialog = scene.AddImage("PurchaseDialog", 0, 0, 800, 600);
        UiGroup group = dialog.SceneObject.AddComponent<UiGroup>();
        (Button _, Func<int> purchase) = scene.AddButton("Purchase", 100, 100, parent: dialog.Transform);
        // The "shown" case has no branch because the group is left as it was added.
        switch (dialogState)
        {
            case "hidden":
                group.SetShown(false);
                break;
            case "not interactable but blocking":
                group.Interactable = false;
                break;
            case "object inactive":
                dialog.SceneObject.SetActive(false);
                break;
        }

        scene.ClickAt(150, 130);

        Assert.Equal((dialogClicks, underClicks), (purchase(), under()));
    }

    [Fact]
    public void Click_OnChildLabelAndIcon_ReachesTheButtonAbove()
    {
        using var scene = new UiTestScene();
        (Button button, Func<int> clicks) = scene.AddButton("Level 1", 0, 0, 400, 200);
        scene.AddImage("Icon", 10, 10, 50, 50, button.Transform);

        // The first point is inside the icon (10 to 60 on both axes) and the second is the middle
        // of the button. Neither child handles clicks, so both must travel up to the parent
        // button.
        scene.ClickAt(30, 30);
        scene.ClickAt(200, 100);

        Assert.Equal(2, clicks());
    }

    [Fact]
    public void Click_NonInteractableButton_IsSwallowedNotPassedThrough()
    {
        using var scene = new UiTestScene();
        (Button _, Func<int> under) = scene.AddButton("Under", 0, 0);
        (Button locked, Func<int> lockedClicks) = scene.AddButton("Locked", 0, 0);
        locked.Interactable = false;

        scene.ClickAt(50, 40);

        Assert.Equal((0, 0), (lockedClicks(), under()));
        Assert.Equal(locked.DisabledColor, locked.CurrentTint);
    }

    [Fact]
    public void Click_OutsideClippingParent_DoesNotReachTheChild()
    {
        using var scene = new UiTestScene();
        Image viewport = scene.AddImage("Viewport", 0, 0, 300, 300);
        viewport.TakesPointerHits = false;
        // The row spans y 250 to 350 but the viewport ends at 300, so only its upper half can be
        // hit: y = 320 misses and y = 270 clicks. Clipping applies even though the viewport takes
        // no hits itself.
        viewport.Rect.ClipsChildren = true;
        (Button _, Func<int> clicks) = scene.AddButton("Row", 0, 250, 300, 100, viewport.Transform);

        scene.ClickAt(150, 320);
        Assert.Equal(0, clicks());
        Assert.False(scene.Events.IsPointerOverUi);

        scene.ClickAt(150, 270);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Hover_PointerOverButton_TintsItsImageUntilItLeaves()
    {
        using var scene = new UiTestScene();
        (Button button, Func<int> _) = scene.AddButton("Play", 0, 0);

        scene.Input.MoveTo(new Vector2(50, 40));
        scene.RunInput();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverColor, button.CurrentTint);

        // Moving to empty canvas must restore the normal tint, otherwise the button would stay
        // highlighted after the pointer has gone.
        scene.Input.MoveTo(new Vector2(900, 900));
        scene.RunInput();
        Assert.Equal(button.NormalColor, button.CurrentTint);
    }

    [Fact]
    public void Automation_ClickByPath_RespectsInteractableAndCovering()
    {
        using var scene = new UiTestScene();
        (Button play, Func<int> clicks) = scene.AddButton("Play", 0, 0);

        // A widget can be named by its path from the canvas or by its bare name. Click returns
        // whether the press went through, and only this first call does, which is why the count
        // ends at 1.
        Assert.True(UiAutomation.Click("Canvas/Play"));
        play.Interactable = false;
        Assert.False(UiAutomation.Click("Play"));
        play.Interactable = true;
        // The curtain is a later sibling covering the whole canvas, so the button is enabled again
        // but unreachable.
        scene.AddImage("Curtain", 0, 0, 1920, 1080).Color = Color.Black;
        Assert.False(UiAutomation.Click("Play"));
        Assert.False(UiAutomation.Click("Missing"));

        Assert.Equal(1, clicks());
        Assert.True(scene.Host.LogCapture.Contains(LogLevel.Warning, "UI automation: there is no active widget 'Missing' to click."));
    }

    [Fact]
    public void SceneLoad_PreviousScreensButtons_NoLongerTakeClicksOrDraw()
    {
        using var scene = new UiTestScene();
        int menuClicks = 0;
        // The factories run when LoadScene is called, so menuClicks is captured by a button that
        // does not exist yet.
        scene.Host.Engine.Catalog = new Scenes.SceneCatalog()
            .Add("MainMenu", () =>
            {
                Canvas menu = UiFactory.CreateCanvas("Menu");
                Button play = UiFactory.CreateButton("Play", menu.Transform, "PLAY");
                play.OnClick.AddListener(() => menuClicks++);
            })
            .Add("PlayerSelection", () => UiFactory.CreateCanvas("Selection"));
        scene.Host.LoadScene("MainMenu");
        scene.ClickAt(960, 540);

        scene.Host.LoadScene("PlayerSelection");
        // This is the same point that hit Play before; a leftover button would raise the count to
        // 2.
        scene.ClickAt(960, 540);

        Assert.Equal(1, menuClicks);
        // Loading also removes the canvas that UiTestScene made, so only the new scene's canvas
        // remains registered.
        Assert.Equal(["Selection"], scene.Events.Canvases.Select(c => c.Name));
    }
}
