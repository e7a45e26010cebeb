using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Animation;

/// <summary>A small animated figure for tests: a root with an animator, an event recorder and named parts in a chain.</summary>
internal sealed class Figure
{
    private Figure(SceneObject root, CharacterAnimator animator, EventRecorder events)
    {
        Root = root;
        Animator = animator;
        Events = events;
    }

    public SceneObject Root { get; }

    public CharacterAnimator Animator { get; }

    public EventRecorder Events { get; }

    public Transform Part(string name) => Root.Transform.FindDeep(name) ?? throw new InvalidOperationException($"No part {name}.");

    /// <summary>A root with the given parts, each a child of the one before, one unit apart along -Y.</summary>
    public static Figure Create(AnimationStateMachine machine, params string[] chain)
    {
        var root = new SceneObject("Figure");
        Transform parent = root.Transform;
        foreach (string name in chain)
        {
            var part = new SceneObject(name, parent);
            part.Transform.LocalPosition = parent == root.Transform ? Vector3.Zero : new Vector3(0f, -1f, 0f);
            parent = part.Transform;
        }

        EventRecorder events = root.AddComponent<EventRecorder>();
        CharacterAnimator animator = root.AddComponent<CharacterAnimator>();
        animator.StateMachine = machine;
        return new Figure(root, animator, events);
    }

    /// <summary>A humanoid built with the standard skeleton.</summary>
    public static Figure Humanoid(AnimationStateMachine machine)
    {
        var root = new SceneObject("Humanoid");
        HumanoidSkeleton.Build(root.Transform);
        EventRecorder events = root.AddComponent<EventRecorder>();
        CharacterAnimator animator = root.AddComponent<CharacterAnimator>();
        animator.StateMachine = machine;
        return new Figure(root, animator, events);
    }
}
