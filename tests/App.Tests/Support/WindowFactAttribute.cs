namespace App.Tests.Support;

/// <summary>
/// A test that needs a real window under Xvfb: skipped when xvfb-run is missing, except when the
/// environment variable CI is set, where it runs (and so fails) instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Xvfb.Available && !Xvfb.InCi)
        {
            Skip = "xvfb-run is not installed";
        }
    }
}

public static class Xvfb
{
    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static bool Available => FindOnPath("xvfb-run") != null;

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
        if (Xvfb.InCi)
        {
            return;
        }

        if (!Xvfb.Available)
        {
            Skip = "xvfb-run is not installed";
        }
        else if (tools.FirstOrDefault(t => Xvfb.FindOnPath(t) == null) is { } missing)
        {
            Skip = missing + " is not installed";
        }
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
