using System.Reflection;
using Platform.IO;

namespace Game.Tests.ServerService;

/// <summary>
/// The mock's save stopped at every step of its write, as a crash would leave it: the next start
/// reads the old save or the new one, never neither, and the daily reset's two files never record
/// a reset whose player data was lost.
/// </summary>
public sealed class MockSaveCrashTests
{
    private const string PLAYER_DATA = "PlayerDataManager";
    private const string RESET_RECORD = "MockServerData";
    private const string CRASHED = "[MOCKSERVER] /player/";

    private static readonly FieldInfo _afterTempWritten = typeof(FileStore).GetField("AfterTempWritten", BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Where a save file's write stops: before its temporary is whole, with half of it, with all of it, or not at all.</summary>
    public enum Stop
    {
        BeforeTheTemporary = 0,
        HalfTheTemporary = 1,
        TheWholeTemporary = 2,
        Never = 3,
    }

    private sealed class CrashException() : Exception("the process stopped");

    // The write's own clean-up removes its temporary; a stopped process would not, so a copy stands in for it.
    private static void StopWritingAt(string file, Stop stop) => _afterTempWritten.SetValue(null, stop == Stop.Never ? null : (Action<string>)(temp =>
    {
        if (!Path.GetFileName(temp).StartsWith("." + file + ".dat.", StringComparison.Ordinal))
        {
            return;
        }

        var left = Path.Combine(Path.GetDirectoryName(temp)!, "." + file + ".dat." + Guid.NewGuid().ToString("N") + ".tmp");
        var bytes = File.ReadAllBytes(temp);
        if (stop != Stop.BeforeTheTemporary)
        {
            File.WriteAllBytes(left, stop == Stop.HalfTheTemporary ? bytes[..(bytes.Length / 2)] : bytes);
        }

        throw new CrashException();
    }));

    private static void ExpectCrash(MockGame game, Stop stop)
    {
        if (stop != Stop.Never)
        {
            game.T.ExpectError(CRASHED);
        }
    }

    private static MockServerService NextStart(MockGame game)
    {
        var next = new MockServerService();
        Assert.NotNull(next.LocalSavePlayerData);
        Assert.Empty(Directory.GetFiles(game.SaveFolder, "*.corrupt-*"));
        Assert.Empty(Directory.GetFiles(game.SaveFolder, "." + PLAYER_DATA + "*.tmp"));
        return next;
    }

    [Theory]
    [InlineData(Stop.BeforeTheTemporary, false)]
    [InlineData(Stop.HalfTheTemporary, false)]
    [InlineData(Stop.TheWholeTemporary, false)]
    [InlineData(Stop.Never, true)]
    public void AStoppedSaveLeavesTheOldOneOrTheNewOneWhole(Stop stop, bool renamed)
    {
        using var game = new MockGame();
        ExpectCrash(game, stop);
        StopWritingAt(PLAYER_DATA, stop);
        try
        {
            game.Post(ServerMethods.RENAME_PLAYER, new RenamePlayerRequest("Ann"));
        }
        finally
        {
            StopWritingAt(PLAYER_DATA, Stop.Never);
        }

        var next = NextStart(game);
        Assert.Equal(renamed ? "Ann" : MockServerService.NEW_PLAYER_NAME, next.LocalSavePlayerData!.PlayerProfile!.playerName);
        Assert.Equal(MockGame.Canonical(game.Saved), MockGame.Canonical(next.LocalSavePlayerData));
    }

    [Theory]
    [InlineData(PLAYER_DATA, Stop.HalfTheTemporary, 1, false)]
    [InlineData(PLAYER_DATA, Stop.TheWholeTemporary, 1, false)]
    [InlineData(RESET_RECORD, Stop.BeforeTheTemporary, 2, false)]
    [InlineData(RESET_RECORD, Stop.HalfTheTemporary, 2, false)]
    [InlineData(RESET_RECORD, Stop.TheWholeTemporary, 2, false)]
    [InlineData(RESET_RECORD, Stop.Never, 2, true)]
    public void TheDailyResetWritesThePlayerDataBeforeItsRecord(string stoppedFile, Stop stop, int daysAfter, bool recorded)
    {
        using var game = new MockGame();
        ExpectCrash(game, stop);
        game.Now = game.Now.AddDays(1);
        StopWritingAt(stoppedFile, stop);
        try
        {
            game.Post(ServerMethods.DAILY_RESET);
        }
        finally
        {
            StopWritingAt(stoppedFile, Stop.Never);
        }

        var next = NextStart(game);
        Assert.Equal(daysAfter, next.LocalSavePlayerData!.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1).loginDaysCount);
        Assert.True(MockServerData.TryLoad(out var record));
        Assert.Equal(recorded ? game.Now : MockGame.Day1, DateTimeOffset.FromUnixTimeMilliseconds(record.lastLoginTime));
        Assert.Empty(Directory.GetFiles(game.SaveFolder, "*.tmp"));
    }
}
