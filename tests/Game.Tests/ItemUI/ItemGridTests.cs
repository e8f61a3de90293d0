/*
 * Fills three kinds of item grid from pooled tiles and checks the order, amounts, treasure icons
 * and clicks of the tiles that result. The tests get their grid from one generic helper, which
 * builds the layout and hands over a tile pool before any data is added; they then add records and
 * read the tiles back through Instances. Clicks go through the tile's Toggle and end in the shared
 * item info overlay, so the overlay fixture must exist first. xUnit builds a new instance per
 * test, so no tile or pool carries over.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.ItemUI;

public sealed class ItemGridTests : IDisposable
{
    private const int SILVER = 1;
    private const int GEM = 2;
    private const int HERO = 100;

    private readonly Overlay _o = new(withData: true);
    private readonly Transform _screen = UIBuilder.Root("Screen", 0).Transform;

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// Builds the tile template with the extras that TTile needs and pools copies of it. The pool
    /// is set before the grid is returned, because adding items draws tiles from it.
    /// </summary>
    private TGrid Grid<TGrid, TTile>(ItemUILayout.Extras extras) where TGrid : ItemGridUIBase<TTile>, new() where TTile : global::ItemUI, new()
    {
        var grid = UIBuilder.Rect("Grid", _screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 200f));
        UIBuilder.Stack<HorizontalLayoutGroup>(grid, 20f, TextAnchor.MiddleCenter);
        var poolRect = UIBuilder.Rect("TilePool", _screen);
        var template = ItemUILayout.Build<TTile>("Tile", poolRect, 160f, extras);
        template.SceneObject.SetActive(false);
        var pool = UIBuilder.Pool(poolRect, template.SceneObject);
        var component = grid.SceneObject.AddComponent<TGrid>();
        component.SetPoolDynamically(pool);
        return component;
    }

    [Fact]
    public void BattleRewardsComeFirstClearFirstWithItemsSummedAndEachClickIsToldBeforeTheItemInfoOpens()
    {
        var grid = Grid<BattleRewardItemGridUI, BattleRewardUI>(ItemUILayout.Extras.FirstClear);
        var order = new List<string>();
        grid.OnItemClick += (reward, _) => order.Add("click " + reward.ItemType + " open=" + _o.UI.ItemInfo!.IsShowing);
        grid.Setup();
        // The first argument holds the first-clear rewards, the second the ordinary ones. Only
        // equal items within one result are summed: 30 + 20 gives x50, while the 100 first-clear
        // silver stays a tile of its own.
        grid.AddResults(
            new ResolvedItemResult { newItems = [new ItemDto(SILVER, 100)] },
            new ResolvedItemResult { newItems = [new ItemDto(SILVER, 30), new ItemDto(SILVER, 20)], newHeroes = [new HeroDto(HERO, -1, null)] });
        var tiles = grid.Instances;
        Assert.Equal(3, tiles.Count);
        Assert.Equal(["x100", "x50", null], tiles.Select(TileReading.Amount));
        Assert.Equal([true, false, false], tiles.Select(t => t.IsFirstClear));

        tiles[2].GetComponent<Toggle>()!.OnPointerClick(null!);
        Assert.Equal(["click Hero open=False"], order);
        Assert.True(_o.UI.ItemInfo!.IsShowing);
        _o.UI.ItemInfo.GetComponent<Button>()!.Press();

        // Cleared and filled again: the reused tiles tell each click once.
        grid.Clear();
        Assert.Empty(grid.Instances);
        grid.AddResults(null, new ResolvedItemResult { newItems = [new ItemDto(GEM, 5)] });
        order.Clear();
        grid.Instances[0].GetComponent<Toggle>()!.OnPointerClick(null!);
        Assert.Single(order);
    }

    [Fact]
    public void StageDropsShowTheirTreasuresThenFirstClearRewardsNotAmongThem()
    {
        var iconRect = UIBuilder.Rect("Icons", _screen);
        var icon = UIBuilder.Rect("TreasureIcon", iconRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        UIBuilder.Image(icon, Color.White);
        icon.SceneObject.SetActive(false);
        var iconPool = UIBuilder.Pool(iconRect, icon.SceneObject);
        var grid = Grid<StageDropItemGridUI, StageDropItemUI>(ItemUILayout.Extras.Treasures);
        // Silver is both a drop and a first-clear reward but gets one tile, with its two
        // treasures. Gem is only a first-clear reward, so it has no icons, and the ids 99999 and
        // 99998 yield no tile.
        grid.AddItems(new Dictionary<int, List<int>> { [SILVER] = [1, 2], [99999] = [3] }, [SILVER, GEM, 99998], iconPool);
        Assert.Equal([SILVER, GEM], grid.Instances.Select(t => t.ItemId));
        Assert.Equal([2, 0], grid.Instances.Select(t => t.TreasureIcons.Count));
        Assert.All(grid.Instances, t => Assert.Null(t.Amount()));
    }

    [Fact]
    public void MailItemsAreTilesOfTheirRecords()
    {
        var grid = Grid<ItemGridUI, global::ItemUI>(ItemUILayout.Extras.None);
        grid.AddItems([new ItemInfo(SILVER, 1200, null), new ItemInfo(1001, 1, "2@7")]);
        Assert.Equal("x1200", grid.Instances[0].Amount());
        Assert.Equal("x1", grid.Instances[1].Amount());
        Assert.Equal("2", grid.Instances[1].TierLabel!.Text);
    }
}
