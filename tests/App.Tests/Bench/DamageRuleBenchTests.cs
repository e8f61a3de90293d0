/*
 * Deals the same 500 hits through the damage rule and through written-out arithmetic, resetting
 * before each, then compares the totals and the health left on every target.
 */
using Brindle.Bench.BattleUnits;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class DamageRuleBenchTests
{
    [Fact]
    public void TheRuleAndTheArithmeticWrittenOutDealTheSameDamageWithoutAllocating()
    {
        var bench = new DamageRuleBench { Hits = 500 };
        bench.Setup();
        try
        {
            bench.Reset();
            var rule = bench.DamageRule();
            // ToArray reads the healths now; a lazy query would run after the second pass and
            // compare its result with itself.
            var ruleHealth = bench.Targets.Select(t => t.Health).ToArray();
            bench.Reset();
            var written = bench.WrittenOut();

            Assert.Equal(rule, written);
            Assert.Equal(ruleHealth, bench.Targets.Select(t => t.Health));
            Assert.True(rule > 500f * 14f, "total " + rule);
            Allocations.AssertNone(() => bench.DamageRule(), frames: 20);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
