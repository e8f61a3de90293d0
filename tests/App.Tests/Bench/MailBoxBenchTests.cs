using Brindle.Bench.MainScene;

namespace App.Tests.Bench;

public sealed class MailBoxBenchTests
{
    [Fact]
    public void TheBoxOrdersAsTheStableSortDoesAndASecondRebuildMakesNoNewRowOrTile()
    {
        var bench = new MailBoxBench { Mails = 24 };
        bench.Setup();
        try
        {
            var kept = bench.HandWrittenSort();
            Assert.Equal(kept, bench.FilterAndSort());
            Assert.Equal(bench.HandWrittenResult, bench.SortedResult);
            Assert.True(kept < bench.Mails, "some mails have expired");
            Assert.Contains(bench.SortedResult.GroupBy(m => m.messageId), g => g.Count() > 1);

            // The first rebuild made a row per mail and the tiles of five items each (besides the two templates); the second takes all from what is there.
            var made = bench.MadeSoFar();
            Assert.Equal((kept, kept * MailBoxBench.ITEMS_PER_MAIL), (made.Rows - 1, made.Tiles - 1));
            Assert.Equal(kept, bench.SecondRebuild());
            Assert.Equal(made, bench.MadeSoFar());
            Assert.Equal(bench.SortedResult.Select(m => m.messageId), bench.Box.Entries.Select(e => e.MessageDto!.messageId));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
