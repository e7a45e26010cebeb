using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Player;
using IronShift.Game.Services.AdNetwork;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Robot;

/// <summary>The robot's part of the fight's screen: the crosshair of the aiming view, the ammunition box and the hint for the view not in use.</summary>
internal static class RobotHud
{
    /// <summary>The ammunition box sits this far above the bottom edge, clear of the ad banner.</summary>
    private static readonly float BoxFromBottom = AdBannerStrip.Height + 24f;

    private static Sprite? reticle;

    /// <summary>Builds under <paramref name="hud"/>, a full-screen layout on the fight's canvas.</summary>
    public static RobotScreen Build(Transform hud)
    {
        SceneObject aimView = Layer("Aim view", hud, active: false);
        SceneObject followView = Layer("Follow view", hud, active: true);

        Image crosshair = UiFactory.CreateImage("Aim crosshair", aimView.Transform, Color.White, Reticle(), new Vector2(72f, 72f));
        crosshair.TakesPointerHits = false;
        crosshair.SceneObject.SetActive(false);
        Hint(aimView.Transform, "Aim hint", "Right mouse: back   Left mouse: fire   Q: homing shot");
        Hint(followView.Transform, "Follow hint", "Right mouse: aim   Q: homing shot");

        Image box = StyleKit.Box("Ammunition", hud, new Vector2(600f, 64f), Palette.HudBox);
        box.TakesPointerHits = false;
        box.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -BoxFromBottom), new Vector2(600f, 64f));
        // A caption like the armour box's, so a bare number reads as the rounds left.
        Label caption = StyleKit.Text("Ammunition caption", box.Transform, "AMMO", TextSizes.Small, Palette.TextDim, TextAlign.Left);
        caption.TakesPointerHits = false;
        caption.Rect.Stretch(20f, 6f, 480f, 6f);
        Label ammunition = StyleKit.Text("Bullets left", box.Transform, "", TextSizes.Small, Palette.Text, TextAlign.Center);
        ammunition.TakesPointerHits = false;
        ammunition.Rect.Stretch(120f, 6f, 20f, 6f);
        box.SceneObject.AddComponent<BulletsTracker>().BulletAmount = ammunition;
        return new RobotScreen(crosshair, aimView, followView, ammunition);
    }

    private static SceneObject Layer(string name, Transform hud, bool active)
    {
        RectLayout layer = UiFactory.CreateRect(name, hud);
        layer.Stretch();
        layer.SceneObject.SetActive(active);
        return layer.SceneObject;
    }

    // On a dark strip like the ammunition box's, so the line reads where it crosses the robot's own paint.
    private static void Hint(Transform parent, string name, string text)
    {
        Image strip = StyleKit.Box(name, parent, new Vector2(640f, 40f), Palette.HudBox);
        strip.TakesPointerHits = false;
        strip.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -(BoxFromBottom + 76f)), new Vector2(640f, 40f));
        Label hint = StyleKit.Text("Text", strip.Transform, text, TextSizes.Small, Palette.Text.WithAlpha(0.85f), TextAlign.Center);
        hint.TakesPointerHits = false;
        hint.Rect.Stretch(10f, 0f, 10f, 0f);
    }

    /// <summary>A white ring with four ticks and a centre dot; the aim controller tints it.</summary>
    private static Sprite Reticle()
    {
        if (reticle is not null)
        {
            return reticle;
        }

        const int size = 96;
        var c = new Vector2(size / 2f);
        reticle = new Sprite(size, size, "Crosshair");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector2 p = new Vector2(x + 0.5f, y + 0.5f) - c;
                float ring = MathF.Abs(p.Length() - 26f) - 1.75f;
                float dot = p.Length() - 3f;
                float ticks = MathF.Min(MathF.Min(Tick(p, new Vector2(0f, 38f)), Tick(p, new Vector2(0f, -38f))), MathF.Min(Tick(p, new Vector2(38f, 0f)), Tick(p, new Vector2(-38f, 0f))));
                float coverage = Math.Clamp(0.5f - MathF.Min(ring, MathF.Min(dot, ticks)), 0f, 1f);
                reticle.SetPixel(x, y, Color.White.WithAlpha(coverage));
            }
        }

        return reticle;
    }

    /// <summary>Distance to a short bar at <paramref name="at"/> that points at the centre.</summary>
    private static float Tick(Vector2 p, Vector2 at)
    {
        Vector2 half = at.X == 0f ? new Vector2(2f, 8f) : new Vector2(8f, 2f);
        Vector2 d = Vector2.Abs(p - at) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }
}
