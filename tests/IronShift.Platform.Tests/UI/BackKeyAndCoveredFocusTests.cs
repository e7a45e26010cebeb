/*
 * Checks who receives the back key, focus and Enter when UI elements lie over each other or the
 * cursor is captured. Some tests send scripted keys through the static input class, others feed
 * navigation and submit straight to the scene's input, and both take effect only when a frame is
 * run. The Handler helper builds a back handler with a press counter, and Press taps Escape.
 */
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.UI;

/// <summary>The back key and the keyboard focus act on the topmost thing on screen only.</summary>
public sealed class BackKeyAndCoveredFocusTests : IDisposable
{
    private readonly UiTestScene scene = new();
    private readonly ScriptedInputSource keys = new();

    public BackKeyAndCoveredFocusTests() => Controls.AddSource(keys);

    public void Dispose()
    {
        // The sources and the cursor lock are static, so they are undone here to keep them from
        // reaching the next test.
        Controls.RemoveSource(keys);
        Controls.CursorLocked = false;
        scene.Dispose();
    }

    [Fact]
    public void BackKey_GoesToTheHandlerOnTheHighestCanvasThenToTheOneOpenedLast()
    {
        var (screen, screenPresses) = Handler("Screen", scene.Root);
        var (dialog, dialogPresses) = Handler("Dialog", scene.Root);
        // The higher sort order puts this canvas above the scene's root, so its handler comes
        // before both handlers there.
        Canvas overlay = UiFactory.CreateCanvas("Ad", sortOrder: 100);
        var (ad, adPresses) = Handler("AdPanel", overlay.Transform);

        Press();
        // An inactive handler drops out, so the next press falls to the dialog, which was opened
        // after the screen on the same canvas.
        ad.SceneObject.SetActive(false);
        Press();
        dialog.SceneObject.SetActive(false);
        Press();

        Assert.Equal((1, 1, 1), (adPresses(), dialogPresses(), screenPresses()));
    }

    [Fact]
    public void BackKey_HandlerWithoutListenersStillKeepsTheKeyFromWhatLiesUnder()
    {
        var (_, screenPresses) = Handler("Screen", scene.Root);
        // Nothing listens to this handler, yet being on top is enough to use up the key.
        BackHandler.On(new SceneObject("Loading", scene.Root));

        Press();

        Assert.Equal(0, screenPresses());
    }

    [Fact]
    public void Focus_NeverReachesAButtonUnderADialogAndEnterDoesNotPressIt()
    {
        var (play, playClicks) = scene.AddButton("Play", 100, 100);
        scene.Events.Focus(play);
        // Covers the whole 1920x1080 area and therefore the focused Play button. Stay is its child
        // and so lies above it.
        var dialog = scene.AddImage("Dialog", 0, 0, 1920, 1080);
        var (stay, stayClicks) = scene.AddButton("Stay", 800, 500, parent: dialog.Transform);

        // The submit presses nothing: Play is covered, and focus moves to Stay in this frame.
        scene.Input.Submit();
        scene.RunInput();
        Assert.Equal(0, playClicks());
        Assert.Same(stay, scene.Events.Focused);

        // Neither direction may lead back to Play, so focus remains on the only button that can be
        // reached.
        scene.Input.Navigate(UiNavigation.Up);
        scene.Input.Navigate(UiNavigation.Previous);
        scene.RunInput();
        Assert.Same(stay, scene.Events.Focused);
        scene.Input.Submit();
        scene.RunInput();
        Assert.Equal((0, 1), (playClicks(), stayClicks()));
    }

    [Fact]
    public void CapturedCursor_KeysSteerTheCharacterNotTheMenuButBackStillPauses()
    {
        var (pause, pauseClicks) = scene.AddButton("Pause", 100, 100);
        var (_, backPresses) = Handler("Fight", scene.Root);
        var bridge = new InputUiBridge();
        Controls.CursorLocked = true;

        keys.TapKey(Key.Down);
        keys.TapKey(Key.Enter);
        scene.Host.Step();
        // Read before Escape is tapped, so the frame reflects only Down and Enter. While the
        // cursor is locked they must yield no navigation and no submit.
        var frame = bridge.Read();
        keys.TapKey(Key.Escape);
        scene.Host.Step();

        Assert.Equal((UiNavigation.None, false), (frame.Navigate, frame.Submit));
        Assert.Null(scene.Events.Focused);
        Assert.Equal((0, 1), (pauseClicks(), backPresses()));
        Assert.NotNull(pause);
    }

    /// <summary>
    /// Returns a function instead of a number because the count goes on changing after the return.
    /// The frame stepped here also separates the opening of one handler from the next.
    /// </summary>
    private (BackHandler Handler, Func<int> Presses) Handler(string name, Transform parent)
    {
        var handler = BackHandler.On(new SceneObject(name, parent));
        int presses = 0;
        handler.Pressed.AddListener(() => presses++);
        scene.Host.Step();
        return (handler, () => presses);
    }

    // A frame with the key up after each press, so the next tap is a new press.
    private void Press()
    {
        keys.TapKey(Key.Escape);
        scene.Host.Step();
        scene.Host.Step();
    }
}
