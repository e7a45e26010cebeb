using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Platform.Input;

/// <summary>Builds the touch controls as UI widgets; place them through their <see cref="RectLayout"/>.</summary>
public static class OnScreenControls
{
    private static readonly Color Base = new(1f, 1f, 1f, 0.25f);
    private static readonly Color Face = new(1f, 1f, 1f, 0.6f);

    /// <summary>A round stick area of <paramref name="diameter"/> canvas units with a knob named "Knob".</summary>
    public static OnScreenStick CreateStick(string name, Transform parent, float diameter = 320f)
    {
        Image area = UiFactory.CreateImage(name, parent, Base, size: new Vector2(diameter, diameter));
        area.CornerRadius = diameter * 0.5f;
        Image knob = UiFactory.CreateImage("Knob", area.Transform, Face, size: new Vector2(diameter * 0.4f, diameter * 0.4f));
        knob.CornerRadius = diameter * 0.2f;
        knob.TakesPointerHits = false;
        OnScreenStick stick = area.SceneObject.AddComponent<OnScreenStick>();
        stick.Knob = knob.Rect;
        return stick;
    }

    /// <summary>A round button of <paramref name="diameter"/> canvas units that holds <paramref name="buttonName"/>, with a caption.</summary>
    public static OnScreenButton CreateButton(string name, Transform parent, string buttonName, string caption, float diameter = 160f)
    {
        Image face = UiFactory.CreateImage(name, parent, Face, size: new Vector2(diameter, diameter));
        face.CornerRadius = diameter * 0.5f;
        Label label = UiFactory.CreateLabel("Text", face.Transform, caption, diameter * 0.22f, Color.Black);
        label.Rect.Stretch();
        label.TakesPointerHits = false;
        OnScreenButton button = face.SceneObject.AddComponent<OnScreenButton>();
        button.ButtonName = buttonName;
        return button;
    }
}
