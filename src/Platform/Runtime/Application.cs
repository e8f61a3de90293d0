using System.Reflection;

namespace Platform;

/// <summary>Application-level facts and requests of the current runtime.</summary>
public static class Application
{
    /// <summary>True once quitting has begun (set before any quit hook runs).</summary>
    public static bool IsQuitting => Runtime.HasCurrent && Runtime.Current.IsQuitting;

    /// <summary>Asks the host to stop after this frame; quit hooks then run.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    /// <summary>The code the process ends with when the host stops: set by the game to report that the run failed, and back to 0 once it recovers.</summary>
    public static int ExitCode
    {
        get => Runtime.Current.ExitCode;
        set => Runtime.Current.ExitCode = value;
    }

    public static string PersistentDataPath => Runtime.Current.DataFolder;

    public static string ContentPath => Runtime.Current.ContentFolder;

    /// <summary>The application's version: the entry assembly's informational version without build metadata.</summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(info))
            {
                return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            }

            var plus = info.IndexOf('+');
            return plus < 0 ? info : info[..plus];
        }
    }
}
