using IronShift.Platform.Hosting;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Holds the active mesh and moves every live agent once per frame, after the components'
/// updates. A scene that was loaded without baking a mesh gets one baked from its colliders the
/// first time an agent or a query needs it.
/// </summary>
internal sealed partial class NavigationSystem : EngineSystem
{
    private NavigationMesh? mesh;
    private bool assignedDuringLoad;
    private bool autoBakeTried;

    public static NavigationSystem Current => Engine.Current.GetSystem<NavigationSystem>();

    public override int Order => 100;

    public NavigationMesh? Mesh => mesh;

    public void AssignMesh(NavigationMesh? value)
    {
        mesh = value;
        assignedDuringLoad = true;
        autoBakeTried = value is not null;
    }

    /// <summary>The active mesh, baking the scene once when there is none.</summary>
    public NavigationMesh? MeshForQueries()
    {
        if (mesh is null && !autoBakeTried)
        {
            autoBakeTried = true;
            mesh = NavigationMesh.BakeScene();
            assignedDuringLoad = false;
        }

        return mesh;
    }

    public override void OnBeforeFrame() => assignedDuringLoad = false;

    public override void OnEndOfFrame() => assignedDuringLoad = false;

    public override void OnSceneLoaded(string sceneName)
    {
        // A mesh baked or set by the scene's own builder belongs to it; any other is the old level's.
        if (!assignedDuringLoad)
        {
            mesh = null;
            autoBakeTried = false;
        }

        assignedDuringLoad = false;
    }
}
