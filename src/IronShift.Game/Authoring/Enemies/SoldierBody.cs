using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The armed soldier: a robot in olive plating with a gun in its right hand. It keeps its distance and fires single
/// shots, double taps and bursts; each shot flashes at the muzzle and sends a bullet at the target.
/// </summary>
public static class SoldierBody
{
    public const string Kind = "Soldier";
    public const string MuzzleName = "Muzzle";

    private static readonly Lazy<AnimationStateMachine> Machine = new(() => BehaviourAnimation.Build(
        "Soldier",
        HumanoidClips.Idle(),
        HumanoidClips.Walk(1f),
        [BehaviourClips.Shots("Shot", 1, 0.7f), BehaviourClips.Shots("DoubleTap", 2), BehaviourClips.Shots("Burst", 3)],
        BehaviourClips.Shots("Volley", 4, 1.1f),
        HumanoidClips.Hit(0.45f),
        HumanoidClips.Death(1.2f)));

    public static SceneObject Build(EnemySpawn spawn, Transform parent)
    {
        var body = BehaviourAgentBody.Paint("Soldier body", 96, 112, 74);
        var trim = BehaviourAgentBody.Paint("Soldier trim", 48, 52, 40);
        var gunMetal = BehaviourAgentBody.Paint("Soldier gun", 34, 36, 40);
        var lens = BehaviourAgentBody.Paint("Soldier lens", 90, 230, 120);

        // The barrel lies along the hand's downward axis, so it points at the target when the arm is raised.
        var barrelFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        HumanoidBuilder look = new HumanoidBuilder(body, trim)
            .Socket("Gun", HumanoidParts.HandR, new Vector3(0f, -0.08f, 0.02f))
            .Part("Gun", PrimitiveShape.Box, new Vector3(0f, -0.16f, 0.02f), new Vector3(0.08f, 0.42f, 0.12f), gunMetal)
            .Part("Gun", PrimitiveShape.Box, new Vector3(0f, 0.02f, -0.06f), new Vector3(0.07f, 0.1f, 0.16f), gunMetal)
            .Part("Gun", PrimitiveShape.Cylinder, new Vector3(0f, -0.4f, 0.04f), new Vector3(0.05f, 0.06f, 0.05f), trim)
            .Socket(MuzzleName, "Gun", new Vector3(0f, -0.46f, 0.04f), barrelFacing)
            .Part(HumanoidParts.Head, PrimitiveShape.Sphere, new Vector3(0.07f, 0.17f, 0.14f), new Vector3(0.07f), lens);

        ShootingBehaviour soldier = BehaviourAgentBody.Build<ShootingBehaviour>(spawn, parent, look, Machine.Value, (s, root) =>
        {
            Transform muzzle = root.Transform.FindDeep(MuzzleName)!;
            BehaviourAgentBody.Helmet(s, root, HumanoidParts.Head, new Vector3(0f, 0.3f, 0f), new Vector3(0.32f, 0.07f, 0.34f), trim);
            s.LookObject = muzzle.SceneObject;
            s.Bullet = BulletTemplate(root.Transform.Find(BehaviourAgentBody.TemplatesName)!);
            s.Source = root.GetComponent<AudioSource>();
            s.shootclip = EnemySounds.Shot;
            s.BulletForce = 38f;
            s.ShootDamage = 6f;
            s.accuracy = 0.85f;
            s.AccuracyRange = 2f;
            s.Health = 90f;
            s.Speed = 2.2f;
            s.DetectionRange = 24f;
            s.AttackRange = 13f;
            s.AttackDelay = 2.5f;
            root.GetComponent<AgentReactions>()!.MuzzleFlashEffect = EnemyEffects.MuzzleFlash(muzzle);
        });
        return soldier.SceneObject;
    }

    /// <summary>The soldier's bullet: a glowing slug on a trigger and a body, damaging what it hits on the player's layer.</summary>
    private static SceneObject BulletTemplate(Transform templates)
    {
        var bullet = new SceneObject("Enemy bullet", templates);
        SphereCollider trigger = bullet.AddComponent<SphereCollider>();
        trigger.Radius = 0.07f;
        trigger.IsTrigger = true;
        PhysicsBody body = bullet.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        body.Mass = 1f;
        bullet.AddComponent<BulletAttribute>().DestroyTime = 0.05f;
        var slug = new SceneObject("Slug", bullet.Transform);
        slug.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.5f);
        MeshRenderer.AddTo(slug, PrimitiveMeshes.Get(PrimitiveShape.Sphere), new Material("Enemy tracer", Platform.Graphics.Color.FromBytes(255, 210, 90)) { Unlit = true });
        return bullet;
    }
}
