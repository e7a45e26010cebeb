using System.Numerics;
using IronShift.Game.Bot;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Bot;

/// <summary>The bot stops to strike by the gap to an enemy's body, not to its middle, which a long body keeps out of reach.</summary>
public sealed class PilotReachTests
{
    [Theory]
    // A lizard creature's hull, snout toward the robot: its middle is 1.3 m off, nearer than the robot can step, but the snout is within reach.
    [InlineData("Hull", 1.3f, true)]
    // A standing humanoid a step away, and a stride away.
    [InlineData("Capsule", 1.1f, true)]
    [InlineData("Capsule", 1.5f, false)]
    // Only a wide sight sphere, or no collider at all: the middle less a humanoid's half width.
    [InlineData("Sight", 1.5f, false)]
    [InlineData("None", 1.1f, true)]
    [InlineData("None", 1.5f, false)]
    public void StrikeReach_IsMeasuredToTheNearSideOfTheBody(string body, float centreDistance, bool inReach)
    {
        using var host = new HeadlessHost();
        var enemy = new SceneObject("Enemy");
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, 0f, centreDistance), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        switch (body)
        {
            case "Hull":
                var hull = enemy.AddComponent<BoxCollider>();
                hull.Size = new Vector3(0.7f, 0.55f, 1.5f);
                hull.Center = new Vector3(0f, 0.4f, 0.15f);
                break;
            case "Capsule":
                var capsule = enemy.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.38f;
                capsule.Height = 1.8f;
                capsule.Center = new Vector3(0f, 0.9f, 0f);
                break;
            case "Sight":
                var sight = enemy.AddComponent<SphereCollider>();
                sight.Radius = 4f;
                sight.IsTrigger = true;
                break;
        }

        float reach = PilotBody.Reach(Vector3.Zero, enemy.Transform);

        Assert.True(inReach == reach <= PilotBody.StrikeRange, $"{body} at {centreDistance} m: reach {reach} m");
    }
}
