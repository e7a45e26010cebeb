using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Robot;

/// <summary>
/// The player's models are built in unpainted stand-in materials, and a <see cref="TextureHandler"/> on each gives
/// them the paint of the character chosen in the selection screen when the model first shows: the body and trim of
/// the robot, the car's paint and the lizard's skin, each matched by the stand-in's name.
/// </summary>
public static class RobotPaint
{
    /// <summary>Match keys; the robot's are looked for in lower-cased names, the car's and lizard's as written.</summary>
    public const string BodyKey = "robot body";
    public const string TrimKey = "robot trim";
    public const string CarKey = "Car paint";
    public const string LizardKey = "Cow skin";

    /// <summary>The stand-ins, in bare grey metal, that no roster character wears.</summary>
    public static readonly Material Body = new("Robot body", Color.FromBytes(120, 122, 126));
    public static readonly Material Trim = new("Robot trim", Color.FromBytes(84, 86, 90));
    public static readonly Material CarBody = new(CarKey, Color.FromBytes(120, 122, 126));
    public static readonly Material LizardSkin = new(LizardKey, Color.FromBytes(120, 122, 126));

    /// <summary>
    /// Gives <paramref name="model"/> a material switcher holding <paramref name="paint"/>. It paints the model as soon
    /// as the model is active in the scene: at once for a model that shows from the start, at its first showing for a
    /// form that waits for a change.
    /// </summary>
    public static TextureHandler Fit(SceneObject model, RosterPaint paint)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(paint);
        // Its own inactive child, so that every field is set before it can run.
        var holder = new SceneObject("Paint", model.Transform, active: false);
        var handler = holder.AddComponent<TextureHandler>();
        handler._Player = [new Players { Player_Robot_Object = [model] }];
        handler.RangeNo = 0;
        handler.Robot1 = BodyKey;
        handler.Robot2 = TrimKey;
        handler.Car = CarKey;
        handler.Cow = LizardKey;
        handler.PlayerMaterils = paint.Bodies;
        handler.PlayerMaterils1 = paint.Trims;
        handler.CarMaterials = paint.Bodies;
        handler.BallMaterials = paint.Bodies;
        holder.SetActive(true);
        return handler;
    }
}
