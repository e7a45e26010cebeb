using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Bot;

/// <summary>
/// The bot's hands on the robot's gun, through the player's own controls: "Zoom" raises and lowers it, "Mouse X" and
/// "Mouse Y" turn the view onto the target until the crosshair turns red, "Fire" pulls the trigger. It reads what the
/// screen shows (the crosshair's colour, the rounds left) and keeps count of the rounds spent on each target, so one
/// tough enemy does not take the whole magazine.
/// </summary>
internal sealed class PilotGun
{
    /// <summary>Metres within which an enemy is too close to shoot: the robot strikes it instead.</summary>
    public const float MinimumRange = 3.5f;

    /// <summary>Metres up to which the bot shoots.</summary>
    public const float MaximumRange = 24f;

    /// <summary>Metres above its feet at which the robot holds its gun, for when the muzzle cannot be found.</summary>
    private const float EyeHeight = 1.3f;

    /// <summary>Radius of a round in flight, metres.</summary>
    private const float RoundRadius = 0.12f;

    /// <summary>Rounds kept for gunmen: below this the bot walks up to the others rather than shoot them.</summary>
    public const int GunmanReserve = 12;

    /// <summary>Most rounds spent on one target before the bot closes in to strike it.</summary>
    public const int RoundsPerTarget = 6;

    /// <summary>Game seconds between two trigger pulls, about a player's clicking.</summary>
    private const float FireInterval = 0.25f;

    /// <summary>Game seconds between two presses of "Zoom", so one toggle has shown before the next.</summary>
    private const float ZoomInterval = 0.3f;

    /// <summary>Game seconds the crosshair may stay off a target before the bot stops trying to shoot it.</summary>
    private const float AimPatience = 3f;

    /// <summary>Look units per degree of aiming error, about a third of the error closed per frame.</summary>
    private const float TurnGain = 0.2f;

    private const float PitchGain = 0.35f;

    /// <summary>The most look input a frame gets, as a fast flick of the mouse.</summary>
    private const float MaximumLook = 6f;

    /// <summary>Metres either side of an enemy's middle that a shot may land and still strike its body.</summary>
    private const float BodyHalfWidth = 0.3f;

    /// <summary>Metres per second a round flies at (the shot's push on its mass).</summary>
    private const float RoundSpeed = 40f;

    /// <summary>Most metres the aim leads a moving enemy: the crosshair stays on its front edge.</summary>
    private const float MaximumLead = 0.3f;

    /// <summary>Game seconds a new mark is watched before the first shot, so the view has left the last one.</summary>
    private const float SettleSeconds = 0.12f;

    private readonly List<SceneObject> spentOn = new(32);
    private readonly List<int> spentRounds = new(32);
    private SceneObject? target;
    private float onTargetSince;
    private float lastOnTarget;
    private float nextFire;
    private float nextZoom;
    private int roundsBefore;
    private Vector3 lastSeen;
    private Vector3 velocity;

    /// <summary>Rounds the bot has fired this fight.</summary>
    public int RoundsFired { get; private set; }

    /// <summary>Whether the aiming view is up.</summary>
    public static bool IsRaised => aimNshoot.Aiming;

    /// <summary>Rounds left, as the ammunition counter shows.</summary>
    public static int Rounds => aimNshoot.CurrentBullets;

    /// <summary>Whether the crosshair shows and is red: the aim ray rests on an enemy.</summary>
    public static bool OnTarget =>
        aimNshoot.Instance is { _shoot.Crosshair: { } crosshair } && crosshair.SceneObject.ActiveInHierarchy
        && crosshair.SceneObject.GetComponent<Image>() is { } image && image.Color == aimNshoot.OnTargetColor;

    /// <summary>
    /// Whether <paramref name="enemy"/>, <paramref name="distance"/> metres from the robot standing at
    /// <paramref name="feet"/>, is worth a shot: rounds left and not all spent on it, between
    /// <see cref="MinimumRange"/> and <see cref="MaximumRange"/>, and nothing in the way of a round from the muzzle.
    /// </summary>
    public bool CanShoot(Vector3 feet, SceneObject enemy, float distance)
    {
        if (Rounds <= 0 || distance < MinimumRange || distance > MaximumRange || SpentOn(enemy) >= Budget())
        {
            return false;
        }

        // The aim ray sees enemies only, so the crosshair shows red through a wall or over a crate; a round flies
        // from the muzzle, lower than the view, and the first solid thing it meets stops it.
        Vector3 from = aimNshoot.Instance is { _shoot.SpawnPosition: { } muzzle } ? muzzle.Position : feet + (Vector3.UnitY * EyeHeight);
        Vector3 to = EnemyState.AimPoint(enemy) - from;
        float length = to.Length();
        return length < 0.01f
            || !PhysicsQuery.SphereCast(from, RoundRadius, to / length, out _, length, LayerMask.Of(Layers.Default), TriggerHits.Ignore);
    }

    /// <summary>
    /// One frame of shooting <paramref name="enemy"/>: raise the gun, turn the view onto it, fire on a red crosshair.
    /// False once the bot gives up on shooting it (the crosshair would not settle on it).
    /// </summary>
    public bool Shoot(ScriptedInputSource controls, SceneObject enemy)
    {
        float now = GameTime.Now;
        if (!ReferenceEquals(enemy, target))
        {
            target = enemy;
            onTargetSince = now;
            lastOnTarget = now;
            roundsBefore = Rounds;
            lastSeen = enemy.Transform.Position;
            velocity = Vector3.Zero;
        }

        Watch(enemy);

        CountSpent(enemy);
        if (!IsRaised)
        {
            Look(controls, 0f, 0f);
            Toggle(controls);
            lastOnTarget = now;
            return true;
        }

        if (aimNshoot.Instance is not { _shoot.RaycastPoint: { } view })
        {
            return false;
        }

        Vector3 point = EnemyState.AimPoint(enemy);
        float distance = Vector3.Distance(view.Position, point);
        float yawError = YawError(view, point + Lead(distance), out float pitchError);
        Look(controls, Math.Clamp(yawError * TurnGain, -MaximumLook, MaximumLook), Math.Clamp(pitchError * PitchGain, -MaximumLook, MaximumLook));
        // Red alone is not enough: the view must rest on this enemy's body, not sweep across it or another one.
        float tolerance = MathF.Atan2(BodyHalfWidth, MathF.Max(distance, 1f)) * 180f / MathF.PI;
        bool aimed = OnTarget && now - onTargetSince >= SettleSeconds && MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < tolerance * 2f;
        if (aimed)
        {
            lastOnTarget = now;
            if (now >= nextFire)
            {
                nextFire = now + FireInterval;
                controls.TapButton(InputNames.Fire);
            }
        }

        return now - lastOnTarget < AimPatience && now - onTargetSince < AimPatience * 4f;
    }

    /// <summary>Lowers the gun (one press of "Zoom" when it is up) and lets go of the look inputs; true while it is still up.</summary>
    public bool Lower(ScriptedInputSource controls)
    {
        Look(controls, 0f, 0f);
        target = null;
        if (IsRaised)
        {
            Toggle(controls);
            return true;
        }

        return false;
    }

    /// <summary>Rounds the bot has put into <paramref name="enemy"/> so far.</summary>
    public int SpentOn(SceneObject enemy)
    {
        int i = spentOn.IndexOf(enemy);
        return i < 0 ? 0 : spentRounds[i];
    }

    // Where the enemy is heading, from how it moved over the last frames.
    private void Watch(SceneObject enemy)
    {
        Vector3 seen = enemy.Transform.Position;
        float delta = GameTime.Delta;
        if (delta > 0f)
        {
            velocity = Vector3.Lerp(velocity, (seen - lastSeen) / delta, 0.3f) with { Y = 0f };
        }

        lastSeen = seen;
    }

    // Ahead of a moving enemy by the way it covers while the round flies, no further than its body reaches.
    private Vector3 Lead(float distance)
    {
        Vector3 lead = velocity * (distance / RoundSpeed);
        float length = lead.Length();
        return length > MaximumLead ? lead * (MaximumLead / length) : lead;
    }

    // A share of what is left, and never more than a handful: a magazine lasts for several enemies.
    private static int Budget() => Math.Clamp(Rounds / 3, 2, RoundsPerTarget);

    // The counter on screen going down while the gun points at the target: those rounds went at it.
    private void CountSpent(SceneObject enemy)
    {
        int rounds = Rounds;
        int fired = roundsBefore - rounds;
        roundsBefore = rounds;
        if (fired <= 0)
        {
            return;
        }

        RoundsFired += fired;
        int i = spentOn.IndexOf(enemy);
        if (i < 0)
        {
            spentOn.Add(enemy);
            spentRounds.Add(fired);
        }
        else
        {
            spentRounds[i] += fired;
        }
    }

    private void Toggle(ScriptedInputSource controls)
    {
        if (GameTime.Now >= nextZoom)
        {
            nextZoom = GameTime.Now + ZoomInterval;
            controls.TapButton(InputNames.Zoom);
        }
    }

    private static void Look(ScriptedInputSource controls, float x, float y)
    {
        controls.SetAxis(InputNames.MouseX, x);
        controls.SetAxis(InputNames.MouseY, y);
    }

    /// <summary>
    /// Degrees to turn the view right (and, out, to raise it) for its line to pass through <paramref name="point"/>.
    /// </summary>
    private static float YawError(Transform view, Vector3 point, out float pitchError)
    {
        Vector3 forward = view.Forward;
        Vector3 to = point - view.Position;
        float have = MathF.Atan2(forward.X, forward.Z);
        float want = MathF.Atan2(to.X, to.Z);
        float yaw = (want - have) * 180f / MathF.PI;
        yaw = yaw > 180f ? yaw - 360f : yaw < -180f ? yaw + 360f : yaw;
        float flat = MathF.Sqrt((to.X * to.X) + (to.Z * to.Z));
        float haveUp = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float wantUp = MathF.Atan2(to.Y, flat);
        pitchError = (wantUp - haveUp) * 180f / MathF.PI;
        return yaw;
    }
}
