/*
 * Checks the static Log front end and its file sink through what registered sinks receive. Log is
 * shared by the whole process, so the constructor adds a capturing sink and Dispose takes it out
 * again; xUnit builds a new instance per test case, so entries do not carry over from one case to
 * the next. Tests that add further sinks, a listener or a replacement Console.Error undo that in
 * finally blocks, since a leftover would reach later tests.
 */
using Platform.Logging;

namespace Platform.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly CapturingLogSink _sink = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-tests", Guid.NewGuid().ToString("N"));

    public LogTests() => Log.AddSink(_sink);

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        // The folder exists only after the file sink test has run, so the other tests have nothing
        // to delete.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// With no arguments the text passes through untouched, braces included. A null argument prints
    /// as nothing, and a format that cannot be filled is kept as it stands with its arguments
    /// appended in brackets, as in "bad {x} {0} [7]", so the message is not lost.
    /// </summary>
    public static TheoryData<string, object?[], string> Messages => new()
    {
        { "plain", [], "plain" },
        { "braces {kept} {0}", [], "braces {kept} {0}" },
        { "{1} then {0}", ["a", "b"], "b then a" },
        { "n={0} f={1}", [3, 1.5f], "n=3 f=1.5" },
        { "none={0}", [null], "none=" },
        { "bad {x} {0}", [7], "bad {x} {0} [7]" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void MessagesUseNumberedPlaceholders(string format, object?[] args, string expected)
    {
        Log.Warning(format, args);
        Assert.Equal(new LogEntry(LogLevel.Warning, expected), _sink.Entries[^1]);
    }

    [Fact]
    public void ExceptionsAreLoggedAsErrorsWithTheirContext()
    {
        Log.Exception(new InvalidOperationException("broke"), "[Saver] write failed");
        var entry = _sink.Entries[^1];
        Assert.Equal(LogLevel.Error, entry.Level);
        // Only the start is compared, which leaves free what the exception's text may add after
        // its message.
        Assert.StartsWith("[Saver] write failed: System.InvalidOperationException: broke", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFileSinkWritesOneFilePerRunAndPrunesTheOldest()
    {
        var logs = Path.Combine(_folder, "logs");
        Directory.CreateDirectory(logs);
        // Makes two files more than may be kept. The index goes into the names as i % 10 and i /
        // 10, so 0 gives 20000100-000000, which sorts first, and 12 gives 20000102-000001.
        for (var i = 0; i < FileLogSink.KEEP_FILES + 2; i++)
        {
            File.WriteAllText(Path.Combine(logs, "brindle-2000010" + (i % 10) + "-00000" + (i / 10) + "-000.log"), "old");
        }

        using (var sink = new FileLogSink(_folder, new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero)))
        {
            sink.Write(LogLevel.Error, "disk is full");
            sink.Write(LogLevel.Info, "hello");
            Assert.Equal(Path.Combine(logs, "brindle-20300102-030405-000.log"), sink.FilePath);
        }

        // Ordinal order of the names is order by time, so the new file comes last and the lowest
        // name is one that must be gone.
        var files = Directory.GetFiles(logs).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(FileLogSink.KEEP_FILES, files.Length);
        Assert.Equal("brindle-20300102-030405-000.log", Path.GetFileName(files[^1]));
        Assert.DoesNotContain(files, f => Path.GetFileName(f) == "brindle-20000100-000000-000.log");
        Assert.Equal(["[error] disk is full", "[info] hello"], File.ReadAllLines(files[^1]));
    }

    /// <summary>A disk that fills up: writes beyond the room fail as the system's do, and so may a flush.</summary>
    private sealed class FullDisk(int room, bool flushFails) : MemoryStream
    {
        public int Writes { get; private set; }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counts refused writes too, so the test can see an attempt that the disk turned down.
            Writes++;
            // A write is taken whole or not at all; one that fills the room exactly still fits.
            if (Length + count > room)
            {
                throw new IOException("No space left on device", 28);
            }

            base.Write(buffer, offset, count);
        }

        public override void Flush()
        {
            // An empty disk flushes without error, so a flush fails only after something has been
            // written.
            if (flushFails && Length > 0)
            {
                throw new IOException("No space left on device", 28);
            }
        }
    }

    [Theory]
    [InlineData(40, false)]
    [InlineData(0, false)]
    [InlineData(4096, true)]
    public void AFileSinkOnAFullDiskNeverThrowsWarnsOnceAndStopsWriting(int room, bool flushFails)
    {
        var disk = new FullDisk(room, flushFails);
        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error is swapped before the sink exists, so that its warning is captured
        // whenever it comes.
        Console.SetError(errors);
        try
        {
            var sink = new FileLogSink(disk, "/data/logs/brindle.log");
            Log.AddSink(sink);
            try
            {
                for (var i = 0; i < 20; i++)
                {
                    Log.Info("line {0} of a run that fills the disk", i);
                }

                var writesWhenStopped = disk.Writes;
                Log.Info("after");
                Assert.True(disk.Writes == writesWhenStopped, "the sink went on writing to a full disk");
                sink.Dispose();
                // The second call shows that disposing twice neither throws nor warns again.
                sink.Dispose();
            }
            finally
            {
                Log.RemoveSink(sink);
            }
        }
        finally
        {
            Console.SetError(before);
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var warning = Assert.Single(lines);
        Assert.Equal("[warn] The log file /data/logs/brindle.log cannot be written: the disk is full. The rest of this run's log is not in it.", warning.TrimEnd('\r'));
        // The full disk silences only its own sink: the capturing one still holds the twenty
        // lines. The suffix leaves out the extra "after".
        Assert.Equal(20, _sink.Entries.Count(e => e.Message.EndsWith("of a run that fills the disk", StringComparison.Ordinal)));
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk is gone");
    }

    [Fact]
    public void AFailingSinkOrExceptionListenerNeverThrowsAndTheOtherSinksStillHear()
    {
        var broken = new BrokenSink();
        Action<Exception, string?> failing = (_, _) => throw new InvalidOperationException("listener broke");
        // Re-adding _sink puts it behind the broken one, so a failure that cut the round short
        // would show as a missing entry.
        Log.RemoveSink(_sink);
        Log.AddSink(broken);
        Log.AddSink(_sink);
        Log.ExceptionLogged += failing;
        try
        {
            Log.Info("still heard");
            Log.Exception(new InvalidOperationException("original"), "[Test]");
        }
        finally
        {
            Log.ExceptionLogged -= failing;
            Log.RemoveSink(broken);
        }

        // Exactly three entries are expected: the listener's failure is reported once, after the
        // exception that set it off, and the broken sink's failure leaves no entry here. Only
        // first lines are compared, as an exception's text may run over several.
        Assert.Equal(
            [(LogLevel.Info, "still heard"), (LogLevel.Error, "[Test]: System.InvalidOperationException: original"), (LogLevel.Error, "[Log] An exception listener failed: listener broke")],
            _sink.Entries.Select(e => (e.Level, e.Message.Split(Environment.NewLine)[0])));
    }
}
