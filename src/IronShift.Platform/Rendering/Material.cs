using IronShift.Platform.Graphics;

namespace IronShift.Platform.Rendering;

/// <summary>How a surface looks: a name (game code swaps materials by name), a colour and an optional texture.</summary>
/// <remarks>
/// Materials are shared: every renderer that holds one shows a change to it. Copying an object template
/// keeps pointing at the same materials; <see cref="Clone"/> makes an independent one.
/// </remarks>
public sealed class Material
{
    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the texture and the vertex colours; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Light and fog leave the surface alone (its colour shows as it is): glows, markers, sky pieces.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 1f;

    public Material Clone(string? name = null) => new(name ?? Name, Color, Texture) { Unlit = Unlit };

    public override string ToString() => Name;
}
