using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// Keeps the player in the level: where the player's form first stands is the first checkpoint, and each time an
/// objective is done the place where the form stands becomes the next. A form that leaves the play area (over the boundary wall
/// after a jump, or through the ground) is put back at the last checkpoint, at rest.
/// </summary>
public sealed class CheckpointRecovery : Component
{
    /// <summary>How far beyond the boundary, or below the ground, a form counts as out of the level, metres.</summary>
    public const float Margin = 2.5f;

    /// <summary>The form switcher whose robot, lizard and car are watched, whichever is active.</summary>
    public Handler? Switcher;

    /// <summary>Half the side of the square play area, metres.</summary>
    public float HalfSize = GamePlayWorld.AreaHalfSize;

    /// <summary>Where an escaped form is put back; null until a form has stood in the level.</summary>
    public StoreTransform? Checkpoint;

    private int objectivesLeft = -1;

    protected override void OnUpdate()
    {
        if (ActiveForm() is not { } form)
        {
            return;
        }

        int left = GameManager.Instance.Objectives;
        bool reached = objectivesLeft >= 0 && left < objectivesLeft;
        if ((Checkpoint is null || reached) && Inside(form.Transform.Position))
        {
            Checkpoint = TransformExt.SaveWorld(form.Transform);
        }

        objectivesLeft = left;
        if (Checkpoint is not null && !Inside(form.Transform.Position))
        {
            Log.Info($"{form.Name} left the level at {form.Transform.Position}; it is put back at its last checkpoint");
            TransformExt.LoadWorld(form.Transform, Checkpoint);
            if (form.GetComponent<PhysicsBody>() is { } body)
            {
                body.Position = Checkpoint.position;
                body.Rotation = Checkpoint.rotation;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    private bool Inside(Vector3 at) =>
        at.Y > -Margin && MathF.Abs(at.X) < HalfSize + Margin && MathF.Abs(at.Z) < HalfSize + Margin;

    private SceneObject? ActiveForm()
    {
        if (Switcher is null)
        {
            return null;
        }

        if (Switcher.Robot_Player is { ActiveInHierarchy: true } robot)
        {
            return robot;
        }

        if (Switcher.Lizard_Player is { ActiveInHierarchy: true } lizard)
        {
            return lizard;
        }

        return Switcher.Car_Player is { ActiveInHierarchy: true } car ? car : null;
    }
}
