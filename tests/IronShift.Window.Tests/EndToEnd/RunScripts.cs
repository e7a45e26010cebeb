namespace IronShift.Window.Tests.EndToEnd;

/// <summary>The repository's run scripts, copied next to the tests.</summary>
internal static class RunScripts
{
    /// <summary>The walk from the consent screen to a fight and back.</summary>
    public static string Walkthrough => Path.Combine(AppContext.BaseDirectory, "scripts", "walkthrough.txt");

    /// <summary>Wins the first level and goes on to the second.</summary>
    public static string NextLevel => Path.Combine(AppContext.BaseDirectory, "scripts", "next-level.txt");

    /// <summary>The repository's script that changes through the three forms on the first level.</summary>
    public static string Forms => Path.Combine(AppContext.BaseDirectory, "scripts", "forms.txt");

    /// <summary>The robot on its range: walks, jumps, creeps under a roof, aims and shoots its target down.</summary>
    public static string Robot => Path.Combine(AppContext.BaseDirectory, "scripts", "robot.txt");

    /// <summary>Changes the volume and rebinds Jump in the settings, then jumps with the new key in a fight.</summary>
    public static string Settings => Path.Combine(AppContext.BaseDirectory, "scripts", "settings.txt");

    /// <summary>The run after <see cref="Settings"/> on the same data folder: finds the settings kept.</summary>
    public static string SettingsKept => Path.Combine(AppContext.BaseDirectory, "scripts", "settings-kept.txt");
}
