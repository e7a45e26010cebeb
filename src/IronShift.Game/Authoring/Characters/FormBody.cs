using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Characters;

/// <summary>What every player form carries besides its model: the "Player" tag and layer, a kinematic body, the two health receivers and its minimap arrow.</summary>
internal static class FormBody
{
    /// <summary>
    /// The player's minimap arrow: white and larger than any other marker, so it reads at a glance among the red
    /// enemies, the green companion and the orange beacon whatever the character's paint.
    /// </summary>
    public static readonly Color MarkerColor = Color.FromBytes(246, 250, 255);

    /// <summary>Tags the form and gives it a body, the shared-health receivers and its minimap arrow.</summary>
    public static void Fit(SceneObject form)
    {
        form.Tag = Tags.playerTag;
        form.Layer = GameLayers.Player;
        var body = form.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        form.AddComponent<Healthmanager>();
        form.AddComponent<PlayerHealthManager>();
        var arrow = form.AddComponent<MinimapMarker>();
        arrow.ShowsHeading = true;
        arrow.Color = MarkerColor;
        arrow.Size = 22f;
    }

    /// <summary>An upright capsule of the given size standing on the form's origin.</summary>
    public static CapsuleCollider Capsule(SceneObject form, float radius, float height)
    {
        var capsule = form.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        return capsule;
    }
}
