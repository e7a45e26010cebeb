namespace IronShift.Platform.Tweens;

/// <summary>
/// A handle to a started tween, for setting it up fluently right after it is made
/// (<c>Tween.Scale(panel, 1f, 0.25f).SetEase(Ease.OutBounce).OnComplete(Shown)</c>) and for
/// stopping it later. Once the tween has finished, the handle goes stale and every call on it is
/// ignored; a default handle is stale from the start.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenRunner? runner;
    private readonly int generation;

    internal TweenHandle(TweenRunner runner, int generation)
    {
        this.runner = runner;
        this.generation = generation;
    }

    /// <summary>True while the tween runs or waits to run.</summary>
    public bool IsActive => Live is not null;

    /// <summary>How far the tween is, 0..1 of its duration (0 while delayed; 1 once finished).</summary>
    public float Progress => Live is { } r ? (r.Duration > 0f ? Math.Clamp(r.Elapsed / r.Duration, 0f, 1f) : 0f) : 1f;

    internal TweenRunner? Live => runner is not null && runner.Generation == generation && !runner.IsFinished ? runner : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } r)
        {
            r.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { Started: false } r)
        {
            r.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        }

        return this;
    }

    /// <summary>Runs on real time, so it also plays while the game is paused (time scale 0).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } r)
        {
            r.RealTime = realTime;
        }

        return this;
    }

    /// <summary>Plays <paramref name="extraPlays"/> more times after the first (-1: forever); ping-pong plays every other one backwards.</summary>
    public TweenHandle SetLoops(int extraPlays, bool pingPong = false)
    {
        if (Live is { } r)
        {
            r.LoopsLeft = Math.Max(-1, extraPlays);
            r.PingPong = pingPong;
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once, after the end value has been set; not when the tween is killed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } r)
        {
            r.Completed += callback;
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> with the eased progress after every value the tween sets.</summary>
    public TweenHandle OnUpdate(Action<float> callback)
    {
        if (Live is { } r)
        {
            r.Updated += callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; its completion does not run.</summary>
    public void Kill() => Live?.Stop(complete: false);

    /// <summary>Jumps to the end value now and runs the completion.</summary>
    public void Complete() => Live?.Stop(complete: true);

    public bool Equals(TweenHandle other) => ReferenceEquals(runner, other.runner) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(runner, generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
