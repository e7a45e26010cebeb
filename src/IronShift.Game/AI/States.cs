namespace IronShift.Game.AI;

/// <summary>The movement mode a navigation agent chose in its latest frame.</summary>
public enum States
{
    None = 0,
    Wander = 1,
    Flee = 2,
    Chase = 3,
    Follow = 4,
}
