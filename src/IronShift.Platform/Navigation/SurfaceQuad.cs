namespace IronShift.Platform.Navigation;

/// <summary>
/// The four cell heights an agent's surface height was last blended from, kept on the agent: while it stays over
/// the same four cells of the same mesh (dozens of frames at walking pace) its height is blended again from these
/// without reading the mesh, whose cells a crowd would otherwise pull into the cache from all over the level.
/// </summary>
internal struct SurfaceQuad
{
    /// <summary>The <see cref="NavigationMesh.Stamp"/> of the mesh the heights were read from; 0 until the first read.</summary>
    /// <remarks>A number rather than the mesh itself, so the agents' motion array holds no references (smaller, and never scanned by the collector).</remarks>
    public int Mesh;

    /// <summary>The walkable cell the agent stood on, which decides which of the four are joined to it.</summary>
    public int Cell;

    /// <summary>Column and row of the lower corner cell of the four.</summary>
    public int X0, Z0;

    /// <summary>Heights of the four cells, or NaN for one that is off the mesh or not joined to <see cref="Cell"/>.</summary>
    public float H00, H10, H01, H11;

    public readonly bool Holds(NavigationMesh mesh, int cell, int x0, int z0) =>
        Mesh == mesh.Stamp && Cell == cell && X0 == x0 && Z0 == z0;

    /// <summary>Whether <paramref name="cell"/> of <paramref name="mesh"/> is known walkable from the last read.</summary>
    public readonly bool KnowsWalkable(NavigationMesh mesh, int cell) => Mesh == mesh.Stamp && Cell == cell;
}
