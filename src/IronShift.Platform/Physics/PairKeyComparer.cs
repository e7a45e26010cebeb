namespace IronShift.Platform.Physics;

/// <summary>
/// Hashes a pair key made of two serials (one in each half). The key's own hash folds the halves
/// together with an exclusive or, and the serials of things built together differ only in their low
/// bits, so a crowd's thousands of pairs fell on a few hundred hashes and every lookup walked a long
/// chain; multiplying by a large odd constant spreads them over the whole range.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
