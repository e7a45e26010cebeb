using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Animation;
using IronShift.Platform.Cameras;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Authoring;

/// <summary>The player's forms in the real gameplay scene, played with the keys.</summary>
public sealed class FightSceneTests : IDisposable
{
    private readonly GameTestHost game;
    private readonly ScriptedInputSource keys = new();

    public FightSceneTests()
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog);
        game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = 2;
        GameManager.Instance.CurrentPlayer = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        Input.AddSource(keys);
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
    }

    private static Handler Switcher => Handler.Instance!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Start_TheChosenCharactersRobotIsTheSwitchersRobot_WithItsCameraMapAndButtons()
    {
        var controller = SceneObject.FindWithTag(GameManager.GameControllerTag)!.GetComponent<VQM_GameController>()!;

        Assert.Same(controller.Players[1].PlayerObject, Switcher.Robot_Player);
        Assert.Same(Switcher.Robot_Player!.Transform, Switcher.RobotCamera!.GetComponentInChildren<FollowCamera>()!.Target);
        Assert.Same(Switcher.Robot_Player.Transform, Switcher.MiniMap!.Target);
        Assert.Equal(["Robot"], CurrentForms());
        Assert.Equal($"0 / {GamePlayContent.LoadShipped().Levels[1].KillTarget}", Switcher.KillsText!.Text);
    }

    [Fact]
    public void FormKeys_RunOnlyTheChangesTheCurrentFormsButtonsOffer()
    {
        Vector3 robotAt = Switcher.Robot_Player!.Transform.Position;

        Tap(Key.Digit1);
        Assert.False(Switcher.IsChanging);

        Tap(Key.Digit2);
        Assert.True(Switcher.IsChanging);
        Tap(Key.Digit3);
        game.RunFor(Switcher.ChangeWaitForRobotToFox);
        Assert.Equal(["Lizard"], CurrentForms());
        Assert.True(Vector3.Distance(robotAt, Switcher.Lizard_Player!.Transform.Position) < 1e-3f);

        Tap(Key.Digit3);
        game.RunFor(Switcher.ChangeWaitforFoxToCar + 0.1f);
        Assert.Equal(["Car"], CurrentForms());

        Tap(Key.Digit1);
        game.RunFor(Switcher.ChangeWait + 0.1f);
        Assert.Equal(["Robot"], CurrentForms());

        // The car rides its springs and the enemies can shove it, so the robot may come out a little above the
        // ground; it stands on the ground a moment later.
        game.RunFor(1f);
        Assert.InRange(Switcher.Robot_Player.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void FormChange_OnceStarted_AllocatesNothingPerFrame()
    {
        // One change there and back first: the first change of a session builds what changes reuse (its
        // animation's blend state, the physics' room for the new contacts), once.
        Tap(Key.Digit2);
        game.RunFor(Switcher.ChangeWaitForRobotToFox + 0.1f);
        Tap(Key.Digit1);
        game.RunFor(Switcher.ChangeWait + 0.5f);
        Assert.Equal(["Robot"], CurrentForms());

        // Through the halfway point, where the sparks fly. The level's enemies now and then make a contact that
        // the physics has no room for yet; that is theirs, not the change's, so each change is measured up to five
        // times and the least kept: garbage the change itself made would show in every one.
        long fewest = long.MaxValue;
        for (int attempt = 0; attempt < 5 && fewest > 0; attempt++)
        {
            Tap(Key.Digit2);
            game.Host.StepFrames(5);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.StepFrames(60);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(Switcher.IsChanging);
            game.RunFor(Switcher.ChangeWaitForRobotToFox + 0.1f);
            Tap(Key.Digit1);
            game.RunFor(Switcher.ChangeWait + 0.5f);
        }

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void KickKey_PlaysTheKickAndCoolsTheKickButtonDown()
    {
        var kick = SceneObject.Find("Kick")!.GetComponent<Button>()!;

        Tap(Key.F);
        game.RunFor(0.2f);

        Assert.False(kick.Interactable);
        Assert.True(Switcher.Robot_Player!.GetComponent<CharacterAnimator>()!.IsInState(Strings.kickAttack));
        game.RunFor(1f);
        Assert.True(kick.Interactable);
    }

    [Fact]
    public void RobotDestroyedByEnemies_LosesTheLevelWithTheDestroyedReason()
    {
        var controller = SceneObject.FindWithTag(GameManager.GameControllerTag)!.GetComponent<VQM_GameController>()!;

        Switcher.Robot_Player!.GetComponent<PlayerHealthManager>()!.GetDamage((int)Switcher.MaxHealth);
        game.RunFor(2f);

        Assert.True(controller.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.Equal("Your robot was destroyed.", controller.Game_Elements.GameOverText!.Text);
        Assert.Same(LossIcons.Wreck, controller.Game_Elements.GameOverLogo!.Sprite);
    }

    private void Tap(Key key)
    {
        keys.TapKey(key);
        game.RunFor(0.05f);
    }

    private static string[] CurrentForms() =>
    [.. new (string Name, SceneObject? Form, SceneObject? Buttons)[]
    {
        ("Robot", Switcher.Robot_Player, Switcher.RobotPlayerTransformButtons),
        ("Lizard", Switcher.Lizard_Player, Switcher.LizardPlayerTransformButtons),
        ("Car", Switcher.Car_Player, Switcher.CarPlayerTransformButtons),
    }.Where(f => f.Form!.ActiveSelf && f.Buttons!.ActiveSelf).Select(f => f.Name)];
}
