namespace App.Tests.Support;

/// <summary>
/// A test that needs a real window under Xvfb: skipped when xvfb-run is missing (or one of the
/// desktop tools it drives the window with), except when the environment variable CI is set,
/// where it runs (and so fails) instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        Skip = Xvfb.SkipReason(tools);
    }
}

public static class Xvfb
{
    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static bool Available => FindOnPath("xvfb-run") != null;

    /// <summary>Why a window test cannot run here (none in CI, where it must).</summary>
    public static string? SkipReason(string[] tools) =>
        InCi ? null
        : !Available ? "xvfb-run is not installed"
        : tools.FirstOrDefault(t => FindOnPath(t) == null) is { } missing ? missing + " is not installed"
        : null;

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>
/// A table of window cases, skipped as <see cref="WindowFactAttribute"/> is, and also while one of
/// the desktop tools it drives the window with is missing (outside CI).
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools)
    {
        Skip = Xvfb.SkipReason(tools);
    }
}

/// <summary>
/// A test that sends SIGINT to a child: skipped when this test run ignores SIGINT (a shell starts
/// background jobs so), since every child inherits that and can never see the signal.
/// </summary>
public sealed class InterruptibleFactAttribute : FactAttribute
{
    public InterruptibleFactAttribute()
    {
        if (InterruptIgnored())
        {
            Skip = "SIGINT is ignored in this test run (started in the background)";
        }
    }

    private static bool InterruptIgnored()
    {
        const string STATUS = "/proc/self/status";
        if (!File.Exists(STATUS))
        {
            return false;
        }

        var line = File.ReadLines(STATUS).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << 1)) != 0;
    }
}
