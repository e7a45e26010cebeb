using IronShift.Platform.Diagnostics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Game.AI;

/// <summary>
/// Bakes the navigation mesh of a level as the level comes into play, so the agents walk its ground, round its cover
/// and buildings, and never through them. Levels are built inactive and switched on by the level controller; the
/// bake waits for that moment, when every collider of the level is in place.
/// </summary>
public sealed class LevelNavigation : Component
{
    /// <summary>Name of the object under the level's root that carries the bake.</summary>
    public const string ObjectName = "Navigation";

    /// <summary>The level the mesh was baked for, for the log line.</summary>
    public string LevelName { get; set; } = "";

    /// <summary>
    /// Arranges the bake of the level under <paramref name="levelRoot"/>: at once when the level is already in play,
    /// otherwise when it is switched on. Call it when the level's content is all built.
    /// </summary>
    public static LevelNavigation Bake(Transform levelRoot)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);

        // The last child of the root goes live after every other part of the level, colliders included.
        var holder = new SceneObject(ObjectName, levelRoot);
        holder.Transform.SetAsLastSibling();
        LevelNavigation bake = holder.AddComponent<LevelNavigation>();
        bake.LevelName = levelRoot.Name;
        return bake;
    }

    /// <summary>The mesh baked for this level, once it is in play.</summary>
    public NavigationMesh? Mesh { get; private set; }

    protected override void OnCreate()
    {
        Mesh = NavigationMesh.BakeScene();
        if (Mesh.WalkableCellCount == 0)
        {
            Log.Warning($"{LevelName}: the navigation mesh has no walkable ground; the agents of this level cannot move");
        }
        else
        {
            Log.Info(FormattableString.Invariant($"{LevelName}: navigation mesh baked, {Mesh.WalkableCellCount} walkable cells of {Mesh.CellSize} m"));
        }
    }
}
