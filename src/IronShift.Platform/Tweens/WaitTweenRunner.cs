namespace IronShift.Platform.Tweens;

/// <summary>A tween that changes nothing: a pause in a sequence, or a timer with a completion.</summary>
internal sealed class WaitTweenRunner : TweenRunner
{
    [ThreadStatic]
    private static Stack<WaitTweenRunner>? spare;

    public static WaitTweenRunner Rent() => spare is { Count: > 0 } s ? s.Pop() : new WaitTweenRunner();

    protected override void Capture()
    {
    }

    protected override void Apply(float eased)
    {
    }

    protected override void Release() => (spare ??= new Stack<WaitTweenRunner>()).Push(this);
}
