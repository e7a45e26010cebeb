using IronShift.Platform.Hosting;

namespace IronShift.Platform.Animation;

/// <summary>
/// Advances every live <see cref="CharacterAnimator"/> once per frame on game time, after the
/// components' updates and routines. Made on first use by the engine.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<CharacterAnimator?> animators = [];
    private int holes;

    /// <summary>Animators run before tweens and pools in the after-update phase.</summary>
    public override int Order => 100;

    /// <summary>Live animators.</summary>
    public int Count => animators.Count - holes;

    public override void OnAfterUpdate(float deltaSeconds)
    {
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            CharacterAnimator? a = animators[i];
            if (a is not null)
            {
                a.Advance(deltaSeconds);
            }
        }

        Compact();
    }

    internal void Add(CharacterAnimator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }

        animator.SystemSlot = animators.Count;
        animators.Add(animator);
    }

    internal void Remove(CharacterAnimator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= animators.Count || !ReferenceEquals(animators[slot], animator))
        {
            return;
        }

        animators[slot] = null;
        animator.SystemSlot = -1;
        holes++;
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            CharacterAnimator? a = animators[read];
            if (a is null)
            {
                continue;
            }

            a.SystemSlot = write;
            animators[write++] = a;
        }

        animators.RemoveRange(write, animators.Count - write);
        holes = 0;
    }
}
