using brindle.LoginScene;

namespace App;

/// <summary>Checks the --server choice against the servers the build lists.</summary>
internal static class ServerChoice
{
    /// <summary>Why the name cannot be used; none when it can.</summary>
    public static string? Problem(string name)
    {
        if (name == AppOptions.MOCK_SERVER)
        {
            return null;
        }

        var listed = ServerEnvironmentConfig.Load()?.serverConfigs.Where(c => !string.IsNullOrEmpty(c.baseUrl)).Select(c => c.serverName).ToList() ?? [];
        return listed.Contains(name, StringComparer.Ordinal)
            ? null
            : "--server needs " + AppOptions.MOCK_SERVER + (listed.Count == 0 ? string.Empty : " or one of " + string.Join(", ", listed)) + ", not '" + name + "'.";
    }
}
