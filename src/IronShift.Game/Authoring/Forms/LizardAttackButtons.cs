using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Player;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Forms;

/// <summary>
/// The lizard's three round attack buttons, fire breath, claws and leap, in a row on the lizard's on-screen controls
/// where the robot's kick and punch sit, each with its key on a cap and pressed by its named input too.
/// </summary>
internal static class LizardAttackButtons
{
    private const float Size = 132f;
    private const float Gap = 24f;
    private const float FromRight = 400f;
    private const float FromBottom = 430f;

    /// <summary>Builds the row under <paramref name="controls"/> and wires it to <paramref name="lizard"/>.</summary>
    public static void Build(Transform controls, LizardController lizard)
    {
        LizardInputs.AddDefaults(Platform.Input.Input.Bindings);
        var row = UiFactory.CreateRect("LizardAttacks", controls, new Vector2((Size * 3f) + (Gap * 2f), Size));
        row.Place(UiAnchors.BottomRight, new Vector2(-FromRight, -FromBottom), row.SizeDelta);
        Button fire = Round(row.Transform, "FireAttack", LizardIcons.Fire, "F", 0);
        Button claws = Round(row.Transform, "ClawsAttack", LizardIcons.Claws, "E", 1);
        Button leap = Round(row.Transform, "LeapAttack", LizardIcons.Leap, "Space", 2);
        LizardFormRig.Wire(lizard, fire, claws, leap);
        var keys = row.SceneObject.AddComponent<ButtonHotkeys>();
        keys.Inputs = [LizardInputs.FireBreath, LizardInputs.Claws, LizardInputs.Leap];
        keys.Buttons = [fire, claws, leap];
    }

    private static Button Round(Transform row, string name, Sprite icon, string key, int slot)
    {
        Button button = StyleKit.IconButton(name, row, "", ButtonStyle.Danger, new Vector2(Size, Size), icon);
        button.Rect.Place(UiAnchors.TopLeft, new Vector2(slot * (Size + Gap), 0f), new Vector2(Size, Size));
        button.Image!.CornerRadius = Size * 0.5f;
        float width = key.Length > 1 ? 78f : 38f;
        Image cap = StyleKit.Box("Key", button.Transform, new Vector2(width, 38f), Palette.HudBox, 8f);
        cap.Rect.Place(UiAnchors.BottomRight, new Vector2(4f, 4f), new Vector2(width, 38f));
        cap.TakesPointerHits = false;
        Label text = StyleKit.Text("KeyText", cap.Transform, key, TextSizes.Small - 4f, Palette.Text, TextAlign.Center);
        text.Rect.Stretch();
        text.TakesPointerHits = false;
        return button;
    }
}
