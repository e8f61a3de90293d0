/*
 * Covers the --server flag at two levels. The parser alone is asked for the default, a named
 * server and an empty name; the whole app is run as a child process to see an unknown server
 * refused and the chosen one logged. The child runs keep their data in a temporary folder that
 * Dispose removes.
 */
using App.Tests.Support;

namespace App.Tests;

public sealed class AppServerFlagTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-server-flag-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parser test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void TheMockServerIsTheDefaultAndAListedServerCanBeNamed()
    {
        Assert.Equal(AppOptions.MOCK_SERVER, AppOptions.Parse([]).Server);
        Assert.Equal("Local", AppOptions.Parse(["--server", "Local"]).Server);
        Assert.Equal("--server needs a server name, not ''.", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--server", ""])).Message);
        Assert.Contains("--server NAME", AppOptions.USAGE, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownServerIsAFlagErrorThatNamesTheServers()
    {
        // Run through the app rather than the parser, to check the exit code and the error stream
        // as well.
        var result = ChildProcess.RunApp(["--headless", "--frames", "1", "--server", "Prod01", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--server needs mock or one of Local, not 'Prod01'.", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void TheChoiceIsLogged()
    {
        var result = ChildProcess.RunApp(["--headless", "--frames", "5", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[App] Game server: the built-in mock server", result.Output, StringComparison.Ordinal);
        // Reuses the data folder of the first run, which has ended by now.
        result = ChildProcess.RunApp(["--headless", "--frames", "5", "--server", "Local", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[App] Game server: Local", result.Output, StringComparison.Ordinal);
    }
}
