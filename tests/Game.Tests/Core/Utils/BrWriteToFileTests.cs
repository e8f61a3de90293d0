/*
 * Exercises BrWriteToFile on real files in a test runtime's data folder: saving, reading back,
 * wiping, and coping with damaged files and failed writes. A record's type name gives its file
 * name, and its content is JSON. Two kinds of static state are borrowed, a private hook in
 * FileStore and the wall clock override; both outlive a test, so they are reset in finally blocks.
 * Each test starts its own runtime, and the save folder path is rebuilt independently in
 * SaveFolder to check where files land.
 */
using System.Reflection;
using Game.Tests.Support;
using Platform.IO;
using Platform.Logging;
using Platform.Tests.Support;
using Platform.Time;

namespace Game.Tests.Core.Utils;

public sealed class BrWriteToFileTests
{
    /// <summary>
    /// A struct with public fields, so it shows that fields are stored as well as properties. When
    /// nothing can be read, the caller receives it zeroed, not null.
    /// </summary>
    public struct LocalSoundSettings
    {
        public float masterVolume;
        public float bgmVolume;
        public float sfxVolume;
    }

    /// <summary>
    /// The initial values matter: a member absent from the file keeps them, so LastStageID reads as
    /// 1, not 0.
    /// </summary>
    public sealed class LocalSaveData
    {
        public string? PlayerName { get; set; }

        public int LastStageID { get; set; } = 1;

        public List<int> SeenTutorials { get; set; } = [];

        public Dictionary<string, int> Counters { get; set; } = [];
    }

    private static string SaveFolder(TestRuntime rt) => Path.Combine(rt.DataFolder, "SaveData");

    [Fact]
    public void AFirstSaveMakesTheFolderAndReadsBackMemberByMember()
    {
        using var rt = GameRuntime.Start();
        // Nothing creates the folder before the first save, so Save has to do it.
        Assert.False(Directory.Exists(SaveFolder(rt)));

        var saved = new LocalSaveData { LastStageID = 7, SeenTutorials = [1, 3], Counters = { ["Battles"] = 2 } };
        BrWriteToFile.Save(saved);

        var path = Path.Combine(SaveFolder(rt), "LocalSaveData.dat");
        Assert.Equal(path, Path.GetFullPath(BrWriteToFile.GetPath("LocalSaveData")));
        Assert.True(BrWriteToFile.IsSaveFileExists("LocalSaveData"));
        // PlayerName is null and is left out altogether. Camel case applies to dictionary keys as
        // well as to member names, so Battles is stored as battles and has to be looked up that
        // way after reading.
        Assert.Equal("{\"lastStageID\":7,\"seenTutorials\":[1,3],\"counters\":{\"battles\":2}}", File.ReadAllText(path));
        // A single file also shows that the temporary one is gone after a save.
        Assert.Equal(["LocalSaveData.dat"], Directory.GetFiles(SaveFolder(rt)).Select(Path.GetFileName));

        Assert.True(BrWriteToFile.TryGetLocalSave<LocalSaveData>(out var read));
        Assert.Null(read.PlayerName);
        Assert.Equal(7, read.LastStageID);
        Assert.Equal([1, 3], read.SeenTutorials);
        Assert.Equal(2, read.Counters["battles"]);
    }

    [Fact]
    public void ASaveReplacesTheOldFileOnlyOnceTheNewOneIsWholeInTheSameFolder()
    {
        using var rt = GameRuntime.Start();
        BrWriteToFile.Save(new LocalSoundSettings { masterVolume = 0.1f });
        var path = BrWriteToFile.GetPath("LocalSoundSettings");
        var before = File.ReadAllText(path);
        string? target = null;
        string? temp = null;
        // The hook is a private static field reached by its name, so renaming it breaks this test
        // at run time, not at compile time.
        var hook = typeof(FileStore).GetField("AfterTempWritten", BindingFlags.Static | BindingFlags.NonPublic)!;
        // Runs between the writing of the temporary file and the swap. At that point the target
        // must still hold the old text and the temporary file the complete new text. Sharing a
        // folder keeps the swap a rename within one volume.
        hook.SetValue(null, (Action<string>)(t =>
        {
            target = File.ReadAllText(path);
            temp = File.ReadAllText(t);
            Assert.Equal(Path.GetFullPath(SaveFolder(rt)), Path.GetDirectoryName(t));
        }));
        try
        {
            BrWriteToFile.Save(new LocalSoundSettings { masterVolume = 0.9f });
        }
        finally
        {
            // The field is static, so a delegate left here would also run on saves made by later
            // tests.
            hook.SetValue(null, null);
        }

        Assert.Equal(before, target);
        Assert.Equal(File.ReadAllText(path), temp);
        Assert.Contains("0.9", temp);
        Assert.Single(Directory.GetFiles(SaveFolder(rt)));
    }

    [Fact]
    public void UnknownMembersAreSkippedAndMissingOnesKeepTheirDefaults()
    {
        using var rt = GameRuntime.Start();
        Directory.CreateDirectory(SaveFolder(rt));
        // Three cases in one file: retired has no matching member, lastStageID is absent, and
        // counters is an explicit null that must still read as an empty dictionary. The folder is
        // made by hand first because File.WriteAllText does not create it.
        File.WriteAllText(BrWriteToFile.GetPath("LocalSaveData"), "{\"playerName\":\"Ann\",\"retired\":true,\"counters\":null}");

        Assert.True(BrWriteToFile.TryGetLocalSave<LocalSaveData>(out var read));
        Assert.Equal("Ann", read.PlayerName);
        Assert.Equal(1, read.LastStageID);
        Assert.Empty(read.Counters);
    }

    [Fact]
    public void NeverSavedOrWipedReadsAsMissingWithAZeroedRecord()
    {
        using var rt = GameRuntime.Start();
        // A missing file is a normal result, reported as false with a default record; no error is
        // expected here.
        Assert.False(BrWriteToFile.TryGetLocalSave<LocalSoundSettings>(out var sound));
        Assert.Equal(default, sound);

        BrWriteToFile.Save(new LocalSoundSettings { masterVolume = 1, bgmVolume = 0.5f, sfxVolume = 0.25f });
        Assert.True(BrWriteToFile.TryGetLocalSave(out sound));
        Assert.Equal(0.5f, sound.bgmVolume);
        // WriteToFile takes the name from the caller, so a plain dictionary can be stored without
        // a record type of its own.
        BrWriteToFile.WriteToFile("MockServerData", new Dictionary<string, object> { ["day"] = 3 });

        BrWriteToFile.WipeFile("MockServerData");
        // Wiping a name that has no file is accepted quietly.
        BrWriteToFile.WipeFile("NeverWritten");
        Assert.False(BrWriteToFile.IsSaveFileExists("MockServerData"));

        BrWriteToFile.WipeDir();
        // WipeDir empties the folder but leaves it in place.
        Assert.True(Directory.Exists(SaveFolder(rt)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(SaveFolder(rt)));
        Assert.False(BrWriteToFile.TryGetLocalSave(out sound));
        Assert.Equal(default, sound);
    }

    /// <summary>
    /// The rows are JSON cut off midway, a value of the wrong type, an array where an object
    /// belongs, and an empty file. All four must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\":0.5,")]
    [InlineData("{\"masterVolume\":\"loud\"}")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void AnUnreadableFileIsMovedAsideLoggedAndReadsAsMissing(string damaged)
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("cannot be read as LocalSoundSettings");
        // Fixing the clock makes the name of the moved file predictable: the suffix is the time
        // from year to second, run together as 14 digits.
        WallClock.Override(() => new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
        try
        {
            Directory.CreateDirectory(SaveFolder(rt));
            var path = BrWriteToFile.GetPath("LocalSoundSettings");
            File.WriteAllText(path, damaged);

            Assert.False(BrWriteToFile.TryGetLocalSave<LocalSoundSettings>(out var sound));

            Assert.Equal(default, sound);
            // The damaged file is moved, not copied, which frees the normal path for the next
            // save.
            Assert.False(File.Exists(path));
            var aside = path + ".corrupt-20250304050607";
            Assert.Equal(damaged, File.ReadAllText(aside));
            // The error is logged once and names the moved file, so its content can still be
            // found.
            var error = Assert.Single(rt.Sink.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(aside, error.Message);

            // The caller's defaults then go into a new file; the damaged one stays beside it.
            BrWriteToFile.Save(new LocalSoundSettings { masterVolume = 1, bgmVolume = 1, sfxVolume = 1 });
            Assert.True(BrWriteToFile.TryGetLocalSave(out sound));
            Assert.Equal(1f, sound.sfxVolume);
            Assert.True(File.Exists(aside));
        }
        finally
        {
            // The override is static too and would freeze the clock for later tests.
            WallClock.Override(null);
        }
    }

    [Fact]
    public void AFileHoldingNullIsMovedAsideForAClassRecord()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("cannot be read as LocalSaveData");
        Directory.CreateDirectory(SaveFolder(rt));
        // The text null is valid JSON and parses without an error, yet yields no object. It has to
        // count as damage, or the call would return true with a null record.
        File.WriteAllText(BrWriteToFile.GetPath("LocalSaveData"), "null");

        Assert.False(BrWriteToFile.TryGetLocalSave<LocalSaveData>(out var read));
        Assert.Null(read);
        // The clock is not fixed here, so the time part of the name is matched with a wildcard.
        Assert.Single(Directory.GetFiles(SaveFolder(rt), "LocalSaveData.dat.corrupt-*"));
    }

    /// <summary>
    /// Both kinds of slash are refused whatever the platform, along with the empty name and the
    /// parent folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../Escaped")]
    [InlineData("Sub/File")]
    [InlineData("Sub\\File")]
    public void NamesThatAreNotPlainFileNamesAreRefused(string name)
    {
        using var rt = GameRuntime.Start();
        Assert.Throws<ArgumentException>(() => BrWriteToFile.WriteToFile(name, new LocalSaveData()));
        Assert.Throws<ArgumentException>(() => BrWriteToFile.WipeFile(name));
        // Had it been accepted, ../Escaped would have ended up beside the save folder, so that is
        // where these lines look.
        Assert.False(Directory.Exists(Path.Combine(rt.DataFolder, "Escaped.dat")));
        Assert.False(File.Exists(Path.Combine(rt.DataFolder, "Escaped.dat")));
    }

    [Theory]
    [InlineData("full", "the disk is full")]
    [InlineData("file", "{0} is a file, not a folder")]
    public void ASaveThatCannotBeWrittenKeepsTheOldFileRaisesAndTellsThePlayerOnce(string fault, string cause)
    {
        using var o = new Overlay();
        var folder = SaveFolder(o.T);
        // The folder is known only once the runtime has started, so the attribute holds a
        // placeholder that is filled in here.
        cause = cause.Replace("{0}", folder, StringComparison.Ordinal);
        o.T.ExpectError("could not be written: " + cause);
        var hook = typeof(FileStore).GetField("AfterTempWritten", BindingFlags.Static | BindingFlags.NonPublic)!;
        string? before = null;
        if (fault == "full")
        {
            BrWriteToFile.Save(new LocalSoundSettings { masterVolume = 0.3f });
            before = File.ReadAllText(BrWriteToFile.GetPath("LocalSoundSettings"));
            // Throwing from the hook fails the save after the temporary file exists but before the
            // swap. That is the moment when the old file must survive and the temporary one must
            // be cleaned up.
            hook.SetValue(null, (Action<string>)(_ => throw new IOException("No space left on device", 28)));
        }
        else
        {
            // A plain file under the folder's name means the folder can neither be used nor
            // created.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "a file where the save folder belongs");
        }

        try
        {
            // Save reports the failure by throwing, with the path and a readable cause, while
            // TrySave turns the same failure into false. Together they are the two failures
            // counted below.
            var e = Assert.Throws<SaveFailedException>(() => BrWriteToFile.Save(new LocalSoundSettings { masterVolume = 0.9f }));
            Assert.Equal((BrWriteToFile.GetPath("LocalSoundSettings"), cause), (e.Path, e.Cause));
            Assert.False(BrWriteToFile.TrySave(new LocalSaveData()));
        }
        finally
        {
            hook.SetValue(null, null);
        }

        // Only the full-disk case had an earlier save to protect.
        if (before != null)
        {
            Assert.Equal(before, File.ReadAllText(BrWriteToFile.GetPath("LocalSoundSettings")));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }

        // Two failed saves, one notice.
        Assert.Equal("Your progress could not be saved: " + cause + ".", o.Notice.Data!.Desc);
        Assert.Equal(0, o.Notice.QueuedCount);
        // Notices are merged but log entries are not: each failure leaves its own.
        Assert.Equal(2, o.T.Sink.Entries.Count(l => l.Message.Contains("could not be written: " + cause, StringComparison.Ordinal)));
    }
}
