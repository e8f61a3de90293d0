/*
 * Checks the island's rim: the bands that decoration is spread over, the four rows of rocks, and
 * the decoration placed around them. Most tests switch off random order and set equal minimum and
 * maximum values, so positions can be worked out by hand from the sizes of the templates. Rock
 * tests load their templates to the end before spawning a row, then read the placed rocks back
 * from it. The decoration test passes in a list of occupied boxes, which the spawner both respects
 * and extends.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.BattleScene.Objects.Island;

public sealed class RimTests
{
    [Fact]
    public void TheRimBandsOfAFiftyTwoByFortyTwoIsland()
    {
        // A padding of 12 in all leaves bands 6 deep. The long ones cover the full width, 52 x 6 =
        // 312, and the side ones only the 42 - 12 = 30 between them, 30 x 6 = 180, so no corner is
        // counted twice.
        var bands = PerimeterDeco.CalcPeriArea(new PerimeterDecoScriptable(), new Vector3(52f, 1f, 42f), 12f);

        Assert.Equal([312f, 312f, 180f, 180f], bands.Select(b => b.Area));
        Assert.Equal([false, true, true, false], bands.Select(b => b.IsFront));
        Assert.Equal(new RectangleF(-26f, 15f, 52f, 6f), bands[0].Rect);
        Assert.Equal(new RectangleF(20f, -15f, 6f, 30f), bands[3].Rect);
        // The total area times a density of 1 gives the number of pieces to aim for: 2 x 312 + 2 x
        // 180 = 984.
        Assert.Equal(984, (int)MathF.Floor(bands.Sum(b => b.Area) * 1f));
    }

    [Fact]
    public void RockRowsFrameTheIslandCounterClockwiseSmallInFront()
    {
        using var stage = new MapStage();
        var perimeter = new SceneObject("Rocks").AddComponent<RockPerimeter>();
        var preset = new IslandScriptableV2 { RockScriptable = new RockScriptable { RockRowSpawnPadding = 1f, SlopePlacementRatio = 0f, ClampGameplayArea = false, RandomizeSequence = false } };
        var biome = new BiomeAssetMst("9,3001,,3004@3005,3006,,,-1,Island_Meadow");

        stage.T.Finish(perimeter.SpawnRockPerimeter(biome, preset, new Vector3(52f, 1f, 42f), new Vector3(52f, 1f, 42f), new Vector2Int(40, 30)));

        var rows = perimeter.RockRows;
        Assert.Equal(["RockRow0", "RockRow1", "RockRow2", "RockRow3"], rows.Select(r => r.SceneObject.Name));
        Assert.Equal([true, false, false, true], rows.Select(r => r.IsFrontRow));
        // Each row starts at a corner pulled in by the padding of 1: 52 / 2 - 1 = 25 and 42 / 2 -
        // 1 = 20. It runs towards the next row's start, which gives spans of 50 and 40.
        Assert.Equal([new Vector3(-25f, 0f, -20f), new Vector3(25f, 0f, -20f), new Vector3(25f, 0f, 20f), new Vector3(-25f, 0f, 20f)], rows.Select(r => r.Transform.LocalPosition));

        // Each row ends within its span (50 or 40 units) along its own x; front rows take the two
        // small templates in turn.
        Assert.All(rows.Select((r, h) => (r, h)), e => Assert.True(e.r.Rocks.Max(k => k.Obj.Transform.LocalPosition.X) <= (e.h % 2 == 0 ? 50f : 40f)));
        // The number after # is the template's index in its set, not the rock's place in the row,
        // so the third rock is #0 again.
        Assert.Equal(["Rock_Small_A_#0", "Rock_Small_B_#1", "Rock_Small_A_#0"], rows[0].Rocks.Take(3).Select(k => k.Obj.Name));
        Assert.All(rows[1].Rocks, k => Assert.StartsWith("Rock_Large_A", k.Obj.Name, StringComparison.Ordinal));
        // The angle may be read back as 270, so values above 180 are brought down by 360 before
        // the comparison.
        Assert.Equal(-90f, rows[1].Transform.EulerAngles.Y > 180f ? rows[1].Transform.EulerAngles.Y - 360f : rows[1].Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Rocks are scaled to a width of 4, so a ratio of 0.3 overlaps by 1.2, and 0.9 is cut to 0.8,
    /// which gives 3.2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.2f)]
    [InlineData(0.9f, 3.2f)]
    public void ARockOverlapsItsPredecessorByItsRatioCappedAtFourFifths(float ratio, float overlap)
    {
        using var stage = new MapStage();
        var templates = new RockTemplates();
        stage.T.Finish(templates.Load([3004], [3004]));
        var row = new SceneObject("Row").AddComponent<RockRowV2>();
        var width = templates.GetSet(1)![0].GetBounds().Size.X;
        var scale = 4f / width;
        // Equal minimum and maximum values leave nothing to chance in scale and overlap.
        var rules = new RockScriptable { RockScaleMin = scale, RockScaleMax = scale, OverlapXRatioMin = ratio, OverlapXRatioMax = ratio, MinHeight = -10f, MaxHeight = 10f, RandomizeSequence = false, ClampGameplayArea = false };

        if (ratio > 0.5f)
        {
            // Rocks overlapping back past their own unscaled edges never advance the row.
            stage.T.ExpectError("Exceeded 9 attempts. Exiting to prevent hang.");
        }

        row.SpawnRow(8f, rules, templates, isFront: true);

        // The first rock is not pulled back; the second starts the overlap before the first one's
        // unscaled right edge.
        var firstRight = row.Rocks[0].Obj.Transform.LocalPosition.X + width / 2f;
        // Half of the scaled width of 4 is taken off here, while the first rock's edge above uses
        // half of the unscaled width.
        var secondLeft = row.Rocks[1].Obj.Transform.LocalPosition.X - 2f;
        Assert.Equal(firstRight - overlap, secondLeft, 3);
    }

    [Fact]
    public void ARockReachingIntoThePlayableAreaIsPushedOutAcrossItsNearestSide()
    {
        using var stage = new MapStage();
        var templates = new RockTemplates();
        stage.T.Finish(templates.Load([3004], [3004]));
        var row = new SceneObject("Row").AddComponent<RockRowV2>();
        row.SpawnRow(1f, new RockScriptable { RandomizeSequence = false, MinHeight = -10f }, templates, isFront: true);
        var rock = row.Rocks[0];
        var half = rock.GetBounds().Extents;

        // The rock's box reaches 0.5 into the area across its low-x side, farther on z.
        rock.Obj.Transform.Position = new Vector3(-half.X + 0.5f, 0f, 5f);
        // The area is given by centre and size, so it covers 0 to 10 on x and z. The rock's right
        // edge at 0.5 is the shortest way out, so only x changes and the edge ends exactly at 0.
        row.GameplayAreaClampCheck(new Vector3(5f, 0f, 5f), new Vector3(10f, 1f, 10f));
        Assert.Equal(-half.X, rock.Obj.Transform.Position.X, 3);
        Assert.Equal(5f, rock.Obj.Transform.Position.Z, 3);
    }

    [Fact]
    public void ATemplateWithoutItsMeasuringBoxReportsItsFallbackSizeTurnedWithIt()
    {
        using var t = GameRuntime.Start();
        t.ExpectError("Using fallback bounds: Plain");
        var plain = new SceneObject("Plain");
        var measured = new PlacementObject(plain, new Vector3(10f, 10f, 5f));
        Assert.Equal(new Vector3(10f, 10f, 5f), measured.GetBounds().Size);

        // A quarter turn around the vertical axis swaps width and depth, so 10 by 5 becomes 5 by
        // 10.
        plain.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitY);
        Assert.Equal(5f, measured.GetBounds().Size.X, 4);
        Assert.Equal(10f, measured.GetBounds().Size.Z, 4);
    }

    [Fact]
    public void DecorationAvoidsTheRocksAndEachOther()
    {
        using var stage = new MapStage();
        var deco = new SceneObject("Deco").AddComponent<PerimeterDeco>();
        // The box covers x from -20 to 20 and z from -21 to -15, the middle 40 units of the
        // 52-unit band along the low-z side.
        var rock = new Bounds(new Vector3(0f, 0f, -18f), new Vector3(40f, 4f, 6f));
        var occupied = new List<Bounds> { rock };
        var preset = new IslandScriptableV2 { PerimeterDecoScriptable = new PerimeterDecoScriptable { Density = 0.3f } };

        stage.T.Finish(deco.SpawnPerimeterDeco(new Vector3(52f, 1f, 42f), preset, occupied, [3008], [3007]));

        // The spawner adds a box for each piece it places, so the list grows from the single rock;
        // Skip(1) drops that rock again.
        Assert.True(occupied.Count > 50);
        var placed = occupied.Skip(1).ToList();
        // Compares on x and z only, so height is ignored, and boxes that merely touch do not count
        // as overlapping.
        Assert.All(placed, b => Assert.False(b.Min.X < rock.Max.X && b.Max.X > rock.Min.X && b.Min.Z < rock.Max.Z && b.Max.Z > rock.Min.Z));
        var instances = deco.Instancer!.GetGroup(0)!.InstanceData.Count + deco.Instancer.GetGroup(1)!.InstanceData.Count;
        Assert.Equal(placed.Count, instances);
        // The target is the band area times the density, rounded down: 984 x 0.3 = 295.2, so 295.
        // It is a goal, not the number placed.
        Assert.True(stage.T.Sink.Contains(Platform.Logging.LogLevel.Info, "[PerimeterDeco] Target Spawn: 295"));
    }
}
