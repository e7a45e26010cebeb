using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.Player;

/// <summary>Notes "Name on" and "Name off" in a shared list each time its object is switched on or off.</summary>
public sealed class ActivationLog : Component
{
    public List<string>? Entries;

    protected override void OnEnabled() => Entries?.Add(Name + " on");

    protected override void OnDisabled() => Entries?.Add(Name + " off");
}
