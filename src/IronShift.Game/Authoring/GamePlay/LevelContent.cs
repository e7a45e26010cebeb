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

    /// <summary>Kills that complete the level's kill objective and pay its reward; null for a level without one.</summary>
    public int? KillTarget { get; init; }

    public EnemyGroupContent[] Enemies { get; init; } = [];

    /// <summary>Named patrol routes: each group's points in the order walked.</summary>
    public Dictionary<string, Placement[]> Waypoints { get; init; } = [];

    public bool GiveReward { get; init; }

    public RewardBandContent[] RewardBands { get; init; } = [];

    /// <summary>Crates, walls and rocks: solid scenery to take cover behind.</summary>
    public PropContent[] Props { get; init; } = [];

    public BuildingContent[] Buildings { get; init; } = [];

    public RampContent[] Ramps { get; init; } = [];

    public DressingContent[] Dressing { get; init; } = [];

    /// <summary>Colour of the level's ground patch, "#RRGGBB".</summary>
    public string Ground { get; init; } = "#5C7A52";
}
