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

    protected override void OnCreate() => Journal.Add($"{Label}:create");

    protected override void OnEnabled() => Journal.Add($"{Label}:enable");

    protected override void OnStart() => Journal.Add($"{Label}:start");

    protected override void OnUpdate() => Journal.Add($"{Label}:update");

    protected override void OnStep() => Journal.Add($"{Label}:step");

    protected override void OnLateUpdate() => Journal.Add($"{Label}:late");

    protected override void OnDisabled() => Journal.Add($"{Label}:disable");

    protected override void OnDestroyed() => Journal.Add($"{Label}:destroy");
}
