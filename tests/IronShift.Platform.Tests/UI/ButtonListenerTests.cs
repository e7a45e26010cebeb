/*
 * Checks the listener lists behind button clicks and value events: order, removal, changes during
 * a call, exceptions, allocations and copying. Each test builds its own scene, presses buttons
 * directly through Press without any pointer input, and reads counters or logs filled by the
 * listeners.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Testing;

namespace IronShift.Platform.Tests.UI;

public class ButtonListenerTests
{
    [Fact]
    public void Listeners_AddedAndRemoved_OnlyRemainingOnesRun()
    {
        using var scene = new UiTestScene();
        Button button = UiFactory.CreateButton("Buy", scene.Root, "Buy");
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        button.OnClick.AddListener(a);

        // The list is a, b, a, and one call removes one entry, the last match. That leaves a, b,
        // whereas removing the first would leave b, a.
        button.OnClick.RemoveListener(a);
        button.Press();
        // A new lambda matches no entry, so this must do nothing and not throw.
        button.OnClick.RemoveListener(() => calls.Add("never added"));
        button.OnClick.RemoveAllListeners();
        button.Press();

        Assert.Equal(["a", "b"], calls);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Click_HandlerRewiresItsOwnButton_NewHandlerRunsOnlyFromTheNextClick()
    {
        using var scene = new UiTestScene();
        Button buy = UiFactory.CreateButton("Buy", scene.Root, "Buy");
        int refreshes = 0;
        // Changes the list while it is being invoked, as a panel does when it rebuilds itself from
        // a click.
        void Refresh()
        {
            refreshes++;
            buy.OnClick.RemoveAllListeners();
            buy.OnClick.AddListener(Refresh);
        }

        buy.OnClick.AddListener(Refresh);
        buy.OnClick.AddListener(() => refreshes += 100);

        buy.Press();
        // The click runs the listeners present when it began: 1 from Refresh plus 100 from the
        // lambda, although Refresh has just removed it. The re-added Refresh waits for the next
        // click.
        Assert.Equal(101, refreshes);
        buy.Press();
        buy.Press();

        // Only Refresh is left, so two more clicks add 1 each: 101 + 2 = 103.
        Assert.Equal(103, refreshes);
        Assert.Equal(1, buy.OnClick.ListenerCount);
    }

    [Fact]
    public void Presses_AndValueEvents_MakeNoGarbage()
    {
        // The fight presses strike buttons and announces deaths many times a minute.
        using var scene = new UiTestScene();
        Button kick = UiFactory.CreateButton("Kick", scene.Root, "Kick");
        int presses = 0;
        float total = 0f;
        kick.OnClick.AddListener(() => presses++);
        kick.OnClick.AddListener(() => presses += 10);
        var changed = new UiEvent<float>();
        changed.AddListener(v => total += v);
        // Calls both once unmeasured, so that first-use costs do not count as garbage per press.
        kick.Press();
        changed.Invoke(1f);

        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                kick.Press();
                changed.Invoke(1f);
            }
        });

        Assert.Equal(0, bytes);
        // Each round adds 11 to presses and 1 to total, the unmeasured one included, so the ratio
        // holds however often the block was run.
        Assert.Equal(11 * (int)total, presses);
    }

    [Fact]
    public void Click_HandlerThrows_IsLoggedAndLaterHandlersStillRun()
    {
        using var scene = new UiTestScene();
        Button button = UiFactory.CreateButton("Retry", scene.Root, "Retry");
        bool ran = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken panel"));
        button.OnClick.AddListener(() => ran = true);

        // The exception does not reach the caller, and the press still counts as accepted.
        Assert.True(button.Press());

        Assert.True(ran);
        Assert.Contains(scene.Host.LogCapture.Messages(LogLevel.Error), m => m.Contains("broken panel"));
    }

    [Fact]
    public void Instantiate_ButtonTemplate_CopyHasNoHandlersAndTintsItsOwnImage()
    {
        using var scene = new UiTestScene();
        Button template = UiFactory.CreateButton("LevelButton", scene.Root, "LEVEL");
        template.OnClick.AddListener(() => { });

        // References inside the template must be redirected to the copy. If the copy kept the
        // template's image, disabling it would tint the wrong button.
        Button copy = SceneObject.Instantiate(template, scene.Root);
        copy.Interactable = false;

        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Same(copy.Image, copy.TargetGraphic);
        Assert.Same(copy, copy.Image!.TintSource);
        Assert.Same(template, template.Image!.TintSource);
    }
}
