using System.Reflection;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Weapons;

/// <summary>
/// Sends a by-name damage message only to components whose method of that name takes a number.
/// A plain message would also run a method of the same name that takes nothing — an agent's
/// "ApplyDamage" animation event, which makes it attack — so a strike must not reach those.
/// </summary>
internal static class NumberMessage
{
    private static readonly Dictionary<(Type, string), Type?> numberParameter = [];

    /// <summary>
    /// Delivers <paramref name="number"/> (already boxed) to every such receiver on an active
    /// <paramref name="target"/>; no receiver is fine. A receiver taking a float gets
    /// <paramref name="asFloat"/> when given (the same value, boxed ahead), so nothing is boxed per strike.
    /// </summary>
    public static void Send(SceneObject target, string methodName, object number, object? asFloat = null)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not Transform && !c.IsDestroyed && NumberParameter(c.GetType(), methodName) is { } parameter)
            {
                MessageDispatcher.Invoke(c, methodName, parameter == typeof(float) && asFloat is not null ? asFloat : number);
            }
        }
    }

    /// <summary>The number type the type's method of that name takes, or null when it has none that takes a number.</summary>
    private static Type? NumberParameter(Type type, string methodName)
    {
        if (numberParameter.TryGetValue((type, methodName), out Type? found))
        {
            return found;
        }

        for (Type? t = type; t is not null && t != typeof(Component) && found is null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == methodName && m.GetParameters() is [{ ParameterType: var p }] && IsNumber(p))
                {
                    found = p;
                    break;
                }
            }
        }

        numberParameter[(type, methodName)] = found;
        return found;
    }

    private static bool IsNumber(Type type) => Type.GetTypeCode(Nullable.GetUnderlyingType(type) ?? type) is >= TypeCode.SByte and <= TypeCode.Decimal;
}
