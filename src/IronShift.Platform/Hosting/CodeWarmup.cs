using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Hosting;

/// <summary>
/// Compiles the methods of the game's assemblies on a background thread while the game starts, so that code first
/// needed in the middle of a fight (the first physics step when the briefing closes, the first contact, the first
/// shot) is ready instead of being compiled in that frame: the first step of a level's physics alone was some 300
/// methods and 45-70 ms of compiling on the main thread.
/// </summary>
/// <remarks>
/// Each method gets the code the runtime would give it on its first call (the quick first tier); hot methods are still
/// recompiled optimised in the background later, as usual. Static constructors are neither compiled nor run here.
/// Methods of open generic types and generic methods are left out: their instantiations are not known until used. The
/// physics library's generic code is reached by stepping a small world of its own first, on the calling thread.
/// </remarks>
public sealed class CodeWarmup
{
    private const BindingFlags DeclaredMembers =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private readonly Thread thread;
    private volatile bool completed;

    private CodeWarmup(IReadOnlyList<Assembly> assemblies)
    {
        thread = new Thread(() => Run(assemblies))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
    }

    /// <summary>Whether every method has been prepared and the line saying so logged.</summary>
    public bool IsCompleted => completed;

    /// <summary>Methods prepared so far.</summary>
    public int MethodsPrepared { get; private set; }

    /// <summary>
    /// Steps a small physics world of its own, to reach the physics library's generic code, and waits for it; then
    /// starts compiling the engine's methods, those of the physics library and those of <paramref name="assemblies"/>
    /// (the game's own) on a background thread.
    /// </summary>
    /// <remarks>
    /// Call it before any scene steps its physics: the physics library shares some of a step's scratch state between
    /// worlds, so the small world must never step beside the game's. Logs one line when the compiling is done: how
    /// many methods, and how long it took.
    /// </remarks>
    public static CodeWarmup Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        Exception? failure = null;
        // The small world steps on a thread of its own that is waited for, not on the caller's: stepped on the thread
        // that goes on to draw, it left the first seconds of drawing a third slower (measured on the software
        // renderer: 14-15 ms against 10 ms a frame in the Stress scene's first 90 frames).
        var physics = new Thread(() =>
        {
            try
            {
                PhysicsWarmup.Run();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        })
        {
            Name = "Physics warm-up",
        };
        physics.Start();
        physics.Join();
        if (failure is not null)
        {
            // Only a level's first contacts and queries are slower without it.
            Log.Warning($"Code warm-up: the physics warm-up failed and was skipped: {failure.Message}");
        }

        Assembly[] all = [typeof(Engine).Assembly, PhysicsWarmup.Library, .. assemblies];
        var warmup = new CodeWarmup([.. all.Distinct()]);
        warmup.thread.Start();
        return warmup;
    }

    /// <summary>Compiles the methods of <paramref name="assembly"/> on the calling thread.</summary>
    /// <returns>The number of methods prepared.</returns>
    public static int Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        int prepared = 0;
        foreach (Type type in LoadableTypes(assembly))
        {
            prepared += Prepare(type);
        }

        return prepared;
    }

    /// <summary>Compiles the methods and constructors <paramref name="type"/> declares, on the calling thread.</summary>
    /// <returns>The number of methods prepared: none for an open generic type.</returns>
    internal static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return 0;
        }

        MethodBase[] members;
        try
        {
            members = [.. type.GetMethods(DeclaredMembers), .. type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)];
        }
        catch (Exception)
        {
            // A type whose members name a missing dependency: its code is compiled when first used, as without the warm-up.
            return 0;
        }

        int prepared = 0;
        foreach (MethodBase member in members)
        {
            prepared += TryPrepare(member) ? 1 : 0;
        }

        return prepared;
    }

    private void Run(IReadOnlyList<Assembly> assemblies)
    {
        long start = Stopwatch.GetTimestamp();
        foreach (Assembly assembly in assemblies)
        {
            MethodsPrepared += Prepare(assembly);
        }

        Log.Info($"Code warm-up: {MethodsPrepared} methods of {assemblies.Count} assemblies compiled in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
        completed = true;
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || !HasBody(method))
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime cannot compile ahead of its first call (a missing optional dependency in its
            // signature, say) is simply compiled then; the warm-up must never bring the game down.
            return false;
        }
    }

    // Native imports, runtime-provided methods (a delegate's Invoke) and internal calls have no code to compile.
    private static bool HasBody(MethodBase method) =>
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return [.. ex.Types.OfType<Type>()];
        }
        catch (Exception)
        {
            return [];
        }
    }
}
