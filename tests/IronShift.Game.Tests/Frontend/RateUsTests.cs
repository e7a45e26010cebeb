/*
 * Checks the rating dialog: its opening animation, the star filling, the page chosen by the number
 * of stars, and whether it may open again. The constructor has the host run Build, which creates
 * the dialog with five empty stars and stores it in the dialog and body fields. Tests about stars
 * then call Open, which shows the dialog and waits for its animation. Time moves only through
 * host.Step and host.RunFor, so the assertions can look at moments in the middle of an animation.
 */
using System.Numerics;
using IronShift.Game.Frontend;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class RateUsTests : IDisposable
{
    private readonly FrontendHost host = new();
    private RateUs dialog = null!;
    private SceneObject body = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one begins with a newly
    /// built dialog.
    /// </summary>
    public RateUsTests() => host.Open(Build);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_DialogIsClosedAndInUse()
    {
        Assert.Same(dialog, RateUs.Instance);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Open_BodySpringsFromNothingToFullSize()
    {
        dialog.ShowRateUs(true);
        host.Step(2);
        // Two frames in, the body is still under a fifth of its size; after another 0.3 seconds it
        // must be exactly full size, with no remainder left by the spring.
        Assert.True(body.Transform.LocalScale.X < 0.2f);

        host.RunFor(0.3f);

        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
    }

    [Fact]
    public void FourStars_FillOneAfterAnotherAndTheReviewPageShowsAtOnce()
    {
        Open();
        // Four stars lead to the _RateUs page, while three or fewer in the tests below lead to
        // _ThankYou. The page is checked before any time passes, so it may not wait for the stars.
        dialog.OnclickStars(4);

        Assert.True(dialog._RateUs!.ActiveSelf);
        Assert.False(dialog._ThankYou!.ActiveSelf);
        host.RunFor(0.15f);
        // After 0.15 seconds the first star is full, the second partly filled and the rest empty,
        // which proves they fill in turn. By 0.45 seconds all four are full.
        var early = Fills();
        Assert.Equal(1f, early[0]);
        Assert.InRange(early[1], 0.05f, 0.95f);
        Assert.Equal([0f, 0f, 0f], early[2..]);
        host.RunFor(0.3f);
        Assert.Equal([1f, 1f, 1f, 1f, 0f], Fills());
        Assert.Equal([true, true, true, true, false], dialog.Stars.Select(s => s.TakesPointerHits));
    }

    [Fact]
    public void ThreeThenTwo_ThankYouPageAndOnlyTwoStarsFilled()
    {
        Open();
        dialog.OnclickStars(3);
        Assert.True(dialog._ThankYou!.ActiveSelf);
        host.RunFor(0.5f);

        // Going from three stars to two has to empty the third star again, not just fill the first
        // two.
        dialog.OnclickStars(2);
        host.RunFor(0.5f);

        Assert.Equal([1f, 1f, 0f, 0f, 0f], Fills());
        Assert.True(dialog._ThankYou.ActiveSelf);
        Assert.False(dialog._RateUs!.ActiveSelf);
    }

    [Fact]
    public void NewPick_WhileFilling_RestartsTheSequenceInsteadOfRunningTwo()
    {
        Open();
        dialog.OnclickStars(5);
        host.RunFor(0.15f);

        dialog.OnclickStars(1);
        // One second would be long enough for the five-star sequence to finish, so any star beyond
        // the first would show that it was still running.
        host.RunFor(1f);

        Assert.Equal([1f, 0f, 0f, 0f, 0f], Fills());
    }

    [Fact]
    public void Rated_ClosesAndNeverOpensAgainAlsoAfterARestart()
    {
        Open();
        // Called without an argument, the method records the rating and closes the dialog; called
        // with true, it asks to open it.
        dialog.ShowRateUs();

        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("RateUs"));
        dialog.ShowRateUs(true);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "Already Rated"));

        host.RestartProcess();
        // Build runs again because the restart needs new objects, and it points the dialog field
        // at them. The log is cleared next so that the message found below must come from the
        // stored preference.
        host.Open(Build);
        host.Game.Log.Clear();
        dialog.ShowRateUs(true);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.True(host.Game.Log.Contains(LogLevel.Info, "Already Rated"));
    }

    [Fact]
    public void ThankYou_ClosesWithoutRememberingSoItOpensAgain()
    {
        Open();
        dialog.ThankYou();
        Assert.False(dialog.SceneObject.ActiveSelf);
        // No key is stored on this path, which is what lets the dialog open again.
        Assert.False(Preferences.HasKey("RateUs"));

        dialog.ShowRateUs(true);
        Assert.True(dialog.SceneObject.ActiveSelf);
    }

    private float[] Fills() => dialog.Stars.Select(s => s.FillAmount).ToArray();

    private void Open()
    {
        dialog.ShowRateUs(true);
        // Waits until the body has reached full size, so star timings are measured on a settled
        // dialog.
        host.RunFor(0.3f);
    }

    /// <summary>
    /// The RateUs component sits on the root, whose active state means open or closed, while only
    /// the body below it is scaled. Both pages start inactive, so an active page is the result of a
    /// pick.
    /// </summary>
    private void Build()
    {
        var canvas = UiFactory.CreateCanvas();
        var root = UiFactory.CreateRect("RateUs", canvas.Transform);
        body = UiFactory.CreateRect("Body", root.Transform).SceneObject;
        dialog = root.SceneObject.AddComponent<RateUs>();
        dialog.TweenPanel = body;
        dialog.Stars = Enumerable.Range(1, 5).Select(i =>
        {
            var star = UiFactory.CreateImage("Star" + i, body.Transform, default);
            star.FillAmount = 0f;
            return star;
        }).ToArray();
        dialog._RateUs = FrontendHost.Node("Review", body, active: false);
        dialog._ThankYou = FrontendHost.Node("Thanks", body, active: false);
    }
}
