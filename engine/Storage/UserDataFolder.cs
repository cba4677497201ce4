namespace Engine.Storage;

/// <summary>Where the game keeps the player's data on this machine.</summary>
public static class UserDataFolder
{
    /// <summary>Overrides the folder outright (tests, portable installs).</summary>
    public const string OverrideVariable = "VORHAVEN_DATA_DIR";

    public const string FolderName = "vorhaven";

    /// <summary>$VORHAVEN_DATA_DIR, else $XDG_DATA_HOME/vorhaven, else ~/.local/share/vorhaven.</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    internal static string Resolve(Func<string, string?> environment)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden)) return Path.GetFullPath(overridden);

        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, FolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>Creates the folder (and missing parents) readable by its owner only.</summary>
    internal static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
