using IronShift.Game.Flow;
using IronShift.Platform.Cameras;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>Keeps the follow camera (and the minimap, when there is one) on whichever character the level controller made active.</summary>
public sealed class FollowActiveCharacter : Component
{
    public VQM_GameController? Controller;

    public Minimap? Map;

    protected override void OnUpdate()
    {
        if (!Controller || Controller!.PlayerMain is not { } main || !main || GetComponent<FollowCamera>() is not { } camera)
        {
            return;
        }

        if (!ReferenceEquals(camera.Target, main.Transform))
        {
            camera.Target = main.Transform;
            camera.SnapToTarget();
            Map?.SetFollowTarget(main.Transform);
        }
    }
}
