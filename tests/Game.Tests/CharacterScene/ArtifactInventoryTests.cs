/*
 * Exercises the artifact grid's sorting, filtering, disabling and selection against a virtualised
 * list. Grid puts the artifacts into the shared player data, builds the screen, records selection
 * events in _events and runs the first frames. After that a test queues operations on the grid and
 * must step a frame before it reads order or looks, because sorting, rebinding and scrolling are
 * put off to the frame. Taps on tiles raise their events at once.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.CharacterScene;

/// <summary>The artifact grid over the game's own data: order, filters, disabling, selection events and the once-a-frame batch.</summary>
public sealed class ArtifactInventoryTests : IDisposable
{
    /// <summary>
    /// The hero the grid is focused on; artifacts worn by this hero sort before those worn by
    /// others.
    /// </summary>
    private const int FOCUS = 101;

    private readonly Overlay _o = new(withData: true);
    private readonly List<string> _events = [];

    public void Dispose() => _o.Dispose();

    // Accessories 12 and 13 of essence group 1 (tier 2 from 100 essence, top at 20000), a main arm 1 and an off hand 4.
    private static readonly ArtifactDto[] _mix =
    [
        new(new ArtifactKey(11, 1), 0, 1, FOCUS),
        new(new ArtifactKey(9, 12), 0, 1, -1),
        new(new ArtifactKey(12, 4), 0, 1, -1),
        new(new ArtifactKey(8, 12), 0, 1, -1),
        new(new ArtifactKey(10, 13), 0, 1, -1),
        new(new ArtifactKey(4, 12), 0, 1, 102),
        new(new ArtifactKey(7, 12), 0, 3, -1),
        new(new ArtifactKey(2, 13), 0, 1, 100),
        new(new ArtifactKey(6, 12), 0, 5, -1),
        new(new ArtifactKey(3, 12), 0, 1, 100),
        new(new ArtifactKey(5, 12), 20000, 1, -1),
        new(new ArtifactKey(1, 12), 0, 1, FOCUS),
    ];

    private ArtifactInventoryUI Grid(IReadOnlyList<ArtifactDto> artifacts, int rows = 3)
    {
        // The player data must hold the list before the grid is built, as the grid is not handed
        // the artifacts itself.
        GameManager.Shared.PlayerData.ArtifactList = new ArtifactListDto(artifacts);
        var screen = UIBuilder.Root("Screen", 0).Transform;
        var size = new Vector2(4 * ArtifactInventoryLayout.TILE + 3 * 18f + 32f, rows * (ArtifactInventoryLayout.TILE * 1.34f) + 14f);
        var grid = ArtifactInventoryLayout.Build(screen, Vector2.Zero, size, columns: 4);
        grid.OnArtifactSelect += k => _events.Add("on " + k.playerArtifactId);
        grid.OnArtifactDeselect += k => _events.Add("off " + k.playerArtifactId);
        grid.OnAllArtifactDeselect += () => _events.Add("none");
        grid.SetFocusHeroId(FOCUS);
        // These frames let initialisation finish, so that the counts a test reads afterwards are a
        // baseline for its own operations.
        _o.T.Step(2);
        Assert.True(grid.IsInitDone);
        return grid;
    }

    private static int[] Order(ArtifactInventoryUI grid) => [.. grid.OrderedList.Select(a => a.artifactKey.playerArtifactId)];

    /// <summary>
    /// Looks among active tiles only, so the artifact must be scrolled into view or Single throws.
    /// The twelve of _mix fit the default three rows of four.
    /// </summary>
    private static ArtifactUI Tile(ArtifactInventoryUI grid, int playerArtifactId) =>
        grid.ActiveTiles.Single(t => t.Dto?.artifactKey.playerArtifactId == playerArtifactId);

    /// <summary>
    /// Sees just the tiles in view, and sorts by number so that the result does not depend on grid
    /// order.
    /// </summary>
    private static int[] Disabled(ArtifactInventoryUI grid) =>
        [.. grid.ActiveTiles.Where(t => t.IsDisabled).Select(t => t.Dto!.artifactKey.playerArtifactId).Order()];

    /// <summary>
    /// Enters where a pointer click would, so the selection events follow, unlike SelectArtifact,
    /// which raises none.
    /// </summary>
    private static void Tap(ArtifactUI tile) => tile.Toggle!.OnPointerClick(null!);

    [Theory]
    // The slot first (equipped ones first, the focus hero's before others', then by hero, kind, tier down, level down, number); the rest by slot.
    [InlineData("slot", new[] { 1, 3, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, new[] { 11, 12 })]
    // The key itself, then its kind, then everything else in the same order, disabled.
    [InlineData("kind", new[] { 6, 1, 3, 4, 5, 7, 8, 9, 11, 12, 2, 10 }, new[] { 2, 10, 11, 12 })]
    public void TheOrderFollowsTheNineKeysAndTheFilteredOutTilesAreDisabled(string filter, int[] order, int[] disabled)
    {
        var grid = Grid(_mix);
        if (filter == "slot")
        {
            // Among the accessories, 1 is on the focus hero, 3 and 2 on hero 100 (kind 12 before
            // 13) and 4 on hero 102. Of the unworn, 5 leads by tier, 6 and 7 by level, 8 and 9 by
            // number, and 10 is of the later kind 13.
            grid.UpdateVisual(ArtifactSlot.Accessory, refetchDtos: false, resetScroll: true);
        }
        else
        {
            // Number 6 heads the list as the key itself, ahead of the worn artifacts of its kind.
            // The other kinds follow by slot: 11, 12, then accessories 2 and 10.
            grid.SortAndFilterByID(new ArtifactKey(6, 12));
        }

        _o.T.Step();
        Assert.Equal(order, Order(grid));
        Assert.Equal(disabled, Disabled(grid));
        Assert.All(grid.ActiveTiles.Where(t => t.IsDisabled), t => Assert.True(t.Transform.Find("Mask/DisabledTint")!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void WithoutFiltersNothingIsDisabledAndSlotsComeInTheirOrder()
    {
        var grid = Grid(_mix);
        // Main arm 11 and off hand 12 now lead because slot order decides first; the accessories
        // keep the order they have under the slot filter.
        Assert.Equal([11, 12, 1, 3, 2, 4, 5, 6, 7, 8, 9, 10], Order(grid));
        Assert.Empty(Disabled(grid));
    }

    [Fact]
    public void ClearingTheKindFilterByDeselectingKeepsTheOrderAndTheLooksUntilTheNextSort()
    {
        var grid = Grid(_mix);
        var key = new ArtifactKey(6, 12);
        grid.SortAndFilterByID(key);
        grid.SelectArtifact(key);
        _o.T.Step();
        var filtered = Order(grid);

        // Deselecting the filtered key clears the filter itself, but queues no sort, so the old
        // order and the disabled tiles outlive it.
        grid.DeselectArtifact(key);
        _o.T.Step();
        Assert.Null(grid.FilteredKey);
        Assert.Equal(filtered, Order(grid));
        Assert.Equal([2, 10, 11, 12], Disabled(grid));

        // Asks for the sort that finally applies the cleared filter.
        grid.RefreshPool();
        _o.T.Step();
        Assert.Empty(Disabled(grid));
        Assert.Equal([11, 12, 1, 3, 2, 4, 5, 6, 7, 8, 9, 10], Order(grid));
    }

    [Fact]
    public void FullEssenceDisablingTurnsAChosenTileOffAndReportsItsDeselection()
    {
        var grid = Grid(_mix);
        var full = new ArtifactKey(5, 12);
        grid.SelectArtifact(full);
        Assert.True(Tile(grid, 5).Toggle!.IsOn);
        // Selecting from code turns the tile on silently; the events that follow below stem from
        // the disabling alone.
        Assert.Empty(_events);

        grid.SetDisableIfEssenceMax(true);
        _o.T.Step();
        // The event that all are off comes before the one for the tile itself; listeners meet them
        // in this order.
        Assert.Equal(["none", "off 5"], _events);
        Assert.False(Tile(grid, 5).Toggle!.IsOn);
        Assert.Equal([5], Disabled(grid));
    }

    [Fact]
    public void OperationsOfOneFrameGiveOneSortOneRebindAndOneScrollInThatOrder()
    {
        // Even numbers are accessories and odd ones main arms, twenty of each. Number 33 alone has
        // full essence, which puts it first among the main arms by tier.
        var many = Enumerable.Range(1, 40).Select(i => new ArtifactDto(new ArtifactKey(i, i % 2 == 0 ? 12 : 1), (short)(i == 33 ? 20000 : 0), 1, -1)).ToList();
        var grid = Grid(many, rows: 2);
        var before = grid.Counts;

        grid.UpdateVisual(ArtifactSlot.Accessory, refetchDtos: true, resetScroll: true);
        grid.SetDisableIfEssenceMax(true);
        grid.FocusScroll(new ArtifactKey(33, 1));
        // The three calls have only queued their work; the counts move with the next frame.
        Assert.Equal(before, grid.Counts);
        _o.T.Step();
        Assert.Equal((before.Sorts + 1, before.Rebinds + 1, before.Scrolls + 1), grid.Counts);

        // The scroll went to the key's place after the sort: the first main arm, after the twenty accessories, tops the view.
        var index = Order(grid).ToList().IndexOf(33);
        // The twenty accessories take places 0 to 19, so 33 lands on 20. With four columns that is
        // the start of row 5, hence it can be the first visible index exactly.
        Assert.Equal(20, index);
        Assert.Equal(index, grid.Grid!.VisibleRange.First);
        Assert.Contains(grid.ActiveTiles, t => t.Dto!.artifactKey.playerArtifactId == 33 && t.IsDisabled);

        // Further frames must find nothing left to do, or the batch would repeat its work.
        _o.T.Step(3);
        Assert.Equal((before.Sorts + 1, before.Rebinds + 1, before.Scrolls + 1), grid.Counts);
    }

    [Theory]
    [InlineData(77, 12)]
    [InlineData(-1, -1)]
    public void AKeyTheGridDoesNotHoldIsRecordedButNothingIsReboundOrScrolled(int playerArtifactId, int artifactId)
    {
        var many = Enumerable.Range(1, 40).Select(i => new ArtifactDto(new ArtifactKey(i, 12), 0, 1, -1)).ToList();
        var grid = Grid(many, rows: 2);
        var key = new ArtifactKey(playerArtifactId, artifactId);
        // A valid scroll is requested first, so the unchanged range below shows that the unknown
        // key replaced it instead of being skipped over.
        grid.FocusScroll(new ArtifactKey(30, 12));
        grid.FocusScroll(key);
        grid.SelectArtifact(key);
        var before = (grid.Counts, grid.Grid!.VisibleRange);
        _o.T.Step();
        Assert.Equal(before, (grid.Counts, grid.Grid.VisibleRange));
        // The selection is remembered although no tile can show it, as with number 77 or the empty
        // looking key -1, -1.
        Assert.Contains(key, grid.ToggledOnKeys);
        Assert.DoesNotContain(_o.T.Sink.Entries, e => e.Message.StartsWith("[BrVirtualizedGrid] Rebind", StringComparison.Ordinal));
    }

    [Fact]
    public void InSingleSelectionAPickTurnsThePreviousOffWithoutTheAllOffEventWhichComesOnlyWithTheLastTurnOff()
    {
        var grid = Grid(_mix);
        Tap(Tile(grid, 1));
        Tap(Tile(grid, 2));
        // Turning 1 off on the way to 2 raises no "none", since a pick replaces the selection;
        // tapping 2 again leaves nothing chosen and does raise it.
        Assert.Equal(["on 1", "off 1", "on 2"], _events);
        _events.Clear();
        Tap(Tile(grid, 2));
        Assert.Equal(["none", "off 2"], _events);
    }

    [Fact]
    public void InMultipleSelectionEveryTurnOffRaisesTheAllOffEventAndSwitchingBackRebindsWithoutSorting()
    {
        var grid = Grid(_mix);
        var sorts = grid.Counts.Sorts;
        grid.UnregisterToggleGroup();
        // Leaving the group a second time must change nothing and, like the first, cause no sort.
        grid.UnregisterToggleGroup();
        _o.T.Step();
        Assert.Equal(sorts, grid.Counts.Sorts);
        Tap(Tile(grid, 1));
        Tap(Tile(grid, 2));
        Tap(Tile(grid, 1));
        // Here "none" comes although 2 is still on, so in multiple selection it does not mean that
        // the selection is empty.
        Assert.Equal(["on 1", "on 2", "none", "off 1"], _events);
        Assert.True(Tile(grid, 2).Toggle!.IsOn);

        var rebinds = grid.Counts.Rebinds;
        grid.RegisterToggleGroup();
        _o.T.Step();
        // Tiles get their toggle group back while being bound, which takes one rebind; the order
        // is unaffected, so no sort is due.
        Assert.Equal((sorts, rebinds + 1), (grid.Counts.Sorts, grid.Counts.Rebinds));
        Assert.All(grid.ActiveTiles, t => Assert.Same(grid.ToggleGroup, t.Toggle!.Group));
    }

    [Fact]
    public void APlayerWithoutArtifactsGetsAnEmptyGridThatBindsNothing()
    {
        GameManager.Shared.PlayerData.ArtifactList = null;
        var grid = Grid([]);
        // Filter, refetch and scroll reset are all queued, so the frame goes through the whole
        // batch with zero entries.
        grid.UpdateVisual(ArtifactSlot.Boots, refetchDtos: true, resetScroll: true);
        _o.T.Step();
        Assert.Empty(grid.OrderedList);
        Assert.Empty(grid.ActiveTiles);
    }
}
