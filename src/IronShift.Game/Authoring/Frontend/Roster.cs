using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Graphics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>The playable characters as the selection screen shows them: ratings, prices, lock texts, colours and the extra parts of each display model.</summary>
internal static class Roster
{
    public static readonly Entry[] Characters =
    [
        new("Titan", "", 55, 70, 50, Locked: false, Price: 0, Color.FromBytes(196, 202, 212), Color.FromBytes(255, 146, 40), Extra.ShoulderPlates),
        new("Viper", "Fast and nimble. Unlock it for 600 coins.", 80, 65, 75, Locked: true, Price: 600, Color.FromBytes(70, 180, 110), Color.FromBytes(28, 34, 40), Extra.Antenna),
        new("Rhino", "Built like a tank. Unlock it for 1500 coins.", 45, 50, 90, Locked: true, Price: 1500, Color.FromBytes(196, 70, 60), Color.FromBytes(80, 84, 92), Extra.Horn),
        new("Phantom", "The quickest frame there is. Unlock it for 3000 coins.", 95, 85, 80, Locked: true, Price: 3000, Color.FromBytes(120, 86, 200), Color.FromBytes(90, 230, 250), Extra.Fins),
    ];

    public enum Extra
    {
        ShoulderPlates,
        Antenna,
        Horn,
        Fins,
    }

    /// <summary>The selection screen's record of each character, with its display model.</summary>
    public static PlayerAttributes[] Attributes(Func<int, SceneObject> model) => Characters.Select((c, i) => new PlayerAttributes
    {
        Name = c.Name,
        Info = c.Info,
        PlayerObject = model(i),
        Speed = c.Speed,
        Handling = c.Handling,
        Acceleration = c.Acceleration,
        Locked = c.Locked,
        UnlockThroughCoins = c.Price > 0,
        CoinsPrice = c.Price,
    }).ToArray();

    /// <summary>A robot of primitive parts in the character's colours, with its own extra parts, standing at the origin of <paramref name="parent"/>.</summary>
    public static SceneObject BuildModel(Entry character, Transform parent) => Look(character).Build(character.Name, parent);

    /// <summary>The character's robot on the humanoid rig: its colours and the extra parts that set it apart.</summary>
    public static HumanoidBuilder Look(Entry character)
    {
        var body = new Material(character.Name + "Body", character.Body);
        var trim = new Material(character.Name + "Trim", character.Trim);
        var look = new HumanoidBuilder(body, trim);
        switch (character.Look)
        {
            case Extra.ShoulderPlates:
                look.Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(-0.33f, 0.44f, 0f), new Vector3(0.22f, 0.08f, 0.3f), trim)
                    .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0.33f, 0.44f, 0f), new Vector3(0.22f, 0.08f, 0.3f), trim);
                break;
            case Extra.Antenna:
                look.Part(HumanoidParts.Head, PrimitiveShape.Cylinder, new Vector3(0.08f, 0.38f, 0f), new Vector3(0.045f, 0.24f, 0.045f), trim)
                    .Part(HumanoidParts.Head, PrimitiveShape.Sphere, new Vector3(0.08f, 0.5f, 0f), new Vector3(0.11f, 0.11f, 0.11f), body);
                break;
            case Extra.Horn:
                look.Part(HumanoidParts.Head, PrimitiveShape.Cone, new Vector3(0f, 0.2f, 0.2f), new Vector3(0.08f, 0.2f, 0.08f), trim, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.35f))
                    .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0f, 0.24f, -0.2f), new Vector3(0.36f, 0.4f, 0.14f), trim);
                break;
            case Extra.Fins:
                look.Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(-0.12f, 0.32f, -0.2f), new Vector3(0.04f, 0.36f, 0.24f), trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f))
                    .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0.12f, 0.32f, -0.2f), new Vector3(0.04f, 0.36f, 0.24f), trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
                break;
        }

        return look;
    }

    /// <summary>One character: name, lock text, ratings, whether it starts locked, its price (0: not for coins), colours and look.</summary>
    public sealed record Entry(string Name, string Info, int Speed, int Handling, int Acceleration, bool Locked, int Price, Color Body, Color Trim, Extra Look);
}
