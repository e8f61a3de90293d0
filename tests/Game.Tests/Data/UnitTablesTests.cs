/*
 * Checks the parsing of unit, dash, class and blessing stat rows, and the lookups that loaded unit
 * tables offer. Parsing tests build a row straight from text, usually the UNIT sample with single
 * cells replaced by zero-based index. Lookup tests load rows through LoadedData and then change
 * the tables, to show which results are live and which are kept.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tweens;

namespace Game.Tests.Data;

public sealed class UnitTablesTests
{
    // id, asset, name, HP, ATK, WT, SPD, weapon, magnet, dash, footprint, type, loot, totem, DEF, sub-stats, class, audio
    private const string UNIT = "100,7,Knight,120,12,3,4.5,103,2.5,1,1,Hero,0,1,2,1,1,12";

    /// <summary>
    /// A cell that is not a number gives -1 instead of an error, and a trailing carriage return, as
    /// left by Windows line endings, does not spoil the number.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("12\r", 12)]
    [InlineData("", -1)]
    [InlineData("none", -1)]
    public void TheAudioCellIsOptional(string cell, int audio) =>
        Assert.Equal(audio, new UnitMst(UNIT.With((17, cell))).UnitAudioId);

    [Fact]
    public void AUnitRowReadsEveryColumnInOrder()
    {
        var unit = new UnitMst(UNIT);

        Assert.Equal((100, 7, "Knight", 120f, 12f, 3f, 4.5f), (unit.ID, unit.AssetID, unit.Name, unit.Health, unit.Attack, unit.Weight, unit.Speed));
        Assert.Equal((103, 2.5f, 1, 1, UnitType.Hero, 0, 1), (unit.ActionID, unit.MagneticRange, unit.DashID, unit.FootprintRadius, unit.UnitType, unit.BCLootSetID, unit.TotemActionId));
        Assert.Equal((2f, 1, 1), (unit.Defense, unit.UnitSubStatID, unit.UnitClassId));
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("HERO")]
    [InlineData("Hero,Creep")]
    public void AUnitTypeIsItsExactName(string cell) =>
        Assert.Throws<FormatException>(() => new UnitMst(UNIT.With((11, cell))));

    /// <summary>
    /// The enum cell also accepts a number, so "3" reads as Boss. Cutting the row at its last comma
    /// removes the audio cell altogether, which fails, whereas an audio cell that is present but
    /// empty gives -1.
    /// </summary>
    [Fact]
    public void TheUnitTypeTakesItsNumberAndTooShortARowFails()
    {
        Assert.Equal(UnitType.Boss, new UnitMst(UNIT.With((11, "3"))).UnitType);
        Assert.Throws<FormatException>(() => new UnitMst(UNIT[..UNIT.LastIndexOf(',')]));
    }

    [Fact]
    public void HeroesComeInTableOrderEachTimeTheyAreListed()
    {
        using var world = LoadedData.Of(("UnitMst", [
            UNIT.With((0, "1"), (11, "Creep")), UNIT.With((0, "2")), UNIT.With((0, "3"), (11, "Boss")), UNIT.With((0, "4")),
        ]));
        var heroes = world.Data.UnitMst.GetHeroes();

        Assert.Equal([2, 4], heroes.Select(h => h.ID));
        // The sequence obtained before the removal is enumerated again here and no longer holds
        // unit 4, so GetHeroes hands out a live query and not a snapshot.
        world.Data.UnitMst.Remove(4);
        Assert.Equal([2], heroes.Select(h => h.ID));
    }

    [Fact]
    public void ATableWithoutHeroesListsNone()
    {
        using var world = LoadedData.Of(("UnitMst", [UNIT.With((11, "Creep"))]));
        Assert.Empty(world.Data.UnitMst.GetHeroes());
    }

    /// <summary>
    /// Unit 101 points to sub-stat row 9, which is not loaded. A failed lookup is not remembered,
    /// so the row is found as soon as it is added, yet the error is logged once for the two failed
    /// reads. A successful lookup is kept in the unit row and outlives clearing the table.
    /// </summary>
    [Fact]
    public void AMissingSubStatRowIsLookedForAtEveryReadLoggedOnceAndAFoundOneIsKept()
    {
        using var world = LoadedData.Of(
            ("UnitMst", [UNIT, UNIT.With((0, "101"), (15, "9"))]),
            ("UnitSubStatMst", ["1,0.1,0.5,1,1,0,1,0,1,0,0,5,2"]));
        // The error has to be announced before the first read, since that read is what logs it.
        world.T.ExpectError("Could not find mst");
        var missing = world.Data.UnitMst[101];

        Assert.Null(missing.UnitSubStatMst);
        Assert.Null(missing.UnitSubStatMst);
        Assert.Equal(1, world.Logged(LogLevel.Error).Count(e => e == "GetMst() UnitSubStatMst Could not find mst with key: 9."));
        world.Data.UnitSubStatMst.Add(9, world.Data.UnitSubStatMst[1]);
        Assert.Same(world.Data.UnitSubStatMst[1], missing.UnitSubStatMst);

        var found = world.Data.UnitMst[100].UnitSubStatMst;
        world.Data.UnitSubStatMst.Clear();
        Assert.Same(found, world.Data.UnitMst[100].UnitSubStatMst);
        Assert.Equal((0.1f, 5f, 2f), (found!.CritRate, found.ReviveDuration, found.SubstituteImmunityDur));
    }

    /// <summary>
    /// The stored peak is one above the cell, so 0.5 becomes 1.5 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("0.5", 1.5f)]
    [InlineData("-1", 0f)]
    [InlineData("2", 3f)]
    public void TheDashPeakIsTheCellPlusOne(string cell, float peak) =>
        Assert.Equal(peak, new DashMst("1,0.3," + cell + ",linear,easeOutCubic,1.5").DashSpeed);

    [Fact]
    public void ADashNamesItsEasingsExactly()
    {
        var dash = new DashMst("1,0.3,2,easeInQuad,easeOutCubic,1.5");
        Assert.Equal((0.3f, EaseType.easeInQuad, EaseType.easeOutCubic, 1.5f), (dash.Duration, dash.EaseInType, dash.EaseOutType, dash.DashCooldown));
        Assert.Throws<FormatException>(() => new DashMst("1,0.3,2,Linear,easeOutCubic,1.5"));
    }

    /// <summary>
    /// The tint is kept as raw text, including the carriage return that the numeric audio cell
    /// tolerates.
    /// </summary>
    [Fact]
    public void AClassKeepsItsTintAsWritten() =>
        Assert.Equal("#FFAA00\r", new UnitClassMst("1,30,#FFAA00\r").GradientTintColor);

    /// <summary>
    /// The first line fixes the modifier id and scale type. Later lines with the same id add only
    /// their parameter array, so 99, 98 and Fixed leave no trace in the merged stat. The arrays may
    /// differ in length.
    /// </summary>
    [Fact]
    public void RepeatedBlessingStatLinesBecomeOneStatWithAParameterArrayPerLine()
    {
        var stat = new MetaStatMst("5,20,Linear,1@10");
        foreach (var line in new[] { "5,99,Fixed,2@20", "5,98,Fixed,3" })
        {
            stat.AddUparam(new MetaStatMst(line).Uparams[0]);
        }

        Assert.Equal((20, UpgradeScaleType.Linear), (stat.GlobalModId, stat.UpgradeScaleType));
        Assert.Equal([[1f, 10f], [2f, 20f], [3f]], stat.Uparams);
        Assert.Throws<FormatException>(() => new MetaStatMst("5,20,Linear,1@"));
    }
}
