/*
 * Polls the aim, fire and drag controls each frame and copies them into the _inputs of the
 * aimNshoot beside it. That component is looked up once, on the first update; without it no
 * control is read.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Reads the aiming controls every frame and hands them to the <see cref="aimNshoot"/> on the same object.</summary>
public sealed class aimNshootInput : Component
{
    /// <summary>Kept with the component; nothing reads it.</summary>
    public bool _debug;

    public bool Aim;
    public bool Fire;
    public float TouchPadMouseX;
    public float TouchPadMouseY;

    [NotCopied]
    private aimNshoot? _aimNshoot;

    /// <summary>
    /// Tells "not searched yet" from "searched and absent", so a missing aimNshoot is logged once,
    /// not every frame.
    /// </summary>
    [NotCopied]
    private bool looked;

    protected override void OnUpdate()
    {
        if (!looked)
        {
            looked = true;
            _aimNshoot = GetComponent<aimNshoot>();
            if (_aimNshoot is null)
            {
                Log.Error("GameObject " + Name + " doesn't contain aimNshoot script while aimNshootInput has a requirement");
            }
        }

        if (_aimNshoot is null)
        {
            return;
        }

        // Must be a press, not a held state: aimNshoot flips its aim on every true value.
        Aim = Input.WasButtonPressed(InputNames.Zoom);
        Fire = Input.WasButtonPressed(InputNames.Fire);
        TouchPadMouseX = Input.GetAxis(InputNames.MouseX);
        TouchPadMouseY = Input.GetAxis(InputNames.MouseY);
        _aimNshoot._inputs.AssignValue(Aim, Fire, TouchPadMouseX, TouchPadMouseY);
    }
}
