using System.Diagnostics;

namespace App.Tests.Support;

/// <summary>
/// Starts the programs the tests run as child processes (the game, the interface showcase, the
/// window benchmark tool, this assembly's window probes), under xvfb-run when they need a window. One time-out rule for all
/// of them: a child still running after <see cref="HangGuard"/> is killed with everything it
/// started, and the test fails with what it wrote, rather than hanging the run. It is a hang guard only:
/// the longest window run (a thousand enemies drawn in software) takes a minute or more on a busy machine.
/// </summary>
public static class ChildProcess
{
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    /// <summary>The built game beside the test binaries.</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Brindle.dll");

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => "exit " + ExitCode + "\n--- stdout\n" + Output + "\n--- stderr\n" + Errors;
    }

    /// <summary>The game started with these arguments and left running: the test waits for its output and signals it.</summary>
    public static Running StartApp(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[AppDll, .. args])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("BRINDLE_DATA_DIR");
        return new Running(Process.Start(start) ?? throw new InvalidOperationException("Could not start the game."));
    }

    /// <summary>A child still running: its output so far, a line to wait for, a signal to send, its end.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly System.Text.StringBuilder _output = new();
        private readonly Task<string> _errors;

        internal Running(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, e) =>
            {
                lock (_output)
                {
                    _output.AppendLine(e.Data);
                }
            };
            _process.BeginOutputReadLine();
            _errors = _process.StandardError.ReadToEndAsync();
        }

        public string Output
        {
            get
            {
                lock (_output)
                {
                    return _output.ToString();
                }
            }
        }

        /// <summary>Waits (within the hang guard) until the output holds the text.</summary>
        public void WaitFor(string text)
        {
            var until = DateTime.UtcNow + HangGuard;
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                if (_process.HasExited || DateTime.UtcNow > until)
                {
                    throw new TimeoutException("The game never wrote '" + text + "':\n" + Output + _errors.Result);
                }

                Thread.Sleep(50);
            }
        }

        /// <summary>Sends the signal (a name such as "TERM") through the system's kill.</summary>
        public void Signal(string name)
        {
            using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
            kill.WaitForExit();
        }

        public Result WaitForExit()
        {
            if (!_process.WaitForExit(HangGuard))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException("Killed after " + HangGuard.TotalMinutes + " minutes:\n" + Output);
            }

            _process.WaitForExit();
            return new Result(_process.ExitCode, Output, _errors.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }
    }

    /// <summary>Runs the game with these arguments.</summary>
    public static Result RunApp(IEnumerable<string> args, bool underXvfb = false, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(["dotnet", AppDll, .. args], underXvfb, environment: environment);

    /// <summary>
    /// Runs a command line (program first) to its end. The child never inherits a data folder
    /// from the machine; <paramref name="environment"/> sets variables, a null value removes one.
    /// </summary>
    public static Result Run(IReadOnlyList<string> command, bool underXvfb, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        ArgumentOutOfRangeException.ThrowIfZero(command.Count);
        var start = new ProcessStartInfo
        {
            FileName = underXvfb ? Xvfb.FindOnPath("xvfb-run") ?? "xvfb-run" : command[0],
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? string.Empty,
        };
        if (underXvfb)
        {
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", command[0]])
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("BRINDLE_DATA_DIR");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + start.FileName + ".");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException("Killed after " + HangGuard.TotalMinutes + " minutes: " + string.Join(" ", command) + "\n"
                + new Result(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult()));
        }

        // The timed wait can return before the output is drained; the untimed one waits for it.
        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
