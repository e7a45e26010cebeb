namespace IronShift.Game.AI;

/// <summary>Which part of a melee agent a hit box sits on.</summary>
public enum ColliderType
{
    RightHand = 0,
    LeftHand = 1,
    RightKick = 2,
    LeftKick = 3,
    Sword = 4,
    Base = 5,
}
