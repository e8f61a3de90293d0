using Platform.Logging;
using Platform.Time;

namespace Platform.Tests.Support;

/// <summary>
/// A headless runtime for one test: a fresh temporary data folder, a manual clock and a log
/// sink that fails the test on any error it did not expect, and on any expected error that never came.
/// Both checks see every error of the test, also those logged before the test cleared its <see cref="Sink"/>.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const float FRAME = 1f / 60f;

    /// <summary>How every identity token of the local identity service begins (its fixed header, base64url).</summary>
    public static readonly string IdentityTokenMark =
        Convert.ToBase64String("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"u8).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private readonly List<string> _expectedErrors = [];
    private readonly List<string> _allowedErrors = [];
    private readonly bool _ownsDataFolder;
    private readonly CapturingLogSink _everything = new();

    /// <param name="contentFolder">The content folder to run against; the one beside the binaries when null.</param>
    /// <param name="clock">The real-time clock; a manual one stepped by the frame delta when null.</param>
    /// <param name="dataFolder">A data folder the test keeps (a second start over the same saves); a fresh one, deleted at the end, when null.</param>
    public TestRuntime(string? contentFolder = null, IClock? clock = null, string? dataFolder = null)
    {
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "brindle-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Log.ClearSinks();
        Log.AddSink(Sink);
        Log.AddSink(_everything);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, ContentFolder = contentFolder, Clock = clock });
    }

    public Runtime Runtime { get; }

    public string DataFolder { get; }

    public CapturingLogSink Sink { get; } = new();

    /// <summary>
    /// Requires at least one error containing this fragment before the runtime is disposed, and
    /// allows any number of them.
    /// </summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    /// <summary>
    /// Allows any number of errors containing this fragment without requiring one: for an error the
    /// game logs and plays on after, which a long run meets only on some rolls.
    /// </summary>
    public void AllowError(string fragment) => _allowedErrors.Add(fragment);

    public void Step(int frames = 1, float delta = FRAME)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(delta);
        }
    }

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, float delta = FRAME)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Runtime.Step(delta);
        }

        Assert.True(condition(), "condition not met within " + maxFrames + " frames");
    }

    /// <summary>Errors logged so far that no <see cref="ExpectError"/> allowed.</summary>
    public IReadOnlyList<string> UnexpectedErrors => _everything.Entries
        .Where(e => e.Level == LogLevel.Error && !_expectedErrors.Concat(_allowedErrors).Any(f => e.Message.Contains(f, StringComparison.Ordinal)))
        .Select(e => e.Message)
        .ToArray();

    /// <summary>Fragments given to <see cref="ExpectError"/> that no error logged so far contains.</summary>
    public IReadOnlyList<string> MissingErrors
    {
        get
        {
            var errors = _everything.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
            return _expectedErrors
                .Where(f => !errors.Any(e => e.Message.Contains(f, StringComparison.Ordinal)))
                .Distinct(StringComparer.Ordinal)
                .ToArray();
        }
    }

    public void Dispose()
    {
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            Log.RemoveSink(Sink);
            Log.RemoveSink(_everything);
            try
            {
                if (_ownsDataFolder)
                {
                    Directory.Delete(DataFolder, recursive: true);
                }
            }
            catch (IOException)
            {
            }
        }

        var unexpected = UnexpectedErrors;
        Assert.True(unexpected.Count == 0, "Unexpected errors were logged:\n" + string.Join("\n", unexpected));
        var missing = MissingErrors;
        Assert.True(missing.Count == 0, "Expected errors were never logged: " + string.Join(", ", missing.Select(f => "\"" + f + "\"")));

        // No test may see a token in the log, at any level.
        var leaks = _everything.Entries.Where(e => e.Message.Contains(IdentityTokenMark, StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.True(leaks.Length == 0, "A log line holds an identity token:\n" + string.Join("\n", leaks));
    }
}
