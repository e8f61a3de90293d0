namespace Game.Tests.ServerService;

/// <summary>The game driven over the mock service from a fresh save; after each step the save on disk holds what the game's copy holds.</summary>
public sealed class MockScenarioTests
{
    [Fact]
    public void ANewPlayerLogsInWithTheStartingDataInBothCopies()
    {
        using var game = new MockGame();
        game.AssertSaveMatchesClient();
        Console.WriteLine(string.Join("\n", game.T.Sink.Entries.Select(e => e.Level + " " + e.Message)));
    }
}
