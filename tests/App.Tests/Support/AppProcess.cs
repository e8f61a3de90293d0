using System.Diagnostics;

namespace App.Tests.Support;

/// <summary>Runs the built program (Brindle.dll beside the test binaries), or another built tool, as a child process.</summary>
public static class AppProcess
{
    /// <summary>A hung child is killed after this; the test then fails rather than hanging the run.</summary>
    private static readonly TimeSpan _hangGuard = TimeSpan.FromMinutes(3);

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Brindle.dll");

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => "exit " + ExitCode + "\n--- stdout\n" + Output + "\n--- stderr\n" + Errors;
    }

    public static Result Run(IEnumerable<string> args, bool underXvfb = false, string? dll = null)
    {
        var start = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(dll ?? AppDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The child must not pick up a data folder from the machine it runs on.
        start.Environment.Remove("BRINDLE_DATA_DIR");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + start.FileName + ".");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_hangGuard))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException("The program did not finish: " + string.Join(" ", start.ArgumentList));
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
