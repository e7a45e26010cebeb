/*
 * Checks how `TextureHandler` swaps materials by looking for keys in their names. `Handler` fills
 * seven sets of three materials on an inactive object, and the set and index can be read from a
 * result's name, as in "third 1". Some tests call `Match` directly; the others fill `_Player`,
 * switch the object on and step once, which runs the change over a whole model with
 * `GameManager.Instance.CurrentPlayer` as the index.
 */
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Player;

public sealed class TextureHandlerTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private static Material[] Set(string prefix) => [new($"{prefix} 0", Color.Red), new($"{prefix} 1", Color.Green), new($"{prefix} 2", Color.Blue)];

    private static TextureHandler Handler(string robot1 = "robot1", string car = "Car")
    {
        // Inactive, so that a test can fill `_Player` before the handler starts; the `Match` tests
        // leave it off.
        var holder = new SceneObject("Texture handler", active: false);
        var handler = holder.AddComponent<TextureHandler>();
        handler.PlayerMaterils = Set("first");
        handler.PlayerMaterils1 = Set("second");
        handler.PlayerMaterils2 = Set("third");
        handler.PlayerMaterils3 = Set("fourth");
        handler.PlayerMaterils4 = Set("fifth");
        handler.CarMaterials = Set("car");
        // The ball set is named "cow" because it answers to that word in a material's name.
        handler.BallMaterials = Set("cow");
        handler.Robot1 = robot1;
        handler.Car = car;
        return handler;
    }

    /// <summary>
    /// For the robot keys the material's name is compared in lower case but the key as written:
    /// "RobotBody" matches the key "robotbody" and not "RobotBody". The car and cow keys are
    /// compared with case on both sides, so "car_paint" and "cowhide" stay as they are.
    /// </summary>
    [Theory]
    [InlineData("Robot1_Body", "robot1", "Car", "first 1")]
    [InlineData("ROBOT3 trim", "robot1", "Car", "third 1")]
    [InlineData("RobotBody", "robotbody", "Car", "first 1")]
    [InlineData("RobotBody", "RobotBody", "Car", "RobotBody")]
    [InlineData("Car_paint", "robot1", "Car", "car 1")]
    [InlineData("car_paint", "robot1", "Car", "car_paint")]
    [InlineData("CowHide", "robot1", "Car", "cow 1")]
    [InlineData("cowhide", "robot1", "Car", "cowhide")]
    [InlineData("Plain steel", "robot1", "Car", "Plain steel")]
    public void Material_IsReplacedOnlyWhenItsKeyMatchesAsWritten(string material, string robot1Key, string carKey, string becomes)
    {
        TextureHandler handler = Handler(robot1Key, carKey);

        Material result = handler.Match(new Material(material, Color.White), 1);

        Assert.Equal(becomes, result.Name);
    }

    [Fact]
    public void Match_TestsEachKeyOnTheNameAsTheEarlierTestsLeftIt()
    {
        TextureHandler handler = Handler();
        handler.PlayerMaterils = [new Material("Robot2 now", Color.Red)];

        // The first key replaces the entry with a material whose name holds the second key, which then applies too.
        Assert.Equal("second 0", handler.Match(new Material("robot1 body", Color.White), 0).Name);
    }

    [Fact]
    public void ChangeTexture_GivesEveryActivePartTheChosenCharactersMaterials()
    {
        GameManager.Instance.CurrentPlayer = 2;
        TextureHandler handler = Handler();
        var model = new SceneObject("Robot model");
        var arm = new SceneObject("Arm", model.Transform);
        var hidden = new SceneObject("Spare arm", model.Transform, active: false);
        MeshRenderer shown = MeshRenderer.AddTo(arm, PrimitiveMeshes.Get(PrimitiveShape.Box), new Material("robot1 steel", Color.White));
        // Three slots on one renderer show that each is matched on its own: a robot key, the car
        // key, and a name that holds no key and is kept.
        shown.Materials = [new Material("robot1 steel", Color.White), new Material("Car glass", Color.White), new Material("bolt", Color.White)];
        MeshRenderer spare = MeshRenderer.AddTo(hidden, PrimitiveMeshes.Get(PrimitiveShape.Box), new Material("robot1 steel", Color.White));
        handler._Player = [new Players { Player_Robot_Object = [model] }];

        handler.SceneObject.SetActive(true);
        test.Host.Step();

        Assert.Equal(["first 2", "car 2", "bolt"], shown.Materials.Select(m => m.Name));
        // The spare arm would match, but its object is inactive and is passed over.
        Assert.Equal("robot1 steel", spare.Materials[0].Name);
        Assert.True(test.Log.Contains(LogLevel.Info, "Current Player :- 2"));
    }

    [Fact]
    public void ChangeTexture_WithoutAMaterialForTheCharacter_LogsAndKeepsTheOldOne()
    {
        // The sets hold indexes 0 to 2, so 5 has no material. The part keeps what it had, and one
        // error is logged.
        GameManager.Instance.CurrentPlayer = 5;
        TextureHandler handler = Handler();
        var model = new SceneObject("Robot model");
        MeshRenderer part = MeshRenderer.AddTo(model, PrimitiveMeshes.Get(PrimitiveShape.Box), new Material("robot1 steel", Color.White));
        handler._Player = [new Players { Player_Robot_Object = [model] }];

        handler.SceneObject.SetActive(true);
        test.Host.Step();

        Assert.Equal("robot1 steel", part.Materials[0].Name);
        Assert.Single(test.Log.Messages(LogLevel.Error));
    }
}
