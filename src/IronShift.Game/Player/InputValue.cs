using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>One frame's aiming input, handed from the input reader to the aim-and-shoot controller.</summary>
[CopyByValue]
public sealed class InputValue
{
    /// <summary>The aim button went down this frame.</summary>
    public bool Aim;

    /// <summary>The fire button went down this frame.</summary>
    public bool Fire;

    /// <summary>Horizontal drag this frame.</summary>
    public float TouchPadMouseX;

    /// <summary>Vertical drag this frame.</summary>
    public float TouchPadMouseY;

    public void AssignValue(bool _Aim, bool _Fire, float _TouchPadMouseX, float _TouchPadMouseY)
    {
        Aim = _Aim;
        Fire = _Fire;
        TouchPadMouseX = _TouchPadMouseX;
        TouchPadMouseY = _TouchPadMouseY;
    }
}
