/*
 * Checks how AppOptions.Parse handles the --debug flag: accepted names land in DebugSwitches, and
 * a bad list throws an ArgumentException with a one-line message.
 */
namespace App.Tests;

public sealed class AppDebugFlagTests
{
    [Fact]
    public void TheDebugFlagNamesDeveloperSwitches()
    {
        Assert.Equal(["GiveAllHeroes", "UnlockAllStages"], AppOptions.Parse(["--debug", "GiveAllHeroes, UnlockAllStages"]).DebugSwitches);
        Assert.Empty(AppOptions.Parse([]).DebugSwitches);
        Assert.Contains("--debug NAME,...", AppOptions.USAGE, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first case differs from a working name only in letter case, and the third shows that one
    /// bad name refuses the whole list.
    /// </summary>
    [Theory]
    [InlineData("giveallheroes", "not 'giveallheroes'")]
    [InlineData("MaxEnemySpawn", "not 'MaxEnemySpawn'")]
    [InlineData("GiveAllHeroes,IsHeroGodMode", "not 'IsHeroGodMode'")]
    [InlineData("ShowLevelUpDebugIds", "not 'ShowLevelUpDebugIds'")]
    [InlineData(",", "separated by commas.")]
    public void UnknownSwitchesAndSwitchesNothingReadsAreRefusedWithTheListOfThoseThatWork(string value, string fragment)
    {
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--debug", value]));
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
        // The names and their order are matched exactly, so a change to the switches must be made
        // here too.
        Assert.EndsWith(" Switches: GiveAllHeroes, GiveManyItems, UnlockAllStages, ShowEnemyStats, ShowEnemyAction, ShowEnemyBaitImmunity.", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}
