namespace IronShift.Platform.Messaging;

/// <summary>A compiled call to one method that a message can reach: no argument, or one of <see cref="ParameterType"/>.</summary>
internal sealed class MessageMethod(Type? parameterType, Action<object, object?> call)
{
    public Type? ParameterType { get; } = parameterType;

    public Action<object, object?> Call { get; } = call;
}
