/*
 * Builds the models shown during a change of form and the animation that drives them. The three
 * public methods pick a pair of forms and hand it to Build, which first creates the scene objects,
 * then writes one MorphTimeline through Leave, Arrive and CoreAndPlates, and turns it into a
 * forward and a mirrored clip. Clips reach objects by name, so the names used for building and for
 * keys must agree. Key values are relative to the rest pose: zero turn, zero offset and scale 1
 * mean "as built". Times run from 0 to 1 and are stretched to the requested seconds only when a
 * clip is built.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using H = IronShift.Platform.Animation.HumanoidParts;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The three transformers that stand in for the player while a form changes: each holds both of its forms, a
/// glowing core and four armour plates. "Forward" folds the first form up, spins and shrinks it into the core while
/// the plates slide out, throws sparks, and unfolds the second form out of it; "Backwards" plays the same in reverse.
/// </summary>
/// <remarks>Each is built inactive, as the form switcher expects; its clips last the change's wait.</remarks>
public static class TransformerModels
{
    /// <summary>
    /// Names both the scene object and its keys in CoreAndPlates, so the two cannot drift apart.
    /// </summary>
    private const string CoreName = "Morph core";
    private const string PlatesName = "Morph plates";

    private static readonly Material core = new("Transformer core", Color.FromBytes(120, 230, 255)) { Unlit = true };

    /// <summary>What a transformer is made of: the robot's look and the paint of the lizard and the car.</summary>
    public readonly record struct Looks(HumanoidBuilder Robot, Material Body, Material Trim);

    /// <summary>Robot to lizard ("Forward") and back.</summary>
    public static SceneObject RobotToLizard(string name, Looks looks, float seconds, Transform? parent = null) => Build(name, looks, Form.Robot, Form.Lizard, seconds, parent);

    /// <summary>Robot to car ("Forward") and back.</summary>
    public static SceneObject RobotToCar(string name, Looks looks, float seconds, Transform? parent = null) => Build(name, looks, Form.Robot, Form.Car, seconds, parent);

    /// <summary>Lizard to car ("Forward") and back.</summary>
    public static SceneObject LizardToCar(string name, Looks looks, float seconds, Transform? parent = null) => Build(name, looks, Form.Lizard, Form.Car, seconds, parent);

    private static SceneObject Build(string name, Looks looks, Form from, Form to, float seconds, Transform? parent)
    {
        var root = new SceneObject(name, parent, active: false);
        string fromGroup = BuildForm(from, looks, root.Transform);
        string toGroup = BuildForm(to, looks, root.Transform);
        BuildCoreAndPlates(root.Transform, looks.Trim);
        var sparks = BuildSparks(root.Transform);
        root.AddComponent<TransformerSparks>().Burst = sparks;

        var timeline = new MorphTimeline();
        Leave(timeline, from, fromGroup);
        Arrive(timeline, to, toGroup);
        CoreAndPlates(timeline);
        // Halfway is its own mirror image (1 - 0.5 = 0.5), so the sparks fly at the same moment in
        // both directions, when both forms are on show.
        timeline.Event(0.5f, TransformerSparks.SparksEvent);

        // Zero or negative seconds become a clip of 0.1 seconds, so the clips keep a positive
        // length.
        float length = MathF.Max(0.1f, seconds);
        var machine = new AnimationStateMachine(name);
        machine.AddBool(Handler.ForwardBool);
        machine.AddBool(Handler.BackwardsBool);
        AnimationState rest = machine.AddState("Rest", null);
        AnimationState forward = machine.AddState(Handler.ForwardBool, timeline.Build(name + " forward", length, backwards: false));
        AnimationState backwards = machine.AddState(Handler.BackwardsBool, timeline.Build(name + " backwards", length, backwards: true));
        machine.DefaultState = rest;
        // Rest has no clip to blend from, so the change starts without a fade. Neither playing
        // state has a transition out, so the machine stays there once its clip has run.
        rest.TransitionTo(forward).WhenTrue(Handler.ForwardBool).Fade(0f);
        rest.TransitionTo(backwards).WhenTrue(Handler.BackwardsBool).Fade(0f);
        root.AddComponent<CharacterAnimator>().StateMachine = machine;
        return root;
    }

    private static string BuildForm(Form form, Looks looks, Transform parent)
    {
        // Gives "Morph robot", "Morph lizard" or "Morph car". Build passes the returned name on as
        // the group that is scaled, spun and lifted as a whole, so the two forms of a transformer
        // must differ.
        string name = "Morph " + form.ToString().ToLowerInvariant();
        _ = form switch
        {
            Form.Robot => looks.Robot.Build(name, parent),
            Form.Lizard => LizardModel.Build(name, looks.Body, looks.Trim, parent),
            _ => CarModel.Build(name, looks.Body, looks.Trim, parent),
        };

        // Built at its ride height, the car stands on the transformer's ground like the other two forms.
        return name;
    }

    // The first form: standing at the start, folded by 0.3, spun and shrunk into the core by 0.62.
    private static void Leave(MorphTimeline t, Form form, string group)
    {
        Pose(t, form, 0f, folded: false);
        Pose(t, form, 0.3f, folded: true);
        // 0.001 is too small to see yet keeps the scale invertible, which zero would not. The key
        // at 1 matters for the mirrored clip, where it lands at 0 and hides this form from the
        // start.
        t.Scale(group, 0.1f, 1f).Scale(group, 0.35f, 0.85f).Scale(group, 0.5f, 0.65f).Scale(group, 0.62f, 0.001f).Scale(group, 1f, 0.001f);
        // Steps of 110 degrees stay below half a turn, so the direction of the spin is
        // unambiguous.
        t.Rotate(group, 0.1f, Vector3.Zero).Rotate(group, 0.36f, new Vector3(0f, 110f, 0f)).Rotate(group, 0.62f, new Vector3(0f, 220f, 0f));
        t.Move(group, 0.1f, Vector3.Zero).Move(group, 0.45f, new Vector3(0f, 0.35f, 0f));
    }

    // The second form: grows out of the core from 0.38, folded, and stands unfolded by 0.9; halfway both show.
    private static void Arrive(MorphTimeline t, Form form, string group)
    {
        // The folded key comes while the form is still growing, so it opens up as it nears full
        // size, reversing what Leave does.
        Pose(t, form, 0.6f, folded: true);
        Pose(t, form, 0.9f, folded: false);
        // Hidden until 0.38, then it overshoots to 1.1 at 0.82 and settles at its true size by
        // 0.92.
        t.Scale(group, 0f, 0.001f).Scale(group, 0.38f, 0.001f).Scale(group, 0.5f, 0.5f).Scale(group, 0.65f, 0.8f).Scale(group, 0.82f, 1.1f).Scale(group, 0.92f, 1f);
        // Runs from -200 up to 0, the same sense as Leave's 0 to 220, so the two forms spin
        // together while both are visible.
        t.Rotate(group, 0.38f, new Vector3(0f, -200f, 0f)).Rotate(group, 0.62f, new Vector3(0f, -100f, 0f)).Rotate(group, 0.85f, Vector3.Zero);
        t.Move(group, 0.5f, new Vector3(0f, 0.35f, 0f)).Move(group, 0.85f, Vector3.Zero);
    }

    private static void Pose(MorphTimeline t, Form form, float at, bool folded)
    {
        // Multiplies each fold: 1 gives the full angle or offset, 0 gives the rest pose. The
        // robot's shin turns 140 * 1 = 140 degrees folded and 0 standing. Scales rest at 1 rather
        // than 0, so they go through Lerp or 1 - 0.7f instead.
        float f = folded ? 1f : 0f;
        switch (form)
        {
            case Form.Robot:
                t.Rotate(H.Spine, at, new Vector3(40f * f, 0f, 0f)).Rotate(H.Head, at, new Vector3(25f * f, 0f, 0f));
                t.Rotate(H.ArmL, at, new Vector3(-100f * f, 0f, -15f * f)).Rotate(H.ArmR, at, new Vector3(-100f * f, 0f, 15f * f));
                t.Rotate(H.ForearmL, at, new Vector3(-140f * f, 0f, 0f)).Rotate(H.ForearmR, at, new Vector3(-140f * f, 0f, 0f));
                t.Rotate(H.LegL, at, new Vector3(-110f * f, 0f, 0f)).Rotate(H.LegR, at, new Vector3(-110f * f, 0f, 0f));
                t.Rotate(H.ShinL, at, new Vector3(140f * f, 0f, 0f)).Rotate(H.ShinR, at, new Vector3(140f * f, 0f, 0f));
                t.Move(H.Hips, at, new Vector3(0f, -0.75f * f, 0f));
                break;
            case Form.Lizard:
                t.Rotate(LizardParts.LegFrontLeft, at, new Vector3(0f, 0f, -75f * f)).Rotate(LizardParts.LegBackLeft, at, new Vector3(0f, 0f, -75f * f));
                t.Rotate(LizardParts.LegFrontRight, at, new Vector3(0f, 0f, 75f * f)).Rotate(LizardParts.LegBackRight, at, new Vector3(0f, 0f, 75f * f));
                // The tip hangs from the tail, so the turns add up: 70 + 90 bends it 160 degrees
                // from the trunk.
                t.Rotate(LizardParts.Tail, at, new Vector3(70f * f, 0f, 0f)).Rotate(LizardParts.TailTip, at, new Vector3(90f * f, 0f, 0f));
                t.Rotate(LizardParts.Head, at, new Vector3(40f * f, 0f, 0f)).Rotate(LizardParts.Jaw, at, new Vector3(30f * f, 0f, 0f));
                // Head, tail and legs hang below this bone, so the squeeze shrinks the whole
                // lizard, on top of the group's own scale.
                t.Scale(LizardParts.Body, at, Vector3.Lerp(Vector3.One, new Vector3(0.75f, 0.8f, 0.6f), f));
                break;
            default:
                for (int i = 0; i < CarModel.Wheels.Length; i++)
                {
                    Vector3 place = CarModel.WheelPlaces[i];
                    // Cancels three quarters of the wheel's distance from the centre and lifts it
                    // by 0.5: a place at X = 0.8 moves by -0.6. Wheels and WheelPlaces must
                    // therefore list the wheels in the same order.
                    t.Move(CarModel.Wheels[i], at, new Vector3(-place.X * 0.75f, 0.5f, -place.Z * 0.75f) * f);
                    t.Scale(CarModel.Wheels[i], at, 1f - (0.7f * f));
                }

                t.Move(CarParts.Cabin, at, new Vector3(0f, -0.35f * f, 0.2f * f)).Scale(CarParts.Cabin, at, Vector3.Lerp(Vector3.One, new Vector3(0.9f, 0.2f, 0.8f), f));
                t.Rotate(CarParts.Body, at, new Vector3(-20f * f, 0f, 0f)).Scale(CarParts.Body, at, Vector3.Lerp(Vector3.One, new Vector3(0.6f, 1f, 0.5f), f));
                break;
        }
    }

    private static void BuildCoreAndPlates(Transform parent, Material trim)
    {
        var coreObject = new SceneObject(CoreName, parent);
        coreObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        coreObject.Transform.LocalScale = new Vector3(0.9f);
        MeshRenderer.AddTo(coreObject, PrimitiveMeshes.Get(PrimitiveShape.Sphere), core);
        var plates = new SceneObject(PlatesName, parent);
        plates.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < 4; i++)
        {
            // Puts the plates at 45, 135, 225 and 315 degrees; the first stands at about (1.2, 0,
            // 1.2). Turning each by the same angle points its thin side outward. CoreAndPlates
            // repeats this formula and must match it.
            float a = (i + 0.5f) * MathF.PI / 2f;
            var plate = new SceneObject(PlateName(i), plates.Transform);
            plate.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 1.7f, 0f, MathF.Cos(a) * 1.7f);
            plate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            plate.Transform.LocalScale = new Vector3(0.36f, 0.62f, 0.05f);
            MeshRenderer.AddTo(plate, PrimitiveMeshes.Get(PrimitiveShape.Box), trim);
        }
    }

    private static void CoreAndPlates(MorphTimeline t)
    {
        t.Scale(CoreName, 0.12f, 0.001f).Scale(CoreName, 0.35f, 0.45f).Scale(CoreName, 0.5f, 0.6f).Scale(CoreName, 0.65f, 0.4f).Scale(CoreName, 0.85f, 0.001f);
        for (int k = 0; k <= 8; k++)
        {
            // Nine keys from 0.1 to 0.9. The plates' ring turns 90 degrees a step, 720 in all, so
            // it ends facing as it began.
            float at = 0.1f + (k * 0.1f);
            t.Rotate(PlatesName, at, new Vector3(0f, k * 90f, 0f));
            t.Rotate(CoreName, at, new Vector3(k * 40f, k * 100f, 0f));
        }

        for (int i = 0; i < 4; i++)
        {
            float a = (i + 0.5f) * MathF.PI / 2f;
            // Points from the plate's place back towards the core: 1.7 - 1.5 leaves it 0.2 from
            // the centre, where it starts and ends hidden.
            Vector3 inward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * -1.5f;
            string plate = PlateName(i);
            t.Scale(plate, 0.1f, 0.001f).Scale(plate, 0.35f, 1f).Scale(plate, 0.7f, 1f).Scale(plate, 0.9f, 0.001f);
            // At the midpoint even plates rise by 0.3 and odd ones sink by 0.3.
            t.Move(plate, 0.1f, inward).Move(plate, 0.35f, Vector3.Zero).Move(plate, 0.5f, new Vector3(0f, (i % 2 == 0 ? 0.3f : -0.3f), 0f))
                .Move(plate, 0.7f, Vector3.Zero).Move(plate, 0.9f, inward);
        }
    }

    private static ParticleSystem BuildSparks(Transform parent)
    {
        var holder = new SceneObject("Sparks", parent);
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sparks = holder.AddComponent<ParticleSystem>();
        // With no looping and no steady rate, the single burst of 90 is the only source of sparks.
        sparks.Looping = false;
        sparks.RatePerSecond = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 90)];
        sparks.Shape = EmitterShape.Sphere;
        sparks.Radius = 0.4f;
        sparks.Lifetime = new FloatRange(0.35f, 0.8f);
        sparks.StartSpeed = new FloatRange(4f, 9f);
        sparks.StartSize = new FloatRange(0.08f, 0.18f);
        sparks.EndSizeScale = 0.3f;
        sparks.GravityScale = 1.2f;
        sparks.Drag = 1.5f;
        sparks.Additive = true;
        sparks.SimulationSpace = SimulationSpace.World;
        // Leaves room for the full burst of 90, and is set before the particle store is reserved.
        sparks.MaxParticles = 120;

        // The first change of a level must not pay for the burst's particle store mid-change.
        sparks.ReserveParticles();
        sparks.ColorOverLife = new ColorGradient((0f, Color.FromBytes(255, 250, 200)), (0.4f, Color.FromBytes(255, 170, 50)), (1f, Color.FromBytes(255, 80, 20, 0)));
        return sparks;
    }

    private static string PlateName(int i) => "Morph plate " + (i + 1);

    /// <summary>
    /// BuildForm and Pose treat any form they do not name as the car, so a new member needs its own
    /// case in both.
    /// </summary>
    private enum Form
    {
        Robot,
        Lizard,
        Car,
    }
}
