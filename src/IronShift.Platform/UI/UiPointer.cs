using System.Numerics;

namespace IronShift.Platform.UI;

/// <summary>The pointer as a handler sees it, in window pixels with the origin at the top-left.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
