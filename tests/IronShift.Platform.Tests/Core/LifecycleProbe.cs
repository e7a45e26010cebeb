using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal sealed class LifecycleProbe : Component
{
    /// <summary>Where probes made from now on write, so hooks that run inside AddComponent are caught too.</summary>
    public static List<string> NextJournal = [];

    public static string NextLabel = "";

    public List<string> Journal = NextJournal;

    public string Label = NextLabel;

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enable");

    protected internal override void OnStart() => Journal.Add($"{Label}:start");

    protected internal override void OnUpdate() => Journal.Add($"{Label}:update");

    protected internal override void OnStep() => Journal.Add($"{Label}:step");

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}:late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disable");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroy");
}
