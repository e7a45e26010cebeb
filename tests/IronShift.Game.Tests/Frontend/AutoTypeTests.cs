/*
 * Checks the briefing panel that opens a level: it stops the game, types its text letter by
 * letter, shows an OK button after 4.5 s and closes one second after OK. Typing and the button run
 * on real time, since game time stands still meanwhile. The tests build the panel through one
 * helper, advance the host to just before and just after each moment, and read the text, the time
 * scale and the log.
 */
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Platform.Weapons;

namespace IronShift.Game.Tests.Frontend;

public sealed class AutoTypeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the scene objects below
    /// are created.
    /// </summary>
    private readonly GameTestHost host = new();
    private readonly SceneObject okButton = new("OK", active: false);
    private readonly SceneObject tutorial = new("Tutorial", active: false);
    private readonly WeaponLauncher crosshair = new SceneObject("Gun").AddComponent<WeaponLauncher>();
    private readonly Label text = UiFactory.CreateLabel("Briefing", UiFactory.CreateCanvas().Transform, "placeholder");

    public void Dispose() => host.Dispose();

    [Fact]
    public void OkButton_ShowsAfterFourAndAHalfRealSecondsWhileTypingGoesOn()
    {
        var intro = Intro(new string('x', 30), letterPause: 1f);
        // The level's own set-up starts the game again; the panel stops it once more.
        GameTime.TimeScale = 1f;

        // With a pause of 1 s, letters come at about 0, 1, 2, 3 and 4 s: five of the 30 are out
        // when the button shows, so typing has not held it back.
        host.RunFor(4.4f);
        Assert.False(okButton.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(host.Log.Contains(LogLevel.Info, "aaaa"));
        Assert.False(host.Log.Contains(LogLevel.Info, "bbbb"));

        host.RunFor(0.15f);
        Assert.True(okButton.ActiveSelf);
        Assert.True(host.Log.Contains(LogLevel.Info, "bbbb"));
        Assert.Equal(5, text.Text.Length);
        Assert.True(intro.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Typing_FortyLettersAtAShortPause_TakesAboutTwoRealSecondsWithTheGameStopped()
    {
        string briefing = "Reach the beacon before the timer ends!!";
        Intro(briefing, letterPause: 0.05f);
        // Taken after the helper has stepped one frame, when the panel has already stopped the
        // clock.
        double stoppedAt = GameTime.Now;

        // Forty letters at 0.05 s need about 2 s: near 30 are out after 1.5 s, and the whole text
        // after 2.2 s.
        host.RunFor(1.5f);
        Assert.InRange(text.Text.Length, 20, 39);
        host.RunFor(0.7f);

        Assert.Equal(briefing, text.Text);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(stoppedAt, GameTime.Now);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Ok_RunsTheGameAndClosesThePanelOneSecondLater(int level, bool tutorialOpens)
    {
        GameManager.Instance.CurrentLevel = level;
        var intro = Intro("Go", letterPause: 0.05f);
        host.RunFor(4.6f);

        intro.StartTime();
        Assert.Equal(1f, GameTime.TimeScale);
        // The closing delay is bracketed: still open at 0.9 s, closed at 1.05 s. The tutorial
        // follows on level 1 and not on level 2.
        host.RunFor(0.9f);
        Assert.True(intro.SceneObject.ActiveSelf);
        host.RunFor(0.15f);

        Assert.False(intro.SceneObject.ActiveSelf);
        Assert.Equal(tutorialOpens, tutorial.ActiveSelf);
        Assert.True(crosshair.IsCrosshairShown);
    }

    [Fact]
    public void EmptyBriefing_TypesNothingAndStillShowsTheButton()
    {
        Intro("", letterPause: 1f);

        host.RunFor(4.6f);

        Assert.Equal("", text.Text);
        Assert.True(okButton.ActiveSelf);
    }

    [Fact]
    public void LevelWithoutBriefing_WarnsAndBehavesAsAnEmptyOne()
    {
        // The helper gives a single briefing, for level 1, so level 4 lies beyond the end of the
        // list.
        GameManager.Instance.CurrentLevel = 4;
        Intro("only level 1", letterPause: 0.05f);

        host.RunFor(4.6f);

        Assert.True(host.Log.Contains(LogLevel.Warning, "The intro panel has no briefing for level 4; it shows an empty text"));
        Assert.Equal("", text.Text);
        Assert.True(okButton.ActiveSelf);
    }

    /// <summary>
    /// Steps one frame after the fields are set, so the panel starts with them in place. The
    /// current level must be chosen before this call, because the briefing is picked by it.
    /// </summary>
    private AutoType Intro(string briefing, float letterPause)
    {
        var intro = new SceneObject("Intro").AddComponent<AutoType>();
        intro.Instruction = [briefing];
        intro.letterPause = letterPause;
        intro.insTructionText = text;
        intro.okBtn = okButton;
        intro.tutorialPanel = tutorial;
        intro.miniGun = crosshair;
        host.Host.Step();
        return intro;
    }
}
