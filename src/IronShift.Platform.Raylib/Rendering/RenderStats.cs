namespace IronShift.Platform.Raylib.Rendering;

/// <summary>What the renderer drew in the last frame over all its views (world and minimap), for the debug overlay.</summary>
public readonly record struct RenderStats(int DrawCalls, int Instances, int Triangles, double SubmitMilliseconds);
