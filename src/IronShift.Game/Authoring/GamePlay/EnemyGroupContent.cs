using System.Text.Json;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// A group of enemies of one kind standing around one spot: <see cref="Count"/> of them on a ring of
/// <see cref="Spread"/> metres, all patrolling the same named waypoint group.
/// </summary>
public sealed record EnemyGroupContent
{
    /// <summary>The enemy kind, for example "Brawler" or "Gunner".</summary>
    public string Kind { get; init; } = "";

    public int Count { get; init; } = 1;

    public float X { get; init; }

    public float Z { get; init; }

    public float Yaw { get; init; }

    /// <summary>Radius of the ring the members stand on, metres; a single enemy stands on the spot.</summary>
    public float Spread { get; init; } = 2.5f;

    /// <summary>The name of one of the level's waypoint groups to patrol; none for enemies that roam or stand guard.</summary>
    public string? Waypoints { get; init; }

    /// <summary>The objective (from 1) whose presentation brings the group into the level; 0 or 1 means from the start.</summary>
    public int Wave { get; init; }

    /// <summary>Colours ("#RRGGBB") one of which each member is painted at random; none keeps the kind's own paint.</summary>
    public string[] Paint { get; init; } = [];

    /// <summary>The kind's own settings (health, speeds, sight...), read by the kind's builder.</summary>
    public JsonElement? Settings { get; init; }
}
