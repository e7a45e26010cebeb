namespace IronShift.Platform.Scenes;

/// <summary>
/// The scenes of the build in build order, each with the builder that creates its objects.
/// The first scene is the one a host starts with.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action Build)> scenes = [];

    public int Count => scenes.Count;

    public SceneCatalog Add(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Scene '{name}' is already in the catalog.", nameof(name));
        }

        scenes.Add((name, build));
        return this;
    }

    public string NameAt(int index) => scenes[index].Name;

    /// <summary>The build index of a scene, or -1 when the catalog has none of that name.</summary>
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    internal Action BuilderAt(int index) => scenes[index].Build;
}
