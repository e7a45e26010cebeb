using IronShift.Game.Player;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Robot;

/// <summary>The parts <see cref="RobotKit.Equip"/> fitted to a robot.</summary>
public sealed record RobotRig(TPCharacter Motor, aimNshoot Gun, IKControl Hands, Image Crosshair);
