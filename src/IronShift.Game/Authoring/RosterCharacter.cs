namespace IronShift.Game.Authoring;

/// <summary>
/// One playable character as the roster file writes it: its name, the selection screen's info text and ratings,
/// whether it starts locked, its price in coins (0: not for coins), its paint ("#RRGGBB") and its extra parts.
/// </summary>
public sealed record RosterCharacter
{
    public string Name { get; init; } = "Robot";

    public string Info { get; init; } = "";

    public int Speed { get; init; } = 50;

    public int Handling { get; init; } = 50;

    public int Acceleration { get; init; } = 50;

    public bool Locked { get; init; }

    public int Price { get; init; }

    public string Body { get; init; } = "#C8CDD7";

    public string Trim { get; init; } = "#288FE6";

    public CharacterLook Look { get; init; } = CharacterLook.ShoulderPlates;
}
