/*
 * Loads the fight scene for level 2, passes its intro panel as a player would and then makes the
 * robot jump with scripted keys. The constructor does the set-up, so the test starts with the
 * panel closed and the game running. Dust is compared with the motor's grounded state while
 * standing, in the air, just after touching down and once the puff has died away.
 */
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Effects;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Dressing;

/// <summary>The robot's landing dust in the real fight: one puff for each landing, none while it stands.</summary>
public sealed class LandingDustTests : IDisposable
{
    private readonly GameTestHost game;
    private readonly ScriptedInputSource keys = new();

    public LandingDustTests()
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog);
        game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = 2;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        Input.AddSource(keys);
        // The OK button appears 4.5 s after the panel starts, so an earlier click would find
        // nothing to press. The later wait outlasts the second the panel takes to close.
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Robot_StandingPlaysNoDust_AndEachLandingPlaysOnePuff()
    {
        var robot = Handler.Instance!.Robot_Player!;
        var motor = robot.GetComponent<TPCharacter>()!;
        var dust = robot.GetComponent<NovaEffect>()!.NovaBlast!;
        // Time to settle: dust from the robot's arrival in the scene must not count as dust while
        // standing.
        game.RunFor(2f);
        Assert.True(motor.IsGrounded);
        Assert.False(dust.IsAlive);

        for (int jump = 1; jump <= 2; jump++)
        {
            keys.TapButton(InputNames.Jump);
            game.RunFor(0.15f);
            Assert.False(motor.IsGrounded, $"jump {jump} left the ground");
            Assert.False(dust.IsAlive);
            RunUntil(() => motor.IsGrounded, 3f);
            // Two frames let the effect notice the landing and start its puff.
            game.Host.StepFrames(2);
            Assert.True(dust.IsAlive, $"landing {jump} puffed");
            game.RunFor(1.5f);
            Assert.False(dust.IsAlive, $"after landing {jump} the robot stands without more dust");
        }
    }

    /// <summary>
    /// Stops on the first step where the condition holds, so the landing is caught before its puff
    /// can fade. Each step counts as 0.02 s, which gives 3 s a limit of about 150 steps.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds && !done(); t += 0.02f)
        {
            game.Host.Step();
        }

        Assert.True(done(), "the robot never landed");
    }
}
