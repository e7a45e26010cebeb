namespace IronShift.Platform.Storage;

/// <summary>
/// Keeps damaged files aside for a person to look at: the newest as "NAME.corrupt", earlier ones as "NAME.corrupt.1"
/// (the one before), "NAME.corrupt.2" and so on, up to <see cref="Kept"/> copies; the oldest beyond that is dropped.
/// </summary>
public static class DamagedFileCopies
{
    /// <summary>Ending of the newest copy.</summary>
    public const string Suffix = ".corrupt";

    /// <summary>How many copies of one file are kept, the newest included.</summary>
    public const int Kept = 5;

    /// <summary>Moves the file at <paramref name="fullPath"/> aside as the newest copy, shifting earlier copies down one place.</summary>
    /// <returns>The path of the copy.</returns>
    /// <exception cref="IOException">The file could not be moved; the earlier copies may have been shifted, none is lost.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be moved.</exception>
    public static string MoveAside(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        string newest = fullPath + Suffix;
        ShiftEarlierCopies(newest);
        File.Move(fullPath, newest, overwrite: false);
        return newest;
    }

    /// <summary>Copies the file at <paramref name="fullPath"/> aside as the newest copy, shifting earlier copies down one place.</summary>
    /// <returns>The path of the copy.</returns>
    /// <exception cref="IOException">The file could not be copied.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be copied.</exception>
    public static string CopyAside(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        string newest = fullPath + Suffix;
        ShiftEarlierCopies(newest);
        File.Copy(fullPath, newest, overwrite: false);
        return newest;
    }

    /// <summary>Every copy kept of <paramref name="fullPath"/>, newest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string fullPath)
    {
        var copies = new List<string>(Kept);
        for (int i = 0; i < Kept; i++)
        {
            string copy = CopyPath(fullPath + Suffix, i);
            if (File.Exists(copy) || Directory.Exists(copy))
            {
                copies.Add(copy);
            }
        }

        return copies;
    }

    private static string CopyPath(string newest, int age) => age == 0 ? newest : $"{newest}.{age}";

    // Oldest first, so no copy is ever overwritten by its neighbour.
    private static void ShiftEarlierCopies(string newest)
    {
        string oldest = CopyPath(newest, Kept - 1);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (int age = Kept - 2; age >= 0; age--)
        {
            string from = CopyPath(newest, age);
            if (File.Exists(from))
            {
                File.Move(from, CopyPath(newest, age + 1), overwrite: false);
            }
        }
    }
}
