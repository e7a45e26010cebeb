/*
 * Tells IsReady what to test; Step and EndOfFrame runs skip it.
 */
namespace IronShift.Platform.Timing;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Step,
    EndOfFrame,
    Operation,
}
