namespace IronShift.Platform.Pooling;

/// <summary>A return asked for with a delay: which object, for which of its hand-outs, due at which game time.</summary>
internal readonly record struct PendingReturn(PooledItem Item, int HandOut, double DueTime);
