using IronShift.Platform.Objects;

namespace IronShift.Platform.Physics;

/// <summary>
/// Which colliders a query passes through. The common rules (one collider, one body, everything
/// under an object) need no delegate at all; a rule of the game's own takes a static lambda and a
/// state object, so asking every frame makes no garbage. The default filter skips nothing.
/// </summary>
/// <remarks>
/// A filter may start queries of its own: every query keeps its own state.
/// </remarks>
public readonly struct QueryFilter
{
    private readonly Rule rule;
    private readonly object? subject;
    private readonly object? state;
    private readonly StateInvoker? invoker;

    private QueryFilter(Rule rule, object? subject, object? state = null, StateInvoker? invoker = null)
    {
        this.rule = rule;
        this.subject = subject;
        this.state = state;
        this.invoker = invoker;
    }

    private enum Rule : byte
    {
        None,
        Collider,
        Body,
        Hierarchy,
        Predicate,
        PredicateWithState,
    }

    /// <summary>Skips nothing.</summary>
    public static QueryFilter None => default;

    /// <summary>Whether this filter skips nothing.</summary>
    public bool IsEmpty => rule == Rule.None;

    /// <summary>Skips one collider (the caster's own, typically).</summary>
    public static QueryFilter Except(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return new QueryFilter(Rule.Collider, collider);
    }

    /// <summary>Skips every collider that moves with <paramref name="body"/>.</summary>
    public static QueryFilter ExceptBody(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new QueryFilter(Rule.Body, body);
    }

    /// <summary>Skips every collider on <paramref name="root"/> or any object under it (a character and its parts).</summary>
    public static QueryFilter ExceptHierarchy(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return new QueryFilter(Rule.Hierarchy, root);
    }

    /// <summary>
    /// Skips the colliders <paramref name="skip"/> picks, given <paramref name="state"/>. Pass a
    /// static lambda and the state it needs (<c>static (c, self) => c.SceneObject == self.target, this</c>)
    /// and nothing is allocated per query.
    /// </summary>
    public static QueryFilter Skip<TState>(Func<Collider, TState, bool> skip, TState state)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(skip);
        ArgumentNullException.ThrowIfNull(state);
        return new QueryFilter(Rule.PredicateWithState, skip, state, StateInvoker<TState>.Instance);
    }

    /// <summary>
    /// Skips the colliders <paramref name="skip"/> picks. A lambda that captures locals is a new
    /// object each time it is made: in per-frame code keep the delegate in a field or use
    /// <see cref="Skip{TState}(Func{Collider, TState, bool}, TState)"/>.
    /// </summary>
    public static QueryFilter Skip(Func<Collider, bool> skip)
    {
        ArgumentNullException.ThrowIfNull(skip);
        return new QueryFilter(Rule.Predicate, skip);
    }

    /// <summary>Whether the query passes through <paramref name="collider"/>.</summary>
    public bool Skips(Collider collider) => rule switch
    {
        Rule.None => false,
        Rule.Collider => ReferenceEquals(collider, subject),
        Rule.Body => ReferenceEquals(collider.AttachedBody, subject),
        Rule.Hierarchy => collider.Transform.IsChildOf((Transform)subject!),
        Rule.Predicate => ((Func<Collider, bool>)subject!)(collider),
        _ => invoker!.Invoke(subject!, state!, collider),
    };

    private abstract class StateInvoker
    {
        public abstract bool Invoke(object skip, object state, Collider collider);
    }

    private sealed class StateInvoker<TState> : StateInvoker
        where TState : class
    {
        public static readonly StateInvoker<TState> Instance = new();

        public override bool Invoke(object skip, object state, Collider collider) =>
            ((Func<Collider, TState, bool>)skip)(collider, (TState)state);
    }
}
