using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

// Static scenery carries its shapes bare, centred on their own static body: a bare box or sphere
// answers rays and overlaps with its own exact test, which is about twice as fast as the generic
// test a wrapped, offset shape needs.

/// <summary>A static box collider's shape.</summary>
internal sealed class StandaloneBoxShape(JVector size, Collider owner) : BoxShape(size), IColliderPart
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; }

    public bool IsTrigger { get; set; }
}

/// <summary>A static sphere collider's shape.</summary>
internal sealed class StandaloneSphereShape(float radius, Collider owner) : SphereShape(radius), IColliderPart
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; }

    public bool IsTrigger { get; set; }
}

/// <summary>A static capsule collider's shape.</summary>
internal sealed class StandaloneCapsuleShape(float radius, float length, Collider owner) : CapsuleShape(radius, length), IColliderPart
{
    public Collider Owner { get; } = owner;

    public int Layer { get; set; }

    public bool IsTrigger { get; set; }
}
