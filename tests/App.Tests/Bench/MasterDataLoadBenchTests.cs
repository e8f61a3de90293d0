/*
 * Compares hand-written loading and lookups of the master data with the registry's. The first test
 * writes rows for every table and compares the record counts of both loaders; the second compares
 * lookup results and checks that registry lookups allocate nothing.
 */
using Brindle.Bench.Data;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class MasterDataLoadBenchTests
{
    [Fact]
    public void BothLoadersHoldTheSameRecordsOfEveryTable()
    {
        var bench = new MasterDataLoadBench { Scale = 0.25f };
        bench.Setup();
        try
        {
            // Every table of the load order has rows of its own shape to load.
            Assert.Equal(MasterDataTables.Names, bench.RowsWritten.Keys);
            Assert.All(bench.RowsWritten, t => Assert.True(t.Value > 0, t.Key + " has no rows"));

            var handWritten = bench.HandWritten();
            // Guards against both loaders agreeing on almost nothing: at least half of the written
            // rows must be held.
            Assert.True(handWritten >= bench.RowsWritten.Values.Sum() / 2);
            Assert.Equal(handWritten, bench.Registry());
            // Loading again must give the same count, not add to the first load's records.
            Assert.Equal(handWritten, bench.Registry());
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void LookupsFindTheSameRowsAndAllocateNothing()
    {
        var bench = new MasterDataLookupBench();
        bench.Setup();
        try
        {
            // Two lookups that find nothing would also agree, so the result must be above zero
            // first.
            Assert.True(bench.Dictionaries() > 0);
            Assert.Equal(bench.Dictionaries(), bench.Registry());
            Allocations.AssertNone(() => bench.Registry(), frames: 20);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
