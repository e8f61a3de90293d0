/*
 * Guards the generated key list against drifting from the localisation tables, and checks the
 * generator's own rules. The first test regenerates the list from the repository's content and
 * compares it with the committed text; the second loads the real tables and looks up each key. The
 * others feed the generator small temporary tables, to check which keys it refuses and in which
 * order it reads.
 */
using com.brindle.core;
using Game.Tests.Support;
using LocKeyGen;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Loc;

public sealed class LocKeyTests
{
    [Fact]
    public void TheCommittedKeysAreThoseOfTheLocalisationTables()
    {
        var root = RepositoryFolder.Root();
        var committed = File.ReadAllText(Path.Combine(root, LocKeyWriter.OUTPUT));
        // The comparison is exact, so even a changed line ending fails it.
        Assert.True(
            committed == LocKeyWriter.Generate(Path.Combine(root, "content")),
            LocKeyWriter.OUTPUT + " differs from the localisation tables: run  dotnet run --project tools/LocKeyGen");
    }

    [Fact]
    public void EveryKeyHasItsTextOnceTheGameHasLoaded()
    {
        using var t = GameRuntime.Start();
        var data = new DataManager();
        data.InitCore();
        data.LoadTables();
        t.Until(data.IsLoadingCompleted);

        Assert.All(Enum.GetValues<LocKey>(), key => Assert.True(data.LocManager.TryGetText(key, out _), key.ToString()));
    }

    /// <summary>
    /// LOC_A counts as a repeat of loc_a, because keys are compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("key,en\nloc_a,A\nLOC_A,again\n", "is already in")]
    [InlineData("key,en\nloc-a,A\n", "is not made of")]
    [InlineData("key,en\n9lives,A\n", "is not made of")]
    public void KeysThatCannotBeNamesOrRepeatStopTheGenerator(string table, string message)
    {
        using var content = new TempContent().Text(LocKeyWriter.CONTENT_TABLES + "/T.csv", table);
        var e = Assert.Throws<FormatException>(() => LocKeyWriter.Generate(content.Folder));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ContentTablesComeBeforeCoreTablesAndOldTablesAreLeftOut()
    {
        using var content = new TempContent()
            .Text(LocKeyWriter.CORE_TABLES + "/Core.csv", "key,en\nloc_core,C\r\n")
            .Text(LocKeyWriter.CONTENT_TABLES + "/B.csv", "key,en\nloc_b,B\n\n,skip\n")
            .Text(LocKeyWriter.CONTENT_TABLES + "/A.csv", "key,en\nLoc_A,A\n")
            .Text(LocKeyWriter.CONTENT_TABLES + "/A_OLD.csv", "key,en\nloc_old,O\n");
        // Core.csv is written first and B.csv before A.csv, so the expected order comes from the
        // generator. Keys are lower-cased, and blank lines and rows with an empty key are dropped.
        Assert.Equal(["loc_a", "loc_b", "loc_core"], LocKeyWriter.ReadKeys(content.Folder));
    }
}
