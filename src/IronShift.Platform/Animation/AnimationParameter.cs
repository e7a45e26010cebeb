namespace IronShift.Platform.Animation;

/// <summary>A parameter declared on a state machine, with the value every character starts from.</summary>
public sealed class AnimationParameter
{
    internal AnimationParameter(string name, ParameterKind kind, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Kind = kind;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public ParameterKind Kind { get; }

    /// <summary>Position in the machine's parameter list.</summary>
    public int Index { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}
