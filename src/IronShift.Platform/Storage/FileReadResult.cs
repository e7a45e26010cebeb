namespace IronShift.Platform.Storage;

/// <summary>The outcome of <see cref="BoundedFileReader.Read"/>: the text when it was read, else why not.</summary>
/// <param name="Status">What happened.</param>
/// <param name="Text">The decoded text; empty unless <paramref name="Status"/> is <see cref="FileReadStatus.Read"/>.</param>
/// <param name="Problem">A short reason for the log when the file was not read; empty otherwise.</param>
public readonly record struct FileReadResult(FileReadStatus Status, string Text, string Problem)
{
    /// <summary>Whether the file exists in some form, even one that could not be read.</summary>
    public bool Exists => Status != FileReadStatus.Missing;
}
