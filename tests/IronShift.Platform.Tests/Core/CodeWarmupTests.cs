/*
 * Checks that methods can be compiled ahead of their first call, which members are skipped, and
 * that the background run reports its result. Most tests pass one of the small nested classes to
 * CodeWarmup.Prepare and look at a single effect: the runtime's count of compiled methods, a
 * static constructor's trace, or the number returned. The last one starts the whole warm-up and
 * waits for it.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Tests.Diagnostics;

namespace IronShift.Platform.Tests.Core;

public sealed class CodeWarmupTests
{
    [Fact]
    public void Prepare_BeforeTheFirstCall_LeavesNothingToCompileOnThatCall()
    {
        CodeWarmup.Prepare(typeof(Prepared));

        // The counts are for this thread only, so compiling elsewhere does not disturb them. They
        // are read directly around each call and compared later, since an assertion in between
        // could itself cause compiling.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int warm = Prepared.Mix(3, 4);
        long afterPrepared = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int cold = Unprepared.Mix(3, 4);
        long afterUnprepared = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(before, afterPrepared);
        // The unprepared twin is compiled on its first call: the count does see compiling on this thread.
        Assert.True(afterUnprepared > afterPrepared);
        Assert.Equal(cold, warm);
    }

    [Fact]
    public void Prepare_LeavesStaticConstructorsUnrun()
    {
        CodeWarmup.Prepare(typeof(WithInitialiser));

        // The flag lives in another class because touching a static member of WithInitialiser
        // would run the very constructor that must not have run.
        Assert.False(Witness.Initialised);
    }

    public static TheoryData<Type, int> TypesAndTheirCompilableMembers() => new()
    {
        { typeof(List<>), 0 },
        { typeof(Action), 0 },
        { typeof(WithNativeImport), 1 },
        { typeof(AbstractPart), 2 },
        { typeof(WithGenericMethod), 1 },
    };

    // Open generic types, generic methods, abstract methods, native imports and a delegate's runtime-made methods
    // have no code of their own to compile ahead: they are passed over without an error.
    [Theory]
    [MemberData(nameof(TypesAndTheirCompilableMembers))]
    public void Prepare_PassesOverWhatHasNoCodeToCompileAhead(Type type, int prepared)
    {
        Assert.Equal(prepared, CodeWarmup.Prepare(type));
    }

    [Fact]
    public void Start_PreparesTheEngineAndThePhysicsLibraryInTheBackground_AndSaysSoOnce()
    {
        // Capturing starts before the warm-up, so the line written by the background work cannot
        // be missed.
        using var log = new LogCapture();

        CodeWarmup warmup = CodeWarmup.Start();

        // The log is read as soon as this turns true, so the summary line has to be written before
        // the warm-up reports itself completed.
        Assert.True(SpinWait.SpinUntil(() => warmup.IsCompleted, TimeSpan.FromMinutes(1)), "the warm-up never finished");
        Assert.True(warmup.MethodsPrepared > 0);
        Assert.Empty(log.Warnings);
        string line = Assert.Single(log.Sink.Messages(LogLevel.Info), m => m.StartsWith("Code warm-up:", StringComparison.Ordinal));
        Assert.Contains($"{warmup.MethodsPrepared} methods of 2 assemblies", line, StringComparison.Ordinal);
    }

    private static class Prepared
    {
        /// <summary>
        /// Inlined into the test, Mix would never be compiled as a method of its own and the counts
        /// would show nothing. Two identical classes are needed because a method has only one first
        /// call.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Mix(int a, int b) => (a * 31) ^ (b + 7);
    }

    private static class Unprepared
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Mix(int a, int b) => (a * 31) ^ (b + 7);
    }

    private static class Witness
    {
        public static bool Initialised { get; set; }
    }

    private static class WithInitialiser
    {
        /// <summary>
        /// An explicit static constructor runs at the first use of the class, not at some earlier
        /// moment chosen by the runtime, so the flag shows exactly whether the class was used.
        /// </summary>
        static WithInitialiser()
        {
            Witness.Initialised = true;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Value() => 1;
    }

    private static class WithNativeImport
    {
        /// <summary>
        /// The library is looked up only when the method is called, and no test calls it, so the
        /// test also works where "libc" does not exist.
        /// </summary>
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int ProcessId();

        public static int Twice(int value) => value * 2;
    }

    private abstract class AbstractPart
    {
        public abstract float Size();

        public float Doubled() => Size() * 2f;
    }

    private static class WithGenericMethod
    {
        public static T Echo<T>(T value) => value;

        public static int Plain() => 3;
    }
}
