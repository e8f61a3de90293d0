/*
 * Checks how enemy behaviour rows are parsed and how groups, actions, conditions and animation
 * cross-fades find each other. Tests of a single row construct the Mst object straight from its
 * comma-separated text, with lists inside a cell split by '@'. Tests that follow ids between
 * tables load a small world first, because a group resolves its actions and conditions from the
 * loaded tables.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.Data.EBehaviorDictionaries;

public sealed class EnemyBehaviourTablesTests
{
    // id, type, params, weapons, speed, animation, loop, rate, duration, interruptible, audio
    private const string ACTION = "1,AttackHero,0.4@-1,-1,1.5,Attack,False,1,0,False,";

    /// <summary>
    /// The "\r" case stands for a last cell that kept the carriage return of a CRLF line end; it
    /// has to read as empty and not as a number.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("\r", new int[0])]
    [InlineData("3@5", new[] { 3, 5 })]
    public void ConditionalGroupsMayBeNone(string cell, int[] groups) =>
        Assert.Equal(groups, new EBehaviorMst("6010,1," + cell).ActionGroupCond);

    /// <summary>
    /// A -1 empties the whole list, not just its own place: "7@-1" loses weapon 7 as well.
    /// </summary>
    [Theory]
    [InlineData("-1", new int[0])]
    [InlineData("7@-1", new int[0])]
    [InlineData("7@8", new[] { 7, 8 })]
    public void AnyMinusOneInTheWeaponCellMeansNoWeapons(string cell, int[] weapons) =>
        Assert.Equal(weapons, new EActionMst(ACTION.With((3, cell))).WeaponList);

    /// <summary>
    /// Unlike the conditional groups above, an empty cell is no way to write "none" here; the row
    /// must say -1.
    /// </summary>
    [Fact]
    public void AnEmptyWeaponCellFails() =>
        Assert.Throws<FormatException>(() => new EActionMst(ACTION.With((3, ""))));

    [Fact]
    public void ParametersAreReadByPositionAndSoftlyPastTheEnd()
    {
        var action = new EActionMst(ACTION.With((2, "1.5@2")));

        // With "1.5@2", position 1 is 2 and later positions are missing. A missing one reads as 0
        // for a float, -1 for an int, false for a bool and an empty string for text.
        Assert.Equal((2f, 0f, -1), (action.GetParamFloat(1), action.GetParamFloat(2), action.GetParamInt(5)));
        Assert.False(action.TryGetParam(2, out var past));
        Assert.Equal(string.Empty, past);
        Assert.Equal("1.5", action.GetParam(0));
        Assert.False(action.GetParamBool(9));
        // Only missing positions are read softly: position 0 exists, and "1.5" is no integer, so
        // it throws.
        Assert.Throws<FormatException>(() => action.GetParamInt(0));
        Assert.False(new EActionMst(ACTION.With((2, ""))).TryGetParam(0, out _));
        Assert.Equal(-1, action.EActionAudioId);
    }

    [Fact]
    public void OneActionGroupsOfTheSameTypeAndIdAreTheSameRunningGroupWhileEqualsStaysIdentity()
    {
        using var world = LoadedData.Of(
            ("EActionMst", [ACTION, ACTION.With((0, "2")), ACTION.With((0, "3"), (1, "Loiter"))]),
            ("EActionGroupMst", ["10,1,1,0", "11,1,1@2,0"]));
        var group = world.Data.EActionGroupMst[10];
        var sameRow = new EActionGroupMst("10,1,2,0");
        var otherType = new EActionGroupMst("10,1,3,0");
        var twoActions = world.Data.EActionGroupMst[11];

        // The two groups share id 10 but point to actions 1 and 2. They count as the same because
        // both actions are AttackHero; action 3 is a Loiter, so the next comparison fails.
        Assert.True(EActionGroupMst.IsSameSingleActionGroup(group, sameRow));
        Assert.False(EActionGroupMst.IsSameSingleActionGroup(group, otherType));
        // The action type matches here, but the group id is 12 and not 10: both have to agree.
        Assert.False(EActionGroupMst.IsSameSingleActionGroup(group, new EActionGroupMst("12,1,1,0")));
        // Id and content are equal, but with two actions the rule does not apply, and only the
        // very same object passes, as the next line shows.
        Assert.False(EActionGroupMst.IsSameSingleActionGroup(twoActions, new EActionGroupMst("11,1,1@2,0")));
        Assert.True(EActionGroupMst.IsSameSingleActionGroup(twoActions, twoActions));
        Assert.True(EActionGroupMst.IsSameSingleActionGroup(null, null));
        Assert.False(EActionGroupMst.IsSameSingleActionGroup(group, null));

        // Standard equality: groups are usable as keys, a group is equal to itself only.
        Assert.True(twoActions.Equals(twoActions));
        Assert.False(group.Equals(sameRow));
        var seen = new HashSet<EActionGroupMst> { twoActions, twoActions, group };
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AGroupResolvesItsRowsOnceLeavingOutMissingOnes()
    {
        using var world = LoadedData.Of(
            ("EActionMst", [ACTION]),
            ("ECondMst", ["1,Range,<=4", "2,AlwaysTrue,\r"]),
            ("EActionGroupMst", ["10,1@9@2,1@8,2.5"]));
        world.T.ExpectError("Could not find mst");
        var group = world.Data.EActionGroupMst[10];

        Assert.Equal([1, 2], group.GetConditionsMst().Select(c => c.ID));
        Assert.Equal(("<=4", ECondType.Range, string.Empty), (group.GetConditionsMst()[0].ConditionParam, group.GetConditionsMst()[0].ConditionType, group.GetConditionsMst()[1].ConditionParam));
        Assert.Single(group.GetActionsMst());
        Assert.Same(group.GetActionsMst(), group.GetActionsMst());
        // Two errors, one per missing id, although both getters were called several times above:
        // the lists are resolved once and then reused. Resolving again on a call would raise this
        // count.
        Assert.Equal(2, world.Logged(LogLevel.Error).Count());
        Assert.Equal(2.5f, group.Cooldown);
    }

    [Fact]
    public void CrossFadesAreFoundInAnyCaseAndFallBackToTheControllersDefault()
    {
        using var world = LoadedData.Of(("AnimatorCFMst", ["Goblin,Walk,,0.2", "Goblin,Default,,0.1", "Goblin,Walk,Attack,0.05"]));
        var fades = world.Data.AnimatorCFMst;

        // The key is the lower-cased controller and state names joined together, which is what
        // lets the lookups below ignore case.
        Assert.Equal("goblinwalk", fades.Values.First().PK);
        Assert.True(fades.TryGetMst("GOBLIN", "walk", "", out var walk));
        Assert.Equal(0.2f, walk.CrossFade);
        Assert.True(fades.TryGetMst("goblin", "Walk", "ATTACK", out var attack));
        Assert.Equal(0.05f, attack.CrossFade);
        // No row goes from Attack to Idle, so the Goblin's Default row answers with 0.1. The Slime
        // has no Default row and the lookup fails.
        Assert.True(fades.TryGetMst("Goblin", "Attack", "Idle", out var fallback));
        Assert.Equal(0.1f, fallback.CrossFade);
        Assert.False(fades.TryGetMst("Slime", "Walk", "", out _));

        AnimatorCFMst? untouched = walk;
        // The overload with a ref argument fails here although the Goblin has a Default row, and
        // it leaves the caller's value as it was.
        Assert.False(fades.TryGetMst("Goblin", AnimationState.Walk, AnimationState.Default, ref untouched));
        Assert.Same(walk, untouched);
    }

    [Fact]
    public void BaitResistancesAreKeptAsWritten()
    {
        var bait = new BaitMst("6010,0.25,1.5,3,2");
        Assert.Equal((6010, 0.25f, 1.5f, 3f, 2f), (bait.EnemyId, bait.DurationRes, bait.DistanceRes, bait.ImmuneRecovery, bait.NoImmuneRecovery));
    }
}
