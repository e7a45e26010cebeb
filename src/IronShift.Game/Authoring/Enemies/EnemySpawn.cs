using System.Numerics;
using System.Text.Json;
using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// One enemy as a level places it: its kind (a name known to <see cref="EnemyKinds"/>), the object's name, where it
/// stands, the patrol points it was given and the level content's settings for its configuration, which the kind's
/// builder reads (members it does not know, or values it cannot take, are logged with <see cref="Name"/> and skipped).
/// </summary>
/// <param name="Kind">The enemy kind, for example "Brawler" or "Gunner".</param>
/// <param name="Name">The enemy object's name, used in log lines about it.</param>
/// <param name="Position">World position of the enemy's feet.</param>
/// <param name="YawDegrees">Facing about the vertical axis, degrees.</param>
/// <param name="Waypoints">The patrol points of the waypoint group the level gave it, in order; empty when none.</param>
/// <param name="Settings">The level content's settings object for this enemy, or null when it has none.</param>
/// <param name="LevelNumber">The level the enemy belongs to (1-based), for log lines.</param>
public sealed record EnemySpawn(
    string Kind,
    string Name,
    Vector3 Position,
    float YawDegrees,
    IReadOnlyList<Transform> Waypoints,
    JsonElement? Settings,
    int LevelNumber);
