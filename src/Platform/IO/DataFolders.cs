namespace Platform.IO;

/// <summary>Where the persistent data folder is: --data-dir, else BRINDLE_DATA_DIR, else $XDG_DATA_HOME/brindle, else ~/.local/share/brindle.</summary>
public static class DataFolders
{
    public const string ENVIRONMENT_VARIABLE = "BRINDLE_DATA_DIR";

    public const string NO_HOME = "no home folder; pass --data-dir or set " + ENVIRONMENT_VARIABLE;

    /// <summary>The folder, always absolute; <see cref="DataFolderException"/> when there is no home to put it under.</summary>
    public static string Resolve(string? commandLine) =>
        Resolve(commandLine, Environment.GetEnvironmentVariable, () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string? commandLine, Func<string, string?> environment, Func<string?> home)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        var fromEnvironment = environment(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "brindle");
        }

        // A folder under a home that is not there would be relative to wherever the game was
        // started from, or made somewhere nobody looks: progress would seem to vanish.
        var folder = home();
        if (string.IsNullOrWhiteSpace(folder) || !Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            throw new DataFolderException(NO_HOME);
        }

        return Path.Combine(folder, ".local", "share", "brindle");
    }
}

/// <summary>The data folder cannot be found; the message says what to pass instead.</summary>
public sealed class DataFolderException(string message) : Exception(message);
