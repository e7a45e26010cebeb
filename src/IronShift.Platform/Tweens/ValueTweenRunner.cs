/*
 * Drives a tween by reading a start value, mixing it towards the end value and passing each result
 * to a setter. Rent fills a pooled or new runner, Capture settles the start, Apply writes a blend,
 * and Release empties the runner and pools it for the next Rent.
 */
namespace IronShift.Platform.Tweens;

/// <summary>A tween of a value reached through a getter and a setter (or from a fixed start).</summary>
internal sealed class ValueTweenRunner<T, TMixer> : TweenRunner
    where TMixer : struct, IValueMixer<T>
{
    /// <summary>
    /// One pool per thread, so no lock is needed; it stays null on a thread until the first Release
    /// there.
    /// </summary>
    [ThreadStatic]
    private static Stack<ValueTweenRunner<T, TMixer>>? spare;

    private Func<T>? getter;
    private Action<T>? setter;
    private T from = default!;
    private T to = default!;
    private bool fixedStart;

    public static ValueTweenRunner<T, TMixer> Rent(Func<T>? getter, Action<T> setter, T from, bool fixedStart, T to)
    {
        ValueTweenRunner<T, TMixer> runner = spare is { Count: > 0 } s ? s.Pop() : new ValueTweenRunner<T, TMixer>();
        runner.getter = getter;
        runner.setter = setter;
        runner.from = from;
        runner.fixedStart = fixedStart;
        runner.to = to;
        return runner;
    }

    protected override void Capture()
    {
        if (!fixedStart)
        {
            from = getter!();
        }
    }

    protected override void Apply(float eased) => setter!(TMixer.Mix(from, to, eased));

    /// <summary>
    /// Dropping the delegates keeps a pooled runner from holding their targets alive.
    /// </summary>
    protected override void Release()
    {
        getter = null;
        setter = null;
        from = default!;
        to = default!;
        (spare ??= new Stack<ValueTweenRunner<T, TMixer>>()).Push(this);
    }
}
