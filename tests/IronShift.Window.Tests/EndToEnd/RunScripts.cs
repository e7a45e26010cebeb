namespace IronShift.Window.Tests.EndToEnd;

/// <summary>The repository's run scripts, copied next to the tests.</summary>
internal static class RunScripts
{
    /// <summary>The walk from the consent screen to a fight and back.</summary>
    public static string Walkthrough => Path.Combine(AppContext.BaseDirectory, "scripts", "walkthrough.txt");

    /// <summary>Wins the first level and goes on to the second.</summary>
    public static string NextLevel => Path.Combine(AppContext.BaseDirectory, "scripts", "next-level.txt");
}
