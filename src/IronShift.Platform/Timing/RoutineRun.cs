/*
 * Ties an enumerator to its owner and its public handle, and holds its wait state: Wait decides
 * which of ReadyFrame, WakeTime or Operation counts, and values left from earlier waits are
 * ignored.
 */
using System.Collections;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Timing;

/// <summary>The scheduler's bookkeeping for one running routine.</summary>
internal sealed class RoutineRun(Routine routine, Component owner, IEnumerator enumerator)
{
    public Routine Routine { get; } = routine;
    public Component Owner { get; } = owner;
    public IEnumerator Enumerator { get; } = enumerator;
    public bool Stopped { get; set; }
    public WaitKind Wait { get; set; }
    public long ReadyFrame { get; set; }
    public double WakeTime { get; set; }
    public IPendingOperation? Operation { get; set; }
}
