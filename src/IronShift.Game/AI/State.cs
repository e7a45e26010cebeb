namespace IronShift.Game.AI;

/// <summary>The state of a melee agent's timed behaviour routine.</summary>
public enum State
{
    Idle = 0,
    Rampage = 1,
    Patrol = 2,
    Chase = 3,
    Attack = 4,
    Dead = 5,
}
