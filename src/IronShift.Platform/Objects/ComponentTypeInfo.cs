using System.Collections.Concurrent;
using System.Reflection;

namespace IronShift.Platform.Objects;

/// <summary>
/// What the frame loop needs to know about a component type, worked out once per type: which
/// per-frame hooks it overrides (so empty ones cost nothing) and which fields a copy carries.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasStep { get; }
    public bool HasLateUpdate { get; }
    public FieldInfo[] CopiedFields { get; }

    /// <summary>Methods that by-name messages and delayed calls reach, found on first use of each name (main thread only).</summary>
    public Dictionary<string, Messaging.MessageMethod[]> MessageMethods { get; } = new(StringComparer.Ordinal);

    /// <summary>The name last looked up in <see cref="MessageMethods"/> and what it found: contact messages come in long runs of one name.</summary>
    public string? LastMessageName { get; set; }

    public Messaging.MessageMethod[] LastMessageMethods { get; set; } = [];

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "OnUpdate");
        HasStep = Overrides(type, "OnStep");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        CopiedFields = CollectFields(type);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string hook)
    {
        MethodInfo? method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields are set up by the constructor of the copy itself.
                if (field.IsInitOnly || field.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                fields.Add(field);
            }
        }

        return fields.ToArray();
    }
}
