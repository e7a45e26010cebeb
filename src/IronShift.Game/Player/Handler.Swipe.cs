namespace IronShift.Game.Player;

// The robot's drag turning is off from the start of a change away from the robot until a second after it is back.
public sealed partial class Handler
{
    // Counts changes away from the robot, so a return's late switch-on does not fire into a change begun since.
    private int swipeOffCount;

    private void SwipeOff()
    {
        swipeOffCount++;
        if (_aimNshoot)
        {
            _aimNshoot!.UseSwipe = false;
        }
    }
}
