using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>Sunlight shining along its object's forward direction. The renderer uses the first live one.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The light the world is lit by: the first live directional light, or null (ambient light only).</summary>
    public static DirectionalLight? Main => Engine.Current.FindSystem<RenderingSystem>()?.FirstLight();

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; 0 turns the light off.</summary>
    public float Intensity
    {
        get;
        set => field = Math.Max(0f, value);
    } = 1f;

    /// <summary>The direction the light travels, of length 1.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => Engine.Current.GetSystem<RenderingSystem>().Add(this);

    protected override void OnDisabled() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);
}
