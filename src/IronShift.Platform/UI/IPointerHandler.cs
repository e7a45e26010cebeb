namespace IronShift.Platform.UI;

/// <summary>
/// A component that reacts to the pointer. A hit on a graphic goes to the nearest handler at or
/// above the graphic's object. Every method is optional. A click is a press and a release over
/// the same handler.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter()
    {
    }

    void OnPointerExit()
    {
    }

    void OnPointerDown(UiPointer pointer)
    {
    }

    /// <summary>Called while the pointer moves with the button held after a press on this handler.</summary>
    void OnDrag(UiPointer pointer)
    {
    }

    void OnPointerUp(UiPointer pointer)
    {
    }

    void OnPointerClick(UiPointer pointer)
    {
    }
}
