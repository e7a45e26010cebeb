namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A reason for losing, by reason index: its text and the name of its icon ("Clock" or "Wreck").</summary>
public sealed record LossReasonContent(string Reason = "", string Icon = "");
