using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Benchmarks.Animation;

/// <summary>
/// One animation update of 1,000 characters with 20 animated parts each (the 16 humanoid parts
/// and a four-part tail): either one looping clip each, or a walk-run blend each, which samples
/// two clips per part. Each character's machine also tests three transitions per frame. Goal: 3 ms or less per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class AnimatedCrowdBenchmark
{
    private static readonly string[] TailParts = ["Tail1", "Tail2", "Tail3", "Tail4"];

    private HeadlessHost host = null!;
    private AnimationSystem system = null!;

    [Params(1000)]
    public int Characters { get; set; }

    [Params(false, true)]
    public bool Blended { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        AnimationStateMachine machine = BuildMachine(Blended);
        for (int i = 0; i < Characters; i++)
        {
            var root = new SceneObject($"Character {i}");
            root.Transform.Position = new Vector3(i % 40, 0f, i / 40);
            IReadOnlyDictionary<string, Transform> parts = HumanoidSkeleton.Build(root.Transform);
            Transform parent = parts[HumanoidParts.Hips];
            foreach (string tail in TailParts)
            {
                var segment = new SceneObject(tail, parent);
                segment.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
                parent = segment.Transform;
            }

            CharacterAnimator animator = root.AddComponent<CharacterAnimator>();
            animator.StateMachine = machine;
            animator.SetFloat("Forward", 0.25f + (0.5f * (i % 2)));
            animator.Play("Move", i % 10 / 10f);
        }

        system = host.Engine.GetSystem<AnimationSystem>();
        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrame() => system.OnAfterUpdate(1f / 60f);

    private static AnimationStateMachine BuildMachine(bool blended)
    {
        var machine = new AnimationStateMachine("Crowd");
        machine.AddFloat("Forward");
        AnimationClip walk = Sway("Walk", 1f, 20f);
        if (blended)
        {
            AnimationClip run = Sway("Run", 0.66f, 40f);
            machine.AddBlendState("Move", "Forward", new BlendEntry(0f, walk), new BlendEntry(1f, run));
        }
        else
        {
            machine.AddState("Move", walk);
        }

        // The tests a real character makes every frame: an attack trigger, a hit trigger and death from any state.
        machine.AddTrigger("Attack");
        machine.AddTrigger("Hit");
        machine.AddBool("Dead");
        AnimationState move = machine.FindState("Move")!;
        AnimationState attack = machine.AddState("Attack", HumanoidClips.Punch());
        AnimationState hit = machine.AddState("Hit", HumanoidClips.Hit());
        AnimationState dead = machine.AddState("Dead", HumanoidClips.Death());
        move.TransitionTo(attack).WhenTriggered("Attack").Fade(0.1f);
        move.TransitionTo(hit).WhenTriggered("Hit").Fade(0.1f);
        attack.TransitionTo(move).AfterExitTime(0.9f).Fade(0.2f);
        hit.TransitionTo(move).AfterExitTime(0.9f).Fade(0.2f);
        machine.AddAnyStateTransition(dead).WhenTrue("Dead").Fade(0.2f);
        return machine;
    }

    /// <summary>A looping clip that turns all 20 parts (five keys each) and bobs the hips.</summary>
    private static AnimationClip Sway(string name, float length, float degrees)
    {
        var b = new ClipBuilder(name, length).Looping().RelativeToRestPose();
        string[] parts = [.. HumanoidParts.All, .. TailParts];
        for (int p = 0; p < parts.Length; p++)
        {
            for (int k = 0; k < 5; k++)
            {
                float t = k * length / 5f;
                float swing = MathF.Sin(((k * 2f) + p) * MathF.PI / 5f) * degrees;
                b.Rotate(parts[p], t, new Vector3(swing, swing * 0.3f, 0f));
            }
        }

        b.Move(HumanoidParts.Hips, 0f, Vector3.Zero).Move(HumanoidParts.Hips, length / 2f, new Vector3(0f, -0.02f, 0f));
        return b.Build();
    }
}
