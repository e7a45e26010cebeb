using IronShift.Game.Player;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

/// <summary>The form switcher the dying agents report to, so a test can count their kills.</summary>
internal static class KillCounter
{
    public static int Install()
    {
        new SceneObject("Handler").AddComponent<Handler>();
        return Kills;
    }

    public static int Kills => Handler.Instance!.Kills;
}
