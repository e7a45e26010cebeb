using IronShift.Platform.Objects;

namespace IronShift.Platform.Pooling;

/// <summary>One object a pool owns, whether handed out or put away.</summary>
internal sealed class PooledItem(ObjectPool pool, SceneObject instance, SceneObject template, IPoolable[] receivers)
{
    public ObjectPool Pool { get; } = pool;

    public SceneObject Instance { get; } = instance;

    public SceneObject Template { get; } = template;

    public IPoolable[] Receivers { get; } = receivers;

    public bool IsOut { get; set; }

    /// <summary>Counts hand-outs, so a delayed return can tell whether it still belongs to the hand-out that asked for it.</summary>
    public int HandOut { get; set; }
}
