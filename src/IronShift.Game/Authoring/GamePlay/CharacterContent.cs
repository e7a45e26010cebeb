namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A playable character's name and paint ("#RRGGBB"), in the order of the character selection's list.</summary>
public sealed record CharacterContent(string Name = "Robot", string Body = "#C8CDD7", string Trim = "#288FE6");
