namespace IronShift.Game.Flow;

/// <summary>Animation state and parameter names shared by the player and the enemies.</summary>
/// <remarks>"Punch" and "Kick" are tag names as well (<see cref="Tags"/>).</remarks>
public static class Strings
{
    public const string ildeAnim = "Idle";
    public const string walkAnim = "Walk";
    public const string antToRobotAnim = "AntToRobot";
    public const string robotToAntAnim = "RobotToAnt";
    public const string runAnim = "Run";
    public const string attackAnim = "Attack";
    public const string lookAroundAnim = "LookAround";
    public const string getHitAnim = "GetHit";
    public const string deathAnim = "Death";
    public const string gunFireAnim = "Fire";
    public const string specialAttack = "SpecialAttack";
    public const string punchAttack = "Punch";
    public const string kickAttack = "Kick";
}
