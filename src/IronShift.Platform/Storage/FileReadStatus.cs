namespace IronShift.Platform.Storage;

/// <summary>What became of an attempt to read a whole file with <see cref="BoundedFileReader"/>.</summary>
public enum FileReadStatus
{
    /// <summary>The file was read and decoded.</summary>
    Read,

    /// <summary>There is no file at the path.</summary>
    Missing,

    /// <summary>The path names a directory, a pipe, a device or another thing that is not a regular file.</summary>
    NotARegularFile,

    /// <summary>The file holds more than the allowed number of bytes.</summary>
    TooLarge,

    /// <summary>The bytes are not valid UTF-8.</summary>
    NotUtf8,

    /// <summary>The file exists but could not be opened or read (permissions, a lock, an input or output error).</summary>
    Unreadable,
}
