using System.Numerics;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;

namespace IronShift.Desktop.Demo;

/// <summary>
/// The robot's proving ground: the fight's own scene with one level in which the robot walks up to a low shelter,
/// creeps under it crouched, and a target robot stands down the range, on the enemies' layer, until enough bullets
/// bring it down. The range lends the gun 30 rounds when it holds fewer, so it can be tried without a visit to the
/// coin store.
/// </summary>
public static class RobotRangeScene
{
    public const string Name = "RobotRange";

    /// <summary>Rounds the range makes sure the gun holds.</summary>
    public const int LentBullets = 30;

    /// <summary>Underside of the shelter's roof, metres: too low to stand under, high enough to crouch.</summary>
    public const float RoofHeight = 1.3f;

    public static void Build()
    {
        GameLayers.Define();
        GameManager.Instance.CurrentLevel = 1;
        if (Preferences.GetInt(aimNshoot.BulletsPreference) < LentBullets)
        {
            Preferences.SetInt(aimNshoot.BulletsPreference, LentBullets);
            Log.Info($"The robot range lends the gun {LentBullets} rounds");
        }

        GamePlayContent content = GamePlayContent.LoadShipped() with
        {
            Levels = [RangeLevel()],
            PlayableLevels = 1,
            Tutorial = [],
        };
        GamePlayScene.Build(content, CharacterRoster.LoadShipped());
        BuildShelter();
        BuildTarget();
    }

    /// <summary>Health of the target: three bullets.</summary>
    public const float TargetHealth = 150f;

    /// <summary>A robot in target colours 16 m down the range, facing the start; its health counts as an enemy's.</summary>
    private static void BuildTarget()
    {
        var paint = new Material("Target paint", Color.FromBytes(230, 226, 214));
        var stripes = new Material("Target stripes", Color.FromBytes(214, 52, 44));
        SceneObject target = new HumanoidBuilder(paint, stripes).Build("Target");
        target.Layer = GameLayers.Enemy;
        target.Tag = Tags.enemyTag;
        target.Transform.Position = new Vector3(0.3f, 0f, 16f);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var capsule = target.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.86f;
        capsule.Center = new Vector3(0f, 0.93f, 0f);
        var health = target.AddComponent<Healthmanager>();
        health.Enemy = true;
        health.MaxHealth = TargetHealth;
        health.Currenthalth = TargetHealth;
        health.ExplosionParticle = ExplosionEffect.BuildTemplate("Target explosion");
        target.AddComponent<MinimapMarker>().Color = stripes.Color;
    }

    private static LevelContent RangeLevel() => new()
    {
        Name = "Robot range",
        Briefing = "Walk, jump, creep under the shelter, then aim with the right mouse button and bring down the target at the far end.",
        Spawn = new Placement(0f, 0f, 0f),
        Objectives = [new ObjectiveContent { Instruction = "Bring down the target", Type = ObjectiveKind.Kills }],
        KillTarget = 1,
    };

    /// <summary>A roof on two walls across the robot's path, a few steps ahead of the start.</summary>
    private static void BuildShelter()
    {
        var shelter = new SceneObject("Shelter");
        var roof = new Material("Shelter roof", Color.FromBytes(120, 96, 70));
        var wall = new Material("Shelter wall", Color.FromBytes(150, 150, 156));
        Solid("Roof", shelter.Transform, new Vector3(0f, RoofHeight + 0.1f, 5.5f), new Vector3(4.4f, 0.2f, 3f), roof);
        Solid("Left wall", shelter.Transform, new Vector3(-2.3f, RoofHeight * 0.5f, 5.5f), new Vector3(0.2f, RoofHeight, 3f), wall);
        Solid("Right wall", shelter.Transform, new Vector3(2.3f, RoofHeight * 0.5f, 5.5f), new Vector3(0.2f, RoofHeight, 3f), wall);
    }

    private static void Solid(string name, Transform parent, Vector3 center, Vector3 size, Material material)
    {
        var part = new SceneObject(name, parent);
        MeshRenderer.AddTo(part, PrimitiveMeshes.Get(PrimitiveShape.Box), material);
        part.Transform.Position = center;
        part.Transform.LocalScale = size;
        part.AddComponent<BoxCollider>().Size = Vector3.One;
    }
}
