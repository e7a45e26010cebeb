/*
 * Builds a walled yard and fills it with a robot on a fixed route and AI agents of several kinds.
 * Ground, walls, crates, robot and agents all hang under one yard object, which is then passed to
 * the navigation bake. Camera and text line come last: the camera needs the finished robot as its
 * target, and ArenaCounts on the label gathers the agents when it starts.
 */
using System.Numerics;
using System.Text.Json;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Cameras;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Demo;

/// <summary>
/// The navigation agents at work round a walled yard: a robot walks its rounds while brawlers and a gunner chase
/// it, a coward runs from it and its drone fights the chasers beside it. A line at the top counts who is doing what.
/// </summary>
public static class NavArenaScene
{
    public const string Name = "NavArena";

    /// <summary>
    /// Half the inner side of the yard, which spans -24 to 24 in x and z. Ground, collider and
    /// walls derive from it, but the crates, agents and robot's route are fixed numbers and must be
    /// checked by hand if it changes.
    /// </summary>
    private const float Half = 24f;

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.ClearColor = Color.FromBytes(150, 178, 206);
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;
        sun.Transform.Euler = new Vector3(50f, 35f, 0f);

        var yard = new SceneObject("Yard");
        BuildGround(yard.Transform);
        SceneObject robot = BuildRobot(yard.Transform);
        Place(yard.Transform, "NavBrawler", "Brawler 1", new Vector3(-12f, 0f, 10f));
        Place(yard.Transform, "NavBrawler", "Brawler 2", new Vector3(12f, 0f, 12f));
        Place(yard.Transform, "NavBrawler", "Brawler 3", new Vector3(6f, 0f, -14f));
        Place(yard.Transform, "Gunner", "Gunner 1", new Vector3(-14f, 0f, -12f));
        Place(yard.Transform, "Coward", "Coward 1", new Vector3(-1f, 0f, 9f));
        Place(yard.Transform, "Companion", "Drone", new Vector3(-2f, 0f, -9f));
        // The bake works from the yard's Transform, so ground, walls and crates must already be
        // under it; a block added later would be missing from the result.
        LevelNavigation.Bake(yard.Transform);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        FollowCamera follow = camera.AddComponent<FollowCamera>();
        follow.Target = robot.Transform;
        follow.Distance = 15f;
        follow.Height = 11f;
        follow.LookHeight = 0.5f;
        // The camera trails by 15 while the robot passes within 8 of the walls, so it can hang
        // outside the yard. At 11 up it looks over walls 3 high, and avoidance stays off.
        follow.AvoidObstacles = false;

        Canvas canvas = UiFactory.CreateCanvas("Hud");
        Label line = UiFactory.CreateLabel("AgentCounts", canvas.Transform, "", 34f, Color.White, TextAlign.TopLeft, new Vector2(1400f, 60f));
        line.Rect.Place(UiAnchors.TopLeft, new Vector2(24f, 16f), new Vector2(1400f, 60f), UiAnchors.TopLeft);
        line.TakesPointerHits = false;
        line.SceneObject.AddComponent<ArenaCounts>();
    }

    private static void BuildGround(Transform yard)
    {
        var ground = new SceneObject("Ground", yard);
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Plane(Half * 2f, Half * 2f, 8), new Material("Yard ground", Color.FromBytes(104, 118, 98), Texture.Checker("Yard tiles", 256, 16, Color.White, new Color(0.9f, 0.9f, 0.88f))));
        var slab = new SceneObject("Ground collider", ground.Transform);
        // The slab is 1 thick, so lowering its centre by half puts its top at y = 0, level with
        // the visible ground.
        slab.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(Half * 2f, 1f, Half * 2f);

        var wall = new Material("Yard wall", Color.FromBytes(88, 94, 104));
        var crate = new Material("Yard crate", Color.FromBytes(150, 116, 70));
        foreach ((string name, Vector3 at, Vector3 size, Material look) in (ReadOnlySpan<(string, Vector3, Vector3, Material)>)
        [
            ("North wall", new Vector3(0f, 1.5f, Half + 0.5f), new Vector3(Half * 2f + 2f, 3f, 1f), wall),
            ("South wall", new Vector3(0f, 1.5f, -Half - 0.5f), new Vector3(Half * 2f + 2f, 3f, 1f), wall),
            ("East wall", new Vector3(Half + 0.5f, 1.5f, 0f), new Vector3(1f, 3f, Half * 2f), wall),
            ("West wall", new Vector3(-Half - 0.5f, 1.5f, 0f), new Vector3(1f, 3f, Half * 2f), wall),
            ("Crates 1", new Vector3(-6f, 1f, 4f), new Vector3(3f, 2f, 2f), crate),
            ("Crates 2", new Vector3(9f, 1f, -4f), new Vector3(2f, 2f, 5f), crate),
            ("Crates 3", new Vector3(-9f, 1f, -6f), new Vector3(4f, 2f, 2f), crate),
        ])
        {
            var block = new SceneObject(name, yard);
            block.Transform.Position = at;
            // The mesh is made at full size and the object's scale is left alone, so the collider
            // takes the same size unchanged.
            MeshRenderer.AddTo(block, PrimitiveMeshes.Box(size), look);
            block.AddComponent<BoxCollider>().Size = size;
        }
    }

    private static SceneObject BuildRobot(Transform yard)
    {
        SceneObject robot = CharacterParts.BuildHumanoid("Robot", new Material("Arena robot body", Color.FromBytes(200, 205, 215)), new Material("Arena robot trim", Color.FromBytes(40, 150, 230)), yard);
        robot.Tag = Tags.playerTag;
        robot.Layer = GameLayers.Player;
        var body = robot.AddComponent<PhysicsBody>();
        // ArenaRounds moves the robot by writing its Transform, so the body is kinematic and
        // physics forces do not compete with the route.
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.86f;
        // Half of the height 1.86, which puts the capsule's lower end at the robot's feet.
        capsule.Center = new Vector3(0f, 0.93f, 0f);

        // The robot shrugs off the blows: the yard is about the agents, not about losing.
        robot.AddComponent<PlayerHealthManager>().playerHealth = int.MaxValue;
        var walk = new AnimationStateMachine("Arena robot");
        walk.AddState(Strings.walkAnim, HumanoidClips.Walk(0.9f));
        robot.AddComponent<CharacterAnimator>().StateMachine = walk;
        // Six corners make a loop of 124 units, about 52 seconds at 2.4 a second. The walker does
        // not steer round obstacles, so the legs themselves must miss the crates: the closing leg
        // along z = -4 passes Crates 3, whose near face is at z = -5, with 1 to spare for a
        // capsule of radius 0.4.
        robot.AddComponent<ArenaRounds>().Set([new(-3f, 0f, -4f), new(-3f, 0f, 14f), new(16f, 0f, 14f), new(16f, 0f, -16f), new(-16f, 0f, -16f), new(-16f, 0f, -4f)], 2.4f);
        robot.AddComponent<MinimapMarker>().ShowsHeading = true;
        return robot;
    }

    private static void Place(Transform yard, string kind, string name, Vector3 at)
    {
        var spawn = new EnemySpawn(kind, name, at, 180f, [], (JsonElement?)null, 0);
        // The result is discarded, so a kind that cannot be built raises no error here. The kind
        // strings passed in by Build must match names that EnemyKinds knows.
        EnemyKinds.TryBuild(spawn, yard, out _);
    }
}
