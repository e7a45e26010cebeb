using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tweens;

/// <summary>
/// Starts tweens: a value moved from where it is (read through <c>getter</c> when the tween
/// starts) to a target over a duration, written through <c>setter</c> every frame. Every tween
/// has an owner: when the owner is destroyed the tween stops without completing. Tweens run on
/// game time unless set to real time, and cost no allocation per frame once started.
/// </summary>
/// <remarks>
/// Widgets add their own shortcuts on top of <see cref="To(EngineObject?, Func{float}, Action{float}, float, float)"/>,
/// for example <c>Tween.To(image, () =&gt; image.FillAmount, v =&gt; image.FillAmount = v, 1f, 0.1f)</c>.
/// A duration of 0 sets the target on the next frame and completes.
/// </remarks>
public static class Tween
{
    private static TweenSystem System => Engine.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens running or waiting in the current engine.</summary>
    public static int ActiveCount => Engine.Current.FindSystem<TweenSystem>()?.Count ?? 0;

    public static TweenHandle To(EngineObject? owner, Func<float> getter, Action<float> setter, float target, float duration) =>
        Start<float, FloatMixer>(owner, getter, setter, default, false, target, duration);

    public static TweenHandle To(EngineObject? owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration) =>
        Start<Vector2, Vector2Mixer>(owner, getter, setter, default, false, target, duration);

    public static TweenHandle To(EngineObject? owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) =>
        Start<Vector3, Vector3Mixer>(owner, getter, setter, default, false, target, duration);

    public static TweenHandle To(EngineObject? owner, Func<Color> getter, Action<Color> setter, Color target, float duration) =>
        Start<Color, ColorMixer>(owner, getter, setter, default, false, target, duration);

    /// <summary>Tweens from a fixed start value instead of reading one.</summary>
    public static TweenHandle FromTo(EngineObject? owner, float from, float to, Action<float> setter, float duration) =>
        Start<float, FloatMixer>(owner, null, setter, from, true, to, duration);

    public static TweenHandle FromTo(EngineObject? owner, Vector2 from, Vector2 to, Action<Vector2> setter, float duration) =>
        Start<Vector2, Vector2Mixer>(owner, null, setter, from, true, to, duration);

    public static TweenHandle FromTo(EngineObject? owner, Vector3 from, Vector3 to, Action<Vector3> setter, float duration) =>
        Start<Vector3, Vector3Mixer>(owner, null, setter, from, true, to, duration);

    public static TweenHandle FromTo(EngineObject? owner, Color from, Color to, Action<Color> setter, float duration) =>
        Start<Color, ColorMixer>(owner, null, setter, from, true, to, duration);

    /// <summary>Tweens the local scale of <paramref name="transform"/>; its object owns the tween.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform.SceneObject, () => transform.LocalScale, v => transform.LocalScale = v, target, duration);
    }

    public static TweenHandle Scale(Transform transform, float uniformTarget, float duration) => Scale(transform, new Vector3(uniformTarget), duration);

    /// <summary>Tweens the world position of <paramref name="transform"/>.</summary>
    public static TweenHandle Move(Transform transform, Vector3 worldTarget, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform.SceneObject, () => transform.Position, v => transform.Position = v, worldTarget, duration);
    }

    /// <summary>Tweens the position of <paramref name="transform"/> relative to its parent.</summary>
    public static TweenHandle MoveLocal(Transform transform, Vector3 localTarget, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(transform.SceneObject, () => transform.LocalPosition, v => transform.LocalPosition = v, localTarget, duration);
    }

    /// <summary>A tween that changes nothing for <paramref name="seconds"/>: a timer to hang a completion on, or a pause in a sequence.</summary>
    public static TweenHandle Wait(EngineObject? owner, float seconds)
    {
        WaitTweenRunner runner = WaitTweenRunner.Rent();
        runner.Begin(owner, seconds);
        return System.Add(runner);
    }

    /// <summary>A new, empty sequence; see <see cref="TweenSequence"/>.</summary>
    public static TweenSequence Sequence(EngineObject? owner = null) => new(owner);

    /// <summary>Stops every tween of <paramref name="owner"/>; with <paramref name="complete"/> they jump to their ends and complete.</summary>
    /// <returns>How many tweens were stopped.</returns>
    public static int KillAll(EngineObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Engine.Current.FindSystem<TweenSystem>()?.StopAll(owner, complete) ?? 0;
    }

    public static bool IsTweening(EngineObject owner) => Engine.Current.FindSystem<TweenSystem>()?.AnyFor(owner) ?? false;

    private static TweenHandle Start<T, TMixer>(EngineObject? owner, Func<T>? getter, Action<T> setter, T from, bool fixedStart, T to, float duration)
        where TMixer : struct, IValueMixer<T>
    {
        if (!fixedStart)
        {
            ArgumentNullException.ThrowIfNull(getter);
        }

        ArgumentNullException.ThrowIfNull(setter);
        var runner = ValueTweenRunner<T, TMixer>.Rent(getter, setter, from, fixedStart, to);
        runner.Begin(owner, duration);
        return System.Add(runner);
    }
}
