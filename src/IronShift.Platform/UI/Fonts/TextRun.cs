namespace IronShift.Platform.UI.Fonts;

/// <summary>
/// One piece of a laid-out text drawn in one call: the part of a line between tabs. X and Y
/// are its top-left corner relative to the text's rectangle, in the layout's units.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width);
