namespace IronShift.Platform.Raylib.Rendering;

/// <summary>What the renderer drew in the last frame, for the debug overlay.</summary>
public readonly record struct RenderStats(int DrawCalls, int Instances, int Triangles, int VisibleRenderers, double SubmitMilliseconds);
