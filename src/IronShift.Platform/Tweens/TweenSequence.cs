using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tweens;

/// <summary>
/// Tweens played one after another. Append tweens in the same frame they are made: appending
/// holds a tween back until the one before it completes. Killing a step, or the sequence,
/// stops the rest.
/// </summary>
/// <example>
/// <code>
/// Tween.Sequence(panel)
///     .Append(Tween.Scale(panel.Transform, 0f, 0.01f))
///     .Append(Tween.Scale(panel.Transform, 1f, 0.25f).SetEase(Ease.OutBounce))
///     .OnComplete(() => Log.Info("Dialog open"));
/// </code>
/// </example>
public sealed class TweenSequence
{
    private readonly List<(TweenRunner Runner, TweenHandle Handle)> steps = [];
    private readonly EngineObject? owner;
    private int currentStep = -1;
    private Action? completed;
    private bool realTime;

    internal TweenSequence(EngineObject? owner)
    {
        this.owner = owner;
    }

    /// <summary>True until the last step completes or the sequence is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Adds a tween as the next step; a tween that has already started or finished cannot be added.</summary>
    public TweenSequence Append(TweenHandle tween)
    {
        if (!IsActive)
        {
            return this;
        }

        if (tween.Live is not { Started: false, Sequence: null } runner)
        {
            Log.Warning("A tween that has started, finished or joined another sequence can't be appended.");
            return this;
        }

        runner.Sequence = this;
        runner.RealTime |= realTime;
        steps.Add((runner, tween));
        if (currentStep < 0)
        {
            currentStep = steps.Count - 1;
        }
        else
        {
            runner.IsHeld = true;
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/>.</summary>
    public TweenSequence AppendInterval(float seconds) => Append(Tween.Wait(owner, seconds));

    /// <summary>Adds a step that only runs <paramref name="callback"/>.</summary>
    public TweenSequence AppendCallback(Action callback) => Append(Tween.Wait(owner, 0f).OnComplete(callback));

    /// <summary>Runs every step, including those appended later, on real time.</summary>
    public TweenSequence SetRealTime()
    {
        realTime = true;
        foreach ((TweenRunner _, TweenHandle handle) in steps)
        {
            handle.SetRealTime();
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the last step has completed.</summary>
    public TweenSequence OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    public void Kill()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        foreach ((TweenRunner _, TweenHandle handle) in steps)
        {
            handle.Kill();
        }
    }

    internal void OnChildFinished(TweenRunner child, bool completedNormally)
    {
        if (!IsActive)
        {
            return;
        }

        if (!completedNormally)
        {
            Kill();
            return;
        }

        if (currentStep < 0 || !ReferenceEquals(steps[currentStep].Runner, child))
        {
            return;
        }

        currentStep++;
        if (currentStep < steps.Count)
        {
            if (steps[currentStep].Handle.Live is { } following)
            {
                following.IsHeld = false;
            }

            return;
        }

        IsActive = false;
        try
        {
            completed?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"A tween sequence's completion callback failed: {ex}");
        }
    }
}
