namespace IronShift.Platform.UI.Sprites;

/// <summary>Nine-slice borders of a sprite in pixels: the edges that keep their size when the sprite is stretched.</summary>
public readonly record struct SpriteBorders(int Left, int Top, int Right, int Bottom)
{
    public static SpriteBorders All(int pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
