using IronShift.Platform.Objects;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Tests.Input;

/// <summary>Records what the jump button looked like to each physics step and update.</summary>
internal sealed class JumpReader : Component
{
    public List<bool> StepSaw { get; } = [];

    public List<bool> UpdateSaw { get; } = [];

    protected override void OnStep() => StepSaw.Add(Controls.WasButtonPressed("Jump"));

    protected override void OnUpdate() => UpdateSaw.Add(Controls.WasButtonPressed("Jump"));
}
