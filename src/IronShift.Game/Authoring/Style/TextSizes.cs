namespace IronShift.Game.Authoring.Style;

/// <summary>Font sizes in canvas units (1920×1080 reference screen).</summary>
public static class TextSizes
{
    public const float Huge = 96f;

    public const float Title = 64f;

    public const float Heading = 48f;

    public const float Button = 38f;

    public const float Body = 34f;

    public const float Small = 26f;
}
