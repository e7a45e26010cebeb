using IronShift.Platform.Hosting;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.UI;

/// <summary>Keeps the running engine's live world canvases and turns the facing ones to the main camera once the cameras have moved.</summary>
internal sealed class WorldCanvasSystem : EngineSystem
{
    private readonly List<WorldCanvas> live = [];

    public static WorldCanvasSystem Current => Engine.Current.GetSystem<WorldCanvasSystem>();

    // After the cameras' own late-update follow.
    public override int Order => 200;

    public IReadOnlyList<WorldCanvas> Live => live;

    public void Add(WorldCanvas canvas) => live.Add(canvas);

    public void Remove(WorldCanvas canvas) => live.Remove(canvas);

    public override void OnAfterLateUpdate(float deltaSeconds)
    {
        if (live.Count == 0 || Camera.Main is not { } camera)
        {
            return;
        }

        System.Numerics.Quaternion facing = camera.Transform.Rotation;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].FaceCamera)
            {
                live[i].Transform.Rotation = facing;
            }
        }
    }

    public override void OnShutdown() => live.Clear();
}
