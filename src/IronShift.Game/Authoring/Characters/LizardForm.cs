using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

using IronShift.Game.Authoring.Forms;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The lizard form as it stands in the fight: <see cref="LizardModel"/> animated by <see cref="LizardAnimation"/>,
/// its body, and the claws hit box "ClawsBox" (a trigger in front of the jaws, off until an attack arms it), fitted
/// with its controller and attacks by <see cref="LizardFormRig"/>.
/// </summary>
public static class LizardForm
{
    public const string ObjectName = "Lizard_Player";

    /// <summary>Name of the child with the claws hit box.</summary>
    public const string ClawsBoxName = "ClawsBox";

    /// <summary>Builds the lizard, switched off, in <paramref name="body"/> and <paramref name="trim"/> below <paramref name="parent"/>.</summary>
    public static SceneObject Build(Material body, Material trim, Transform parent, FormsContent forms, float turnSpeed, float areaHalfSize)
    {
        SceneObject lizard = LizardModel.Build(ObjectName, body, trim, parent);
        lizard.SetActive(false);
        FormBody.Fit(lizard);
        var trunk = lizard.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(1.3f, 0.9f, 2.2f);
        trunk.Center = new Vector3(0f, LizardModel.BodyHeight, 0.2f);
        var animator = lizard.AddComponent<CharacterAnimator>();
        animator.StateMachine = LizardAnimation.Machine;
        animator.ApplyRootMotion = false;

        var claws = new SceneObject(ClawsBoxName, lizard.Transform) { Layer = lizard.Layer };
        claws.Transform.LocalPosition = new Vector3(0f, LizardModel.BodyHeight, 1.5f);
        var box = claws.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 1f, 1.2f);
        box.Enabled = false;

        LizardFormRig.Fit(lizard, LizardParts.Mouth, ClawsBoxName, forms.LizardSpeed, forms.LizardRunSpeed, turnSpeed);
        return lizard;
    }
}
