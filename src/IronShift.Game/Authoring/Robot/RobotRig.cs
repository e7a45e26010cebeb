using IronShift.Game.Player;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Robot;

/// <summary>The parts <see cref="RobotKit.Equip"/> fitted to a robot.</summary>
public sealed record RobotRig(TPCharacter Motor, aimNshoot Gun, IKControl Hands, Image Crosshair);

/// <summary>The robot's part of the fight's screen, built once and shared by every robot of the scene.</summary>
/// <param name="AimView">Shown while aiming: the crosshair and its hint.</param>
/// <param name="FollowView">Shown in the normal view.</param>
public sealed record RobotScreen(Image Crosshair, IronShift.Platform.Objects.SceneObject AimView, IronShift.Platform.Objects.SceneObject FollowView, Label Ammunition);
