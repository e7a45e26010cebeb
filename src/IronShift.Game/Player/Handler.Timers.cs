using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The switcher's timed work in the fight: the damage flash, the end of a form change, the robot's drag turning coming
// back and the attack buttons' cooldowns. They are counted down in its update, not run as routines, because a hit, a
// strike or a change happens many times a minute and a routine makes garbage each time it starts.
public sealed partial class Handler
{
    // Cooldowns running at once: each strike button has at most one; the table grows only past this.
    private const int CooldownSlots = 8;

    private CooldownEntry[] cooldowns = new CooldownEntry[CooldownSlots];
    private int cooldownCount;

    private float flashEndsAt;
    private bool flashing;

    private ChangeCompletion pendingChange;
    private float changeDoneAt;
    private long changeStartFrame;

    private bool swipeReturnPending;
    private float swipeReturnAt;
    private int swipeReturnAwayCount;

    /// <summary>The form change completion waiting for its time.</summary>
    private enum ChangeCompletion
    {
        None,
        CowFromRobot,
        RobotFromCow,
        CarFromRobot,
        RobotFromCar,
        CarFromCow,
        CowFromCar,
    }

    /// <summary>
    /// Makes <paramref name="button"/> clickable again after <paramref name="seconds"/> of game time, counted here so the
    /// cooldown ends while the form that pressed it is hidden. Allocates nothing once the table has room.
    /// </summary>
    public void ReactivateAfter(float seconds, Button? button)
    {
        if (!button)
        {
            return;
        }

        for (int i = 0; i < cooldownCount; i++)
        {
            if (ReferenceEquals(cooldowns[i].Button, button))
            {
                cooldowns[i] = new CooldownEntry(button!, GameTime.Now + seconds);
                return;
            }
        }

        if (cooldownCount == cooldowns.Length)
        {
            Array.Resize(ref cooldowns, cooldowns.Length * 2);
        }

        cooldowns[cooldownCount++] = new CooldownEntry(button!, GameTime.Now + seconds);
    }

    protected override void OnUpdate()
    {
        if (flashing && GameTime.RealSinceStart >= flashEndsAt)
        {
            flashing = false;
            SetActive(damageImage, false, nameof(damageImage));
        }

        if (pendingChange != ChangeCompletion.None && GameTime.Now >= changeDoneAt && GameTime.FrameCount > changeStartFrame)
        {
            ChangeCompletion done = pendingChange;
            pendingChange = ChangeCompletion.None;
            Complete(done);
        }

        if (swipeReturnPending && GameTime.Now >= swipeReturnAt)
        {
            swipeReturnPending = false;
            if (swipeReturnAwayCount == swipeOffCount && _aimNshoot)
            {
                _aimNshoot!.UseSwipe = true;
            }
        }

        RunCooldowns();
        RunLizardCooldowns();
    }

    /// <summary>Turns the damage overlay on; it goes off <see cref="DamageFlashSeconds"/> of real time after the latest hit.</summary>
    private void Flash()
    {
        SetActive(damageImage, true, nameof(damageImage));
        flashing = true;
        flashEndsAt = GameTime.RealSinceStart + DamageFlashSeconds;
    }

    private void CompleteAfter(float seconds, ChangeCompletion completion)
    {
        pendingChange = completion;
        changeDoneAt = GameTime.Now + seconds;
        changeStartFrame = GameTime.FrameCount;
    }

    private void Complete(ChangeCompletion completion)
    {
        switch (completion)
        {
            case ChangeCompletion.CowFromRobot:
                Wait_Transform_To_Cow_From_Robot();
                break;
            case ChangeCompletion.RobotFromCow:
                Wait_Transform_To_Robot_From_Cow();
                break;
            case ChangeCompletion.CarFromRobot:
                Wait_Transform_To_Car_From_Robot();
                break;
            case ChangeCompletion.RobotFromCar:
                wait_Transform_To_Robot_From_Car();
                break;
            case ChangeCompletion.CarFromCow:
                Wait_Tranfrom_To_Car_From_Cow();
                break;
            case ChangeCompletion.CowFromCar:
                Wait_Tranform_To_Cow_From_car();
                break;
        }
    }

    /// <summary>The robot's drag turning comes back a second after it is back, unless it has left again since.</summary>
    private void SwipeBackAfterReturn()
    {
        swipeReturnPending = true;
        swipeReturnAt = GameTime.Now + SwipeReturnSeconds;
        swipeReturnAwayCount = swipeOffCount;
    }

    private void RunCooldowns()
    {
        float now = GameTime.Now;
        for (int i = cooldownCount - 1; i >= 0; i--)
        {
            if (now < cooldowns[i].DueAt)
            {
                continue;
            }

            Button button = cooldowns[i].Button;
            cooldowns[i] = cooldowns[--cooldownCount];
            cooldowns[cooldownCount] = default;
            if (button)
            {
                button.Interactable = true;
            }
        }
    }

    private readonly record struct CooldownEntry(Button Button, float DueAt);
}
