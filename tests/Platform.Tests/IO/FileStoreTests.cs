/*
 * Exercises file saving, recovery from interrupted writes, the choice of data folder, failure
 * messages and the data folder lock, on the real file system. Each test works in its own temporary
 * folder, which Dispose removes. The static hook FileStore.AfterTempWritten lets a test step in
 * between the writing of a temporary file and the replacement of the target. Data folder tests
 * pass in their environment lookup and home folder, so the process's own settings play no part.
 */
using Platform.IO;

namespace Platform.Tests.IO;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: tests that need the folder beforehand create it themselves. The
    /// random name keeps runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The hook is static, so one left in place, such as the one that throws, would also run in
        // later tests' writes.
        FileStore.AfterTempWritten = null;
        // Must accept a missing folder, since some tests never create it.
        FileStore.DeleteDirectory(_folder);
    }

    [Fact]
    public void AtomicWriteReplacesTheFileAndLeavesNothingElse()
    {
        var path = Path.Combine(_folder, "SaveData", "save.json");
        // SaveData does not exist yet; the write creates the missing folders.
        FileStore.WriteAllTextAtomic(path, "first");
        FileStore.WriteAllTextAtomic(path, "second ✓");
        Assert.Equal("second ✓", FileStore.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AnInterruptedAtomicWriteLeavesTheOldFileIntact()
    {
        var path = Path.Combine(_folder, "save.json");
        FileStore.WriteAllTextAtomic(path, "old and good");
        string? tempSeen = null;
        // Throwing from the hook stands for an interruption at the worst moment: the temporary is
        // complete but the target has not been replaced.
        FileStore.AfterTempWritten = temp =>
        {
            tempSeen = temp;
            // The new text is complete and beside the target before anything replaces it.
            Assert.Equal(_folder, Path.GetDirectoryName(temp));
            Assert.Equal("new", File.ReadAllText(temp));
            Assert.Equal("old and good", File.ReadAllText(path));
            throw new IOException("power cut");
        };

        Assert.Throws<IOException>(() => FileStore.WriteAllTextAtomic(path, "new"));
        Assert.NotNull(tempSeen);
        Assert.Equal("old and good", FileStore.ReadAllText(path));
        // The failed write also removes its own temporary, so the old file is alone in the folder.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("write text")]
    [InlineData("write bytes")]
    [InlineData("read text")]
    [InlineData("read bytes")]
    public void TemporariesLeftByACutWriteGoWhenTheFileIsNextWrittenOrRead(string how)
    {
        var path = Path.Combine(_folder, "save.json");
        FileStore.WriteAllTextAtomic(path, "old");
        // Leaves a file named the way an interrupted write of the given target would: a dot, the
        // target's name, 32 hex digits and ".tmp".
        string Temporary(string of)
        {
            var temp = Path.Combine(_folder, "." + of + "." + Guid.NewGuid().ToString("N") + ".tmp");
            File.WriteAllText(temp, "half");
            return temp;
        }

        var stale = new[] { Temporary("save.json"), Temporary("save.json") };
        // Near misses that must survive: temporaries of other targets, one of which merely begins
        // with "save.json", and a file whose middle part is not a generated id.
        var others = new[] { Temporary("other.json"), Temporary("save.json.bak"), Path.Combine(_folder, ".save.json.notes.tmp") };
        File.WriteAllText(others[^1], "mine");

        switch (how)
        {
            case "write text": FileStore.WriteAllTextAtomic(path, "new"); break;
            case "write bytes": FileStore.WriteAllBytesAtomic(path, "new"u8); break;
            case "read text": Assert.Equal("old", FileStore.ReadAllText(path)); break;
            default: Assert.Equal("old"u8.ToArray(), FileStore.ReadAllBytes(path)); break;
        }

        Assert.All(stale, t => Assert.False(File.Exists(t), t));
        Assert.All(others, t => Assert.True(File.Exists(t), t));
    }

    [Fact]
    public void AReadDuringAWriteLeavesThatWritesTemporary()
    {
        var path = Path.Combine(_folder, "save.json");
        FileStore.WriteAllTextAtomic(path, "old");
        // Reading normally clears leftover temporaries. Here the temporary belongs to the write in
        // progress, and deleting it would leave that write with nothing to put in place.
        FileStore.AfterTempWritten = _ => Assert.Equal("old", FileStore.ReadAllText(path));
        FileStore.WriteAllTextAtomic(path, "new");
        Assert.Equal("new", FileStore.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void MovingAsideKeepsEveryCopy()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "save.json");
        var now = new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);
        File.WriteAllText(path, "broken 1");
        var first = FileStore.MoveAside(path, now);
        File.WriteAllText(path, "broken 2");
        // The same time is passed twice, so the stamped name is already taken and the second copy
        // must get a different one instead of overwriting the first.
        var second = FileStore.MoveAside(path, now);

        Assert.Equal(path + ".corrupt-20240506070809", first);
        Assert.NotEqual(first, second);
        Assert.Equal("broken 1", File.ReadAllText(first));
        Assert.Equal("broken 2", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void FoldersAndFilesCanBeCreatedAndRemoved()
    {
        var nested = Path.Combine(_folder, "a", "b");
        FileStore.CreateDirectory(nested);
        FileStore.WriteAllText(Path.Combine(nested, "f.txt"), "x");
        Assert.True(FileStore.Exists(Path.Combine(nested, "f.txt")));
        FileStore.Delete(Path.Combine(nested, "f.txt"));
        // Deleting a file that is not there is not an error.
        FileStore.Delete(Path.Combine(nested, "missing.txt"));
        Assert.False(FileStore.Exists(Path.Combine(nested, "f.txt")));
        FileStore.WriteAllText(Path.Combine(nested, "g.txt"), "y");
        // Removes the whole tree, including the nested folder and the file still in it.
        FileStore.DeleteDirectory(Path.Combine(_folder, "a"));
        Assert.False(FileStore.DirectoryExists(Path.Combine(_folder, "a")));
    }

    /// <summary>
    /// The command line wins, then the program's own variable, then XDG_DATA_HOME with "brindle"
    /// appended, then the default below home. A blank value counts as unset, and a relative XDG
    /// path is passed over.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/brindle")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/brindle")]
    [InlineData(null, null, null, "~/.local/share/brindle")]
    [InlineData(null, " ", "", "~/.local/share/brindle")]
    public void TheDataFolderComesFromTheCommandLineThenTheEnvironment(string? commandLine, string? env, string? xdg, string expected)
    {
        // The home folder has to exist, because a missing one is refused.
        var home = Directory.CreateDirectory(Path.Combine(_folder, "home")).FullName;
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), DataFolders.Resolve(commandLine, Environment(env, xdg), () => home));
    }

    /// <summary>
    /// Empty, missing, relative and nonexistent homes all end in the same exception, so a data
    /// folder is never resolved against the working directory.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("relative-home")]
    [InlineData("/nonexistent-home")]
    public void WithoutAHomeOrAnOverrideTheDataFolderIsRefusedRatherThanMadeRelative(string? home)
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolders.Resolve(null, Environment(null, null), () => home));
        Assert.Equal("no home folder; pass --data-dir or set BRINDLE_DATA_DIR", e.Message);

        // An override needs no home.
        Assert.Equal("/env", DataFolders.Resolve(null, Environment("/env", null), () => home));
    }

    /// <summary>
    /// A used-up quota is told as a full disk, and a failure without wording of its own keeps the
    /// exception's message.
    /// </summary>
    [Theory]
    [InlineData("full", "the disk is full")]
    [InlineData("quota", "the disk is full")]
    [InlineData("read-only", "the disk is read-only")]
    [InlineData("denied", "permission denied on the folder {0}")]
    [InlineData("file", "{0} is a file, not a folder")]
    [InlineData("file below", "{0} is a file, not a folder")]
    [InlineData("other", "Input/output error")]
    public void AFailureIsToldInWordsAPlayerCanActOn(string fault, string cause)
    {
        var folder = Path.Combine(_folder, "SaveData");
        Directory.CreateDirectory(_folder);
        Exception failure = fault switch
        {
            "full" => new IOException("No space left on device", 28),
            "quota" => new IOException("Disk quota exceeded", 122),
            "read-only" => new IOException("Read-only file system", 30),
            "denied" => new UnauthorizedAccessException("Access to the path is denied."),
            "other" => new IOException("Input/output error", 5),
            _ => Record.Exception(() =>
            {
                // Puts a real file where the folder should be. The write then fails either
                // directly below it or one folder deeper, and both cases must name the blocking
                // file, not the path that was asked for.
                File.WriteAllText(folder, "a file where the folder belongs");
                FileStore.WriteAllTextAtomic(Path.Combine(folder, fault == "file" ? "save.dat" : "sub/save.dat"), "x");
            })!,
        };
        // The folder is passed with a trailing slash, while the message is expected without it.
        Assert.Equal(cause.Replace("{0}", folder, StringComparison.Ordinal), FileStore.FailureCause(failure, folder + "/"));
    }

    [Fact]
    public void OneHolderAtATimeTakesTheDataFolderAndItsEndFreesIt()
    {
        Directory.CreateDirectory(_folder);
        using (var first = DataFolderLock.TryTake(_folder))
        {
            Assert.NotNull(first);
            // Null means that somebody else holds the folder, even within the same process.
            // Leaving the using block releases it but keeps the lock file on disk.
            Assert.Null(DataFolderLock.TryTake(_folder));
        }

        // A lock file left behind holds nothing.
        Assert.True(File.Exists(Path.Combine(_folder, DataFolderLock.FILE_NAME)));
        using var again = DataFolderLock.TryTake(_folder);
        Assert.NotNull(again);
        // A missing folder throws instead of returning null, so it cannot be mistaken for one in
        // use.
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryTake(Path.Combine(_folder, "missing")));
    }

    /// <summary>
    /// Stands in for the process environment with two known variables; other names read as unset.
    /// </summary>
    private static Func<string, string?> Environment(string? env, string? xdg) => name => name switch
    {
        DataFolders.ENVIRONMENT_VARIABLE => env,
        "XDG_DATA_HOME" => xdg,
        _ => null,
    };
}
