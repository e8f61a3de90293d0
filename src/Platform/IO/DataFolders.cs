namespace Platform.IO;

/// <summary>Where the persistent data folder is: --data-dir, else BRINDLE_DATA_DIR, else $XDG_DATA_HOME/brindle, else ~/.local/share/brindle.</summary>
public static class DataFolders
{
    public const string ENVIRONMENT_VARIABLE = "BRINDLE_DATA_DIR";

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "brindle");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "brindle");
    }
}
