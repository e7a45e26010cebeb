using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tweens;

/// <summary>
/// One running tween: timing, easing, looping and callbacks; subclasses read and write the value.
/// Runners are recycled after they finish; <see cref="Generation"/> tells a stale handle apart.
/// </summary>
internal abstract class TweenRunner
{
    private bool hasOwner;
    private EngineObject? owner;

    public int Generation { get; private set; }

    public bool IsFinished { get; private set; }

    public float Duration { get; set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public bool RealTime { get; set; }

    public int LoopsLeft { get; set; }

    public bool PingPong { get; set; }

    public Action? Completed { get; set; }

    public Action<float>? Updated { get; set; }

    /// <summary>Held back by a sequence until its turn.</summary>
    public bool IsHeld { get; set; }

    public TweenSequence? Sequence { get; set; }

    public float Elapsed { get; private set; }

    public bool Reversed { get; private set; }

    public bool Started { get; private set; }

    public EngineObject? Owner => owner;

    public void Begin(EngineObject? tweenOwner, float duration)
    {
        owner = tweenOwner;
        hasOwner = tweenOwner is not null;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Delay = 0f;
        Ease = Ease.Linear;
        RealTime = false;
        LoopsLeft = 0;
        PingPong = false;
        Completed = null;
        Updated = null;
        IsHeld = false;
        Sequence = null;
        Elapsed = 0f;
        Reversed = false;
        Started = false;
        IsFinished = false;
    }

    public bool OwnerGone => hasOwner && EngineObject.IsMissing(owner);

    /// <summary>Moves the tween on; true when it has finished and may be recycled.</summary>
    public bool Tick(float gameSeconds, float realSeconds)
    {
        if (IsFinished)
        {
            return true;
        }

        if (OwnerGone)
        {
            Stop(complete: false);
            return true;
        }

        if (IsHeld)
        {
            return false;
        }

        float dt = RealTime ? realSeconds : gameSeconds;
        if (!Started)
        {
            if (Delay > 0f)
            {
                Delay -= dt;
                if (Delay > 0f)
                {
                    return false;
                }

                // What is left of this frame after the delay runs the tween.
                dt = -Delay;
                Delay = 0f;
            }

            if (!SafeCapture())
            {
                return true;
            }

            Started = true;
        }

        Elapsed += dt;
        while (Duration > 0f && Elapsed >= Duration && LoopsLeft != 0)
        {
            Elapsed -= Duration;
            if (LoopsLeft > 0)
            {
                LoopsLeft--;
            }

            if (PingPong)
            {
                Reversed = !Reversed;
            }
        }

        if (Duration <= 0f || Elapsed >= Duration)
        {
            Stop(complete: true);
            return true;
        }

        return !SafeApply(Elapsed / Duration);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Stop(bool complete)
    {
        if (IsFinished)
        {
            return;
        }

        if (complete)
        {
            if (!Started)
            {
                SafeCapture();
                Started = true;
            }

            SafeApply(1f);
        }

        IsFinished = true;
        TweenSequence? sequence = Sequence;
        if (complete)
        {
            try
            {
                Completed?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Error($"A tween's completion callback failed: {ex}");
            }
        }

        sequence?.OnChildFinished(this, complete);
    }

    /// <summary>Called by the system once the runner is out of its list; stale handles stop matching.</summary>
    public void Retire()
    {
        Generation++;
        owner = null;
        Completed = null;
        Updated = null;
        Sequence = null;
        Release();
    }

    public float EasedProgress(float progress)
    {
        float p = Reversed ? 1f - progress : progress;
        return Easing.Evaluate(Ease, p);
    }

    protected abstract void Capture();

    protected abstract void Apply(float eased);

    /// <summary>Drops delegates and hands the runner back to its cache.</summary>
    protected abstract void Release();

    private bool SafeCapture()
    {
        try
        {
            Capture();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"A tween couldn't read its start value and was stopped: {ex}");
            IsFinished = true;
            Sequence?.OnChildFinished(this, false);
            return false;
        }
    }

    private bool SafeApply(float progress)
    {
        try
        {
            float eased = EasedProgress(progress);
            Apply(eased);
            Updated?.Invoke(eased);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"A tween couldn't set its value and was stopped: {ex}");
            IsFinished = true;
            Sequence?.OnChildFinished(this, false);
            return false;
        }
    }
}
