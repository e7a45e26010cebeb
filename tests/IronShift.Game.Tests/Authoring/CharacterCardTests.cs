/*
 * Compares the shipped roster with what the player gets: the materials on the robot, car and
 * lizard, and the tuning of each robot's motor. The first test builds and paints the models by
 * hand; the other two load the real fight scene and step it once before looking. Paint is judged
 * by collecting the materials of a form's renderers, and motors by comparing characters in pairs,
 * so the tests need no fixed tuning values.
 */
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Authoring;

/// <summary>What the selection card promises is what the fight gives: the character's paint on every form, and its ratings in the motor.</summary>
public sealed class CharacterCardTests
{
    /// <summary>
    /// Materials the models are built with before painting. Finding one on a visible form means
    /// that part was not painted.
    /// </summary>
    private static readonly Material[] StandIns = [RobotPaint.Body, RobotPaint.Trim, RobotPaint.CarBody, RobotPaint.LizardSkin];

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EveryForm_ShowsFromItsFirstMomentInTheChosenCharactersPaint_KeepingItsOwnFittings(int chosen)
    {
        using var test = new GameTestHost();
        RosterCharacter[] roster = CharacterRoster.LoadShipped().Characters;
        var paint = new RosterPaint(roster);
        // Selects whose paint is worn, so it is set before the models are fitted and shown.
        GameManager.Instance.CurrentPlayer = chosen;
        SceneObject robot = RobotForm.Build(roster[chosen], new SceneObject("Players").Transform, new FormsContent());
        SceneObject car = CarModel.Build("Car", RobotPaint.CarBody, RobotPaint.Trim);
        SceneObject lizard = LizardModel.Build("Lizard", RobotPaint.LizardSkin, RobotPaint.Trim);
        // The car and lizard are fitted while inactive, as forms waiting their turn are; the robot
        // is fitted while active, so both cases are covered.
        car.SetActive(false);
        lizard.SetActive(false);
        foreach (SceneObject model in (ReadOnlySpan<SceneObject>)[robot, car, lizard])
        {
            RobotPaint.Fit(model, paint);
        }

        // The forms waiting for a change show later, painted the moment they show, before any frame is drawn.
        car.SetActive(true);
        lizard.SetActive(true);

        foreach (SceneObject model in (ReadOnlySpan<SceneObject>)[robot, car, lizard])
        {
            Material[] worn = [.. model.GetComponentsInChildren<Renderer>().SelectMany(r => r.Materials)];
            Assert.DoesNotContain(worn, m => StandIns.Contains(m));
            Assert.Contains(paint.Bodies[chosen], worn);
            Assert.Contains(paint.Trims[chosen], worn);
            // The chosen paints are in the joined list too, so they are excluded by name. With
            // character 3 chosen, the body paint of character 0 on any part fails here.
            Assert.DoesNotContain(worn, m => paint.Bodies.Concat(paint.Trims).Contains(m) && m != paint.Bodies[chosen] && m != paint.Trims[chosen]);
        }

        // Glass is a fitting and not paint, so it has to survive the repainting.
        Assert.Contains(car.GetComponentsInChildren<Renderer>().SelectMany(r => r.Materials), m => m.Name == "Car glass");
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void InTheFight_TheBoughtRobotWearsItsOwnPaint_AndSoDoItsOtherForms()
    {
        var catalog = new SceneCatalog();
        GamePlayScene.AddTo(catalog);
        using var game = new GameTestHost(catalog);
        const int Phantom = 3;
        // Must come before the scene loads, since the fight is set up for the current player.
        GameManager.Instance.CurrentPlayer = Phantom;
        (Material body, Material trim) = RosterModels.Paint(CharacterRoster.LoadShipped().Characters[Phantom]);
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        Handler forms = Handler.Instance!;
        // The other forms are switched on so that they take their paint and their renderers can be
        // inspected.
        forms.Lizard_Player!.SetActive(true);
        forms.Car_Player!.SetActive(true);

        foreach (SceneObject model in (ReadOnlySpan<SceneObject>)[forms.Robot_Player!, forms.Lizard_Player, forms.Car_Player])
        {
            Material[] worn = [.. model.GetComponentsInChildren<Renderer>().SelectMany(r => r.Materials)];
            Assert.DoesNotContain(worn, m => StandIns.Contains(m));
            // Compares name and colour instead of the instance, so the scene may hold its own copy
            // of the material.
            Assert.Contains(worn, m => m.Name == body.Name && m.Color == body.Color);
            Assert.Contains(worn, m => m.Name == trim.Name && m.Color == trim.Color);
        }
    }

    [Fact]
    public void InTheFight_EachRobotsMotorIsAsQuickAsItsCardPromises()
    {
        var catalog = new SceneCatalog();
        GamePlayScene.AddTo(catalog);
        using var game = new GameTestHost(catalog);
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        RosterCharacter[] cards = CharacterRoster.LoadShipped().Characters;
        Player_Attributes[] robots = SceneObject.FindWithTag(GameManager.GameControllerTag)!.GetComponent<VQM_GameController>()!.Players;
        // Pairs a card with a robot by index, so the roster and the controller's player list must
        // have the same order.
        TPCharacter Motor(int i) => robots[i].PlayerObject!.GetComponent<TPCharacter>()!;

        for (int a = 0; a < cards.Length; a++)
        {
            for (int b = 0; b < cards.Length; b++)
            {
                // A higher rating on the card is a quicker motor in the fight, an equal one the same.
                Assert.Equal(Math.Sign(cards[a].Speed - cards[b].Speed), Math.Sign(Motor(a).m_MoveSpeedMultiplier - Motor(b).m_MoveSpeedMultiplier));
                Assert.Equal(Math.Sign(cards[a].Handling - cards[b].Handling), Math.Sign(Motor(a).m_MovingTurnSpeed - Motor(b).m_MovingTurnSpeed));
                // The operands are swapped because a shorter damping time means quicker
                // acceleration. With ratings 5 and 3 and damping times 0.1 and 0.2, both
                // differences are positive.
                Assert.Equal(Math.Sign(cards[a].Acceleration - cards[b].Acceleration), Math.Sign(Motor(b).m_ForwardDampTime - Motor(a).m_ForwardDampTime));
            }
        }
    }
}
