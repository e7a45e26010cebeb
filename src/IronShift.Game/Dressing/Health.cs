using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Lets scenery take hits without complaint: it answers the damage message and ignores it.</summary>
public sealed class Health : Component
{
    /// <summary>Answers "RecieveDamage" so a shot prop is a valid receiver; the damage is dropped.</summary>
    public void RecieveDamage(float damage)
    {
    }
}
