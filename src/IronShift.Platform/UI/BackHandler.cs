using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.UI;

/// <summary>
/// Marks a screen, panel, dialog or overlay as a place the back key (Escape, a gamepad's back or B button) can act
/// on. Only the topmost live handler hears a press (see <see cref="BackKeySystem"/>): a dialog opened over a screen
/// takes the key from the screen, and an ad over both takes it from them.
/// </summary>
/// <remarks>
/// A component that acts on the back key itself asks <see cref="PressedThisFrame"/>; listeners of
/// <see cref="Pressed"/> are called as well. A handler with neither still takes the key, so what lies under it does
/// not hear it.
/// </remarks>
public sealed class BackHandler : Component
{
    [NotCopied]
    private Canvas? canvas;
    private long pressedFrame = -1;

    /// <summary>Called when the back key is pressed and this is the topmost live handler.</summary>
    public UiEvent Pressed { get; } = new();

    /// <summary>Whether this frame's press of the back key came to this handler.</summary>
    public bool PressedThisFrame => pressedFrame == Engine.Current.Clock.FrameCount;

    internal long LiveOrder { get; set; }

    internal int CanvasOrder => (canvas ??= FindCanvas())?.SortOrder ?? int.MinValue;

    /// <summary>The handler on <paramref name="sceneObject"/>, added when it has none.</summary>
    public static BackHandler On(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<BackHandler>() ?? sceneObject.AddComponent<BackHandler>();
    }

    internal void Press(long frame)
    {
        pressedFrame = frame;
        Pressed.Invoke();
    }

    protected override void OnEnabled() => BackKeySystem.Current.Add(this);

    protected override void OnDisabled() => BackKeySystem.Current.Remove(this);

    private Canvas? FindCanvas()
    {
        Canvas? found = null;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            found = t.SceneObject.GetComponent<Canvas>() ?? found;
        }

        return found;
    }
}
