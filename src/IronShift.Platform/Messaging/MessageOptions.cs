namespace IronShift.Platform.Messaging;

/// <summary>Whether a by-name message must find at least one receiver.</summary>
public enum MessageOptions
{
    /// <summary>No receiver is an error that is logged.</summary>
    RequireReceiver,

    /// <summary>No receiver is fine.</summary>
    DontRequireReceiver,
}
