using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tweens;

/// <summary>
/// Runs every tween once per frame after the components' updates and the animators: game-time
/// tweens on the scaled frame time (still while the game is paused), real-time tweens on the
/// unscaled frame time. Tweens started during this pass begin with the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenRunner> running = [];

    public override int Order => 200;

    /// <summary>Tweens running or waiting (delayed or held by a sequence).</summary>
    public int Count => running.Count;

    public override void OnAfterUpdate(float deltaSeconds)
    {
        float real = Engine.Current.Clock.UnscaledDelta;
        int count = running.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            anyFinished |= running[i].Tick(deltaSeconds, real);
        }

        if (anyFinished)
        {
            RemoveFinished();
        }
    }

    public override void OnSceneLoaded(string sceneName)
    {
        // Tweens whose owners went with the old scene stop here, not a frame later.
        bool anyFinished = false;
        foreach (TweenRunner r in running)
        {
            if (r.OwnerGone)
            {
                r.Stop(complete: false);
                anyFinished = true;
            }
        }

        if (anyFinished)
        {
            RemoveFinished();
        }
    }

    internal TweenHandle Add(TweenRunner runner)
    {
        running.Add(runner);
        return new TweenHandle(runner, runner.Generation);
    }

    internal int StopAll(EngineObject owner, bool complete)
    {
        int stopped = 0;
        foreach (TweenRunner r in running.ToArray())
        {
            if (!r.IsFinished && ReferenceEquals(r.Owner, owner))
            {
                r.Stop(complete);
                stopped++;
            }
        }

        return stopped;
    }

    internal bool AnyFor(EngineObject owner)
    {
        foreach (TweenRunner r in running)
        {
            if (!r.IsFinished && ReferenceEquals(r.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            TweenRunner r = running[read];
            if (r.IsFinished)
            {
                r.Retire();
                continue;
            }

            running[write++] = r;
        }

        running.RemoveRange(write, running.Count - write);
    }
}
