using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Brindle.Bench.BlessingScene;

/// <summary>
/// The blessing tree's rebind after a prayer, over a pool of many blessings: one blessing's count
/// rises (a new progression record, as the answer leaves it), the order is rebuilt and every visible
/// tile is bound again; against a hand-written rebind that reads the same counts, sorts them as one key
/// each and writes the same texts, overlays, stars and icons straight to the same tiles.
/// </summary>
[MemoryDiagnoser]
public class BlessingTreeRebindBench
{
    private const int FIRST_ID = 1001;
    private const int POOL = 1;

    private BenchRuntime? _host;
    private BlessingTreeUI _tree = null!;
    private BlessingMst[] _blessings = [];
    private short[] _counts = [];
    private int _prayer;
    private HandWritten? _hand;
    private RectTransform? _content;

    [Params(570)]
    public int Blessings { get; set; } = 570;

    public BlessingTreeUI Tree => _tree;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        var runtime = _host.Runtime;
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var game = GameManager.Shared;
        var data = game.MstData;
        data.InitCore();
        data.LoadTables();
        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        for (var i = 0; i < 20_000 && !(data.IsLoadingCompleted() && game.ResourceCache.GetLoadCompletePerc() >= 1f); i++)
        {
            runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }

        // Many blessings in the pool of level 1, of the data set's level tables, stats and icons; every other one drawn.
        _blessings = new BlessingMst[Blessings];
        _counts = new short[Blessings];
        BlessingPoolGroupMst? pool = null;
        for (var i = 0; i < Blessings; i++)
        {
            var id = FIRST_ID + i;
            var row = new BlessingMst(FormattableString.Invariant($"{id},{1 + (i % 2)},{1 + (i % 20)},{5601 + (i % 8)},{i % 97}"));
            data.BlessingMst[id] = row;
            _blessings[i] = row;
            var entry = new BlessingPoolMst(FormattableString.Invariant($"{POOL},{id},10"));
            if (pool == null)
            {
                pool = new BlessingPoolGroupMst(POOL, entry);
            }
            else
            {
                pool.Add(entry);
            }

            _counts[i] = (short)(i % 2 == 0 ? 1 + (i % 9) : 0);
        }

        data.BlessingPoolMst[POOL] = pool!;
        Publish();

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var ui = BlessingSceneLayout.BuildInterface();
        _tree = ui.Tree!;
        for (var i = 0; i < 240 && !_tree.HasInitGrid; i++)
        {
            runtime.Step(1f / 60f);
        }

        // The first fill's entries run out.
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(1f / 60f);
        }

        _hand = new HandWritten(_tree, Blessings);
        _content = (RectTransform)_tree.Transform.Find("ScrollView/Viewport/Content")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void TreeRebind()
    {
        Pray();
        _tree.RefreshNodes();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenRebind()
    {
        Pray();
        _hand!.Rebind(_blessings);
    }

    /// <summary>One frame of scrolling: the content moves by a few rows and back, and the runtime steps.</summary>
    public void ScrollFrame(int frame)
    {
        _content!.AnchoredPosition = _content.AnchoredPosition with { Y = (frame % 40) * 37f };
        _host!.Runtime.Step(1f / 60f);
    }

    /// <summary>What each visible tile shows: its name, lock, level text, lit stars and icon, by data index.</summary>
    public string[] Outcome() =>
        [.. _tree.Tiles.OrderBy(t => t.IndexInList).Select(t => FormattableString.Invariant(
            $"{t.IndexInList} {t.NameText} {t.IsLocked} {t.LevelText} {Lit(t.Stars!)} {t.Icon?.Name}"))];

    private static string Lit(StarRatingUI stars) =>
        string.Concat(Enumerable.Range(0, stars.PieceCount).Select(i => stars.GetPiece(i) is { SceneObject.ActiveSelf: true } p ? (p.Image!.Sprite?.Name.StartsWith(UISprites.STAR + "(", StringComparison.Ordinal) == true ? '*' : 'o') : '_'));

    // The next blessing of the pool is drawn once more; the answer replaces the whole progression record.
    private void Pray()
    {
        var i = _prayer++ % _counts.Length;
        _counts[i]++;
        Publish();
    }

    private void Publish()
    {
        var nodes = new List<BlessingNodeDto>(_counts.Length);
        for (var i = 0; i < _counts.Length; i++)
        {
            if (_counts[i] > 0)
            {
                nodes.Add(new BlessingNodeDto(_blessings[i].Id, _counts[i]));
            }
        }

        GameManager.Shared.PlayerData.Progression = new PlayerProgressionDto(0, new BlessingListDto(nodes));
    }

    /// <summary>The same rebind written out: keys sorted in an array, each visible tile's pieces found once and written directly.</summary>
    private sealed class HandWritten
    {
        private readonly (BlessingNodeUI Node, int Index, Label Level, Label Name, SceneObject Locked, SceneObject Filled, StarRatingUI Stars, Image Icon)[] _tiles;
        private readonly long[] _keys;
        private readonly int[] _order;
        private readonly int[] _counts;
        private readonly Dictionary<int, string> _levels = [];
        private readonly Dictionary<int, string> _names = [];
        private readonly Dictionary<int, Sprite?> _icons = [];

        public HandWritten(BlessingTreeUI tree, int count)
        {
            _tiles = [.. tree.Tiles.Select(t =>
            {
                var pivot = t.Transform.Find("Pivot")!;
                return (t, t.IndexInList, pivot.Find("CountBG/CountText")!.SceneObject.GetComponent<Label>()!,
                    pivot.Find("FilledContents/InnerBase/StatNameBase/Text")!.SceneObject.GetComponent<Label>()!,
                    pivot.Find("LockedOverlay")!.SceneObject, pivot.Find("FilledContents")!.SceneObject,
                    pivot.Find("FilledContents/InnerBase/StarRatingUI")!.SceneObject.GetComponent<StarRatingUI>()!,
                    pivot.Find("FilledContents/InnerBase/Icon")!.SceneObject.GetComponent<Image>()!);
            })];
            _keys = new long[count];
            _order = new int[count];
            _counts = new int[count];
        }

        public void Rebind(BlessingMst[] blessings)
        {
            // The counts as the answer left them in the player data; owned first, then display index, then id, in one sortable key.
            var owned = GameManager.Shared.PlayerData.Blessings!;
            for (var i = 0; i < blessings.Length; i++)
            {
                _counts[i] = owned.GetBlessingCount(blessings[i].Id);
                _keys[i] = ((_counts[i] > 0 ? 0L : 1L) << 62) | ((long)blessings[i].DisplayIndex << 31) | (uint)blessings[i].Id;
                _order[i] = i;
            }

            Array.Sort(_keys, _order);
            var data = GameManager.Shared.MstData;
            foreach (var (_, index, level, name, locked, filled, stars, icon) in _tiles)
            {
                var at = _order[index];
                var mst = blessings[at];
                var count = _counts[at];
                var isLocked = count == 0;
                locked.SetActive(isLocked);
                filled.SetActive(!isLocked);
                if (isLocked)
                {
                    level.Text = "-";
                    continue;
                }

                var table = data.BlessingLevelMst[mst.BlessingLevelId];
                var lvl = table.GetLevelForBlessingCount(count);
                level.Text = lvl == 0 ? "-" : Cached(_levels, lvl, l => LocHelper.GetText(LocKey.loc_level_short, l.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                name.Text = Cached(_names, mst.Id, LocHelper.GetBlessingName);
                var isMax = lvl == table.MaxLevel;
                var from = table.GetBlessingCountForLvl(isMax ? lvl - 1 : lvl);
                var to = table.GetBlessingCountForLvl(isMax ? lvl : lvl + 1);
                stars.Reset();
                for (var s = 0; s < to - from; s++)
                {
                    stars.SetRating(s, s < count - from ? StarRatingUI.StarState.On : StarRatingUI.StarState.Off);
                }

                if (!_icons.TryGetValue(mst.AssetId, out var sprite))
                {
                    sprite = GameUtils.TryLoadSprite(mst.AssetId, out var loaded) ? loaded : null;
                    _icons[mst.AssetId] = sprite;
                }

                icon.Sprite = sprite;
            }
        }

        private static string Cached(Dictionary<int, string> cache, int key, Func<int, string> make)
        {
            if (!cache.TryGetValue(key, out var text))
            {
                text = make(key);
                cache[key] = text;
            }

            return text;
        }
    }
}
