namespace IronShift.Game.Authoring.GamePlay;

/// <summary>One level as the designer writes it in the content file.</summary>
public sealed record LevelContent
{
    public string Name { get; init; } = "";

    /// <summary>Typed by the intro panel when the level starts.</summary>
    public string Briefing { get; init; } = "";

    /// <summary>The level runs a countdown.</summary>
    public bool Timed { get; init; }

    public int Minutes { get; init; }

    public int Seconds { get; init; }

    public Placement Spawn { get; init; } = new();

    public ObjectiveContent[] Objectives { get; init; } = [];

    public bool GiveReward { get; init; }

    /// <summary>Enemies to defeat for the kill objective (which pays the forms' kill reward); none: the level has no kill objective.</summary>
    public int? KillTarget { get; init; }

    public RewardBandContent[] RewardBands { get; init; } = [];

    public PropContent[] Props { get; init; } = [];

    /// <summary>Colour of the level's ground patch, "#RRGGBB".</summary>
    public string Ground { get; init; } = "#5C7A52";
}
