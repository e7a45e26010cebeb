namespace IronShift.Game.AI;

/// <summary>
/// A damage amount as the boxed number a "RecieveDamage" message carries, made once per amount and shared, so a hit
/// sent by message makes no garbage. Main thread only, like messages.
/// </summary>
public static class DamageArgument
{
    // Damage comes in a handful of amounts per level; past this many, amounts are boxed afresh instead of kept.
    private const int MostKept = 256;

    private static readonly Dictionary<float, object> Boxes = [];

    /// <summary>The boxed <paramref name="amount"/>, the same object for the same amount.</summary>
    public static object Of(float amount)
    {
        if (Boxes.TryGetValue(amount, out object? box))
        {
            return box;
        }

        box = amount;
        if (Boxes.Count < MostKept)
        {
            Boxes.Add(amount, box);
        }

        return box;
    }
}
