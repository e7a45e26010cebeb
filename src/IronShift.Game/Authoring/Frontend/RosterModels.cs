using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>The selection screen's side of the roster: each character's record and its display model with its own extra parts.</summary>
internal static class RosterModels
{
    /// <summary>The selection screen's record of each character, with its display model.</summary>
    public static PlayerAttributes[] Attributes(IReadOnlyList<RosterCharacter> characters, Func<int, SceneObject> model) => characters.Select((c, i) => new PlayerAttributes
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
    public static SceneObject BuildModel(RosterCharacter character, Transform parent) => Look(character).Build(character.Name, parent);

    /// <summary>The character's robot on the humanoid rig: its colours and the extra parts that set it apart.</summary>
    public static HumanoidBuilder Look(RosterCharacter character)
    {
        (Material body, Material trim) = Paint(character);
        return Look(character, body, trim);
    }

    /// <summary>The character's body and trim materials in its own colours.</summary>
    public static (Material Body, Material Trim) Paint(RosterCharacter character) => (
        new Material(character.Name + "Body", GamePlayWorld.ColorOf(character.Body, "#C8CDD7", character.Name + " body")),
        new Material(character.Name + "Trim", GamePlayWorld.ColorOf(character.Trim, "#288FE6", character.Name + " trim")));

    /// <summary>The character's robot with its extra parts, in the given body and trim materials.</summary>
    public static HumanoidBuilder Look(RosterCharacter character, Material body, Material trim)
    {
        var look = new HumanoidBuilder(body, trim);
        switch (character.Look)
        {
            case CharacterLook.ShoulderPlates:
                look.Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(-0.33f, 0.44f, 0f), new Vector3(0.22f, 0.08f, 0.3f), trim)
                    .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0.33f, 0.44f, 0f), new Vector3(0.22f, 0.08f, 0.3f), trim);
                break;
            case CharacterLook.Antenna:
                look.Part(HumanoidParts.Head, PrimitiveShape.Cylinder, new Vector3(0.08f, 0.38f, 0f), new Vector3(0.045f, 0.24f, 0.045f), trim)
                    .Part(HumanoidParts.Head, PrimitiveShape.Sphere, new Vector3(0.08f, 0.5f, 0f), new Vector3(0.11f, 0.11f, 0.11f), body);
                break;
            case CharacterLook.Horn:
                look.Part(HumanoidParts.Head, PrimitiveShape.Cone, new Vector3(0f, 0.2f, 0.2f), new Vector3(0.08f, 0.2f, 0.08f), trim, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.35f))
                    .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0f, 0.24f, -0.2f), new Vector3(0.36f, 0.4f, 0.14f), trim);
                break;
            case CharacterLook.Fins:
                look.Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(-0.12f, 0.32f, -0.2f), new Vector3(0.04f, 0.36f, 0.24f), trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f))
                    .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0.12f, 0.32f, -0.2f), new Vector3(0.04f, 0.36f, 0.24f), trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
                break;
        }

        return look;
    }
}
