using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Objects;

/// <summary>
/// Base of everything the engine owns (scene objects and their components). A destroyed
/// object compares equal to <c>null</c>, so a handle the game keeps to something that has
/// since been destroyed reads as missing in every <c>== null</c> test.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the engine has torn the object down at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destruction is queued or done; a second request is ignored.</summary>
    internal bool IsDestroyQueued { get; set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (IsMissing(target))
        {
            return;
        }

        Engine.Current.QueueDestroy(target!, delay);
    }

    /// <summary>True when the handle is empty or its object has been destroyed.</summary>
    public static bool IsMissing([NotNullWhen(false)] EngineObject? target) => target is null || target.IsDestroyed;

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        bool leftMissing = IsMissing(left);
        bool rightMissing = IsMissing(right);
        if (leftMissing || rightMissing)
        {
            return leftMissing && rightMissing;
        }

        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    /// <summary>Lets game code write <c>if (handle)</c> for "the handle points at a live object".</summary>
    public static implicit operator bool(EngineObject? target) => !IsMissing(target);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
