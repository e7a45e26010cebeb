using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>The health bar over an enemy's head: a dark frame with a red fill, in the world and turned to the camera.</summary>
public static class EnemyHealthBar
{
    public const string BarName = "Health bar";

    private const float Width = 110f;
    private const float Height = 14f;
    private const float Border = 2f;

    private static readonly Color Frame = Color.FromBytes(16, 18, 24, 220);
    private static readonly Color Fill = Color.FromBytes(226, 58, 48);

    /// <summary>Builds the bar <paramref name="height"/> units above <paramref name="owner"/>'s origin and returns its fill; the fill's parent is the whole bar.</summary>
    public static Image Build(Transform owner, float height)
    {
        Canvas canvas = UiFactory.CreateCanvas("Health bar canvas", parent: owner);
        canvas.ReferenceWidth = Width;
        canvas.ReferenceHeight = Height;
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.SceneObject.AddComponent<WorldCanvas>().UnitsPerMetre = 100f;
        Image frame = UiFactory.CreateImage(BarName, canvas.Transform, Frame);
        frame.Rect.Stretch();
        frame.TakesPointerHits = false;
        Image fill = UiFactory.CreateImage("Fill", frame.Transform, Fill);
        fill.Rect.Stretch(Border, Border, Border, Border);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.TakesPointerHits = false;
        return fill;
    }
}
