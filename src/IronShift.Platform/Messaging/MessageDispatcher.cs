using System.Globalization;
using System.Reflection;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Messaging;

/// <summary>
/// Delivers messages by method name to components: every component of the object that has a
/// method of that name (public or not, with no parameter or one) is called. Methods are found
/// by reflection once per type and name and called through compiled delegates afterwards.
/// A whole number reaches a float parameter as a float. Objects inactive in the hierarchy get
/// no messages; disabled components still do.
/// </summary>
internal static class MessageDispatcher
{

    public static void Send(SceneObject target, string methodName, object? argument, MessageOptions options)
    {
        bool received = target.ActiveInHierarchy && DeliverToObject(target, methodName, argument);
        ReportMissing(received, target, methodName, options);
    }

    public static void SendUpwards(SceneObject target, string methodName, object? argument, MessageOptions options)
    {
        bool received = false;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.ActiveInHierarchy)
            {
                received |= DeliverToObject(t.SceneObject, methodName, argument);
            }
        }

        ReportMissing(received, target, methodName, options);
    }

    public static void Broadcast(SceneObject target, string methodName, object? argument, MessageOptions options)
    {
        var receivers = new List<SceneObject>();
        Collect(target, receivers);
        bool received = false;
        foreach (SceneObject o in receivers)
        {
            received |= DeliverToObject(o, methodName, argument);
        }

        ReportMissing(received, target, methodName, options);
    }

    /// <summary>
    /// Looks the named method up now rather than at the first call, so a delayed or repeating call
    /// scheduled while a screen is built does its reflection then, not in a frame of play.
    /// </summary>
    public static void Prepare(Component component, string methodName) => MethodsOf(component, methodName);

    /// <summary>Calls the named method on one component; false when it has no such method.</summary>
    public static bool Invoke(Component component, string methodName, object? argument)
    {
        MessageMethod[] methods = MethodsOf(component, methodName);
        if (methods.Length == 0)
        {
            return false;
        }

        var conversion = new ConversionCache();
        Call(component, methods, methodName, argument, ref conversion);
        return true;
    }

    private static bool DeliverToObject(SceneObject target, string methodName, object? argument)
    {
        // Contacts send the same message to the same objects every step, and many have no receiver for it (a sensing
        // sphere's own object): remembering the last miss spares walking their components again. Components are
        // only ever added or removed (a destroyed one only receives less), so the count of those changes tells a
        // remembered miss is still true. Names are compared as references: message names are constants.
        (string? missed, int version) = target.LastUnreceived;
        if (ReferenceEquals(missed, methodName) && version == target.ComponentsVersion)
        {
            return false;
        }

        // Receivers mostly share a parameter type, so one conversion serves the whole object.
        var conversion = new ConversionCache();
        bool received = false;
        List<Component> components = target.ComponentList;
        ComponentTypeInfo? lastType = null;
        MessageMethod[] methods = [];
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || c is Transform)
            {
                continue;
            }

            if (!ReferenceEquals(c.TypeInfo, lastType))
            {
                lastType = c.TypeInfo;
                methods = MethodsOf(c, methodName);
            }

            if (methods.Length == 0)
            {
                continue;
            }

            received = true;
            Call(c, methods, methodName, argument, ref conversion);
        }

        if (!received)
        {
            target.LastUnreceived = (methodName, target.ComponentsVersion);
        }

        return received;
    }

    private static void Call(Component receiver, MessageMethod[] methods, string methodName, object? argument, ref ConversionCache conversion)
    {
        if (!TryChoose(methods, argument, ref conversion, out MessageMethod? method, out object? converted))
        {
            Log.Error($"Message '{methodName}' to {receiver}: no overload takes a {argument?.GetType().Name ?? "missing"} argument.");
            return;
        }

        try
        {
            method.Call(receiver, converted);
        }
        catch (Exception ex)
        {
            Log.Error($"Message '{methodName}' to {receiver} failed: {ex}");
        }
    }

    private static bool TryChoose(MessageMethod[] methods, object? argument, ref ConversionCache conversion, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MessageMethod? chosen, out object? converted)
    {
        converted = argument;
        if (argument is null)
        {
            chosen = Array.Find(methods, m => m.ParameterType is null)
                ?? Array.Find(methods, m => !m.ParameterType!.IsValueType || Nullable.GetUnderlyingType(m.ParameterType) is not null);
            if (chosen is null && methods.Length > 0)
            {
                chosen = methods[0];
                converted = Activator.CreateInstance(chosen.ParameterType!);
            }

            return chosen is not null;
        }

        Type argumentType = argument.GetType();
        foreach (MessageMethod m in methods)
        {
            if (m.ParameterType is not null && m.ParameterType.IsAssignableFrom(argumentType))
            {
                chosen = m;
                return true;
            }
        }

        foreach (MessageMethod m in methods)
        {
            if (m.ParameterType is null)
            {
                continue;
            }

            if (ReferenceEquals(conversion.Type, m.ParameterType))
            {
                converted = conversion.Value;
                chosen = m;
                return true;
            }

            if (TryConvert(argument, m.ParameterType, out converted))
            {
                conversion = new ConversionCache(m.ParameterType, converted);
                chosen = m;
                return true;
            }
        }

        chosen = Array.Find(methods, m => m.ParameterType is null);
        return chosen is not null;
    }

    private static bool TryConvert(object argument, Type target, out object? converted)
    {
        converted = null;
        Type underlying = Nullable.GetUnderlyingType(target) ?? target;
        if (argument is not IConvertible || !IsNumeric(argument.GetType()))
        {
            return false;
        }

        if (underlying.IsEnum)
        {
            converted = Enum.ToObject(underlying, argument);
            return true;
        }

        if (!IsNumeric(underlying))
        {
            return false;
        }

        if (argument is int whole && underlying == typeof(float))
        {
            converted = (float)whole;
            return true;
        }

        converted = Convert.ChangeType(argument, underlying, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool IsNumeric(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private static MessageMethod[] MethodsOf(Component component, string methodName)
    {
        ComponentTypeInfo info = component.TypeInfo;
        if (ReferenceEquals(methodName, info.LastMessageName))
        {
            return info.LastMessageMethods;
        }

        Dictionary<string, MessageMethod[]> table = info.MessageMethods;
        if (!table.TryGetValue(methodName, out MessageMethod[]? methods))
        {
            methods = Discover(component.GetType(), methodName);
            table[methodName] = methods;
        }

        info.LastMessageName = methodName;
        info.LastMessageMethods = methods;
        return methods;
    }

    private static MessageMethod[] Discover(Type type, string methodName)
    {
        var found = new List<MessageMethod>();
        var seen = new HashSet<string>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                ParameterInfo[] parameters = m.GetParameters();
                if (m.Name != methodName || m.IsGenericMethodDefinition || parameters.Length > 1 || parameters.Any(p => p.ParameterType.IsByRef))
                {
                    continue;
                }

                // An override and the method it overrides are one receiver.
                string signature = parameters.Length == 0 ? "" : parameters[0].ParameterType.FullName ?? parameters[0].ParameterType.Name;
                if (seen.Add(signature))
                {
                    found.Add(Compile(m, parameters.Length == 0 ? null : parameters[0].ParameterType));
                }
            }
        }

        return found.OrderBy(m => m.ParameterType is null ? 1 : 0).ToArray();
    }

    /// <summary>
    /// A call to the method through a delegate bound to it, by one of the generic adapters below. Nothing is compiled
    /// at run time: the first message of a kind to a new component type costs a reflection lookup, not a dynamic
    /// method for the JIT (1-5 ms each on the main thread, mid-fight). Adapters over reference types share one body.
    /// </summary>
    private static MessageMethod Compile(MethodInfo method, Type? parameterType)
    {
        Type target = method.DeclaringType!;
        bool returns = method.ReturnType != typeof(void);
        (string adapter, Type[] types) = (parameterType, returns) switch
        {
            (null, false) => (nameof(AdaptAction), new[] { target }),
            (null, true) => (nameof(AdaptFunc), [target, method.ReturnType]),
            (_, false) => (nameof(AdaptActionWithArgument), [target, parameterType]),
            (_, true) => (nameof(AdaptFuncWithArgument), [target, parameterType, method.ReturnType]),
        };
        MethodInfo make = typeof(MessageDispatcher).GetMethod(adapter, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(types);
        return new MessageMethod(parameterType, (Action<object, object?>)make.Invoke(null, [method])!);
    }

    private static Action<object, object?> AdaptAction<TTarget>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return (target, _) => call((TTarget)target);
    }

    private static Action<object, object?> AdaptFunc<TTarget, TResult>(MethodInfo method)
    {
        var call = method.CreateDelegate<Func<TTarget, TResult>>();
        return (target, _) => call((TTarget)target);
    }

    private static Action<object, object?> AdaptActionWithArgument<TTarget, TArgument>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<TTarget, TArgument>>();
        return (target, argument) => call((TTarget)target, (TArgument)argument!);
    }

    private static Action<object, object?> AdaptFuncWithArgument<TTarget, TArgument, TResult>(MethodInfo method)
    {
        var call = method.CreateDelegate<Func<TTarget, TArgument, TResult>>();
        return (target, argument) => call((TTarget)target, (TArgument)argument!);
    }

    private static void Collect(SceneObject o, List<SceneObject> receivers)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        receivers.Add(o);
        foreach (Transform child in o.Transform.ChildList)
        {
            Collect(child.SceneObject, receivers);
        }
    }

    private readonly record struct ConversionCache(Type? Type, object? Value);

    private static void ReportMissing(bool received, SceneObject target, string methodName, MessageOptions options)
    {
        if (!received && options == MessageOptions.RequireReceiver)
        {
            Log.Error($"Message '{methodName}' sent to '{target.Name}' has no receiver.");
        }
    }
}
