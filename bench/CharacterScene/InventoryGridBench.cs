using System.Numerics;
using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Brindle.Bench.CharacterScene;

/// <summary>
/// One frame of the artifact grid after its filter changed: the grid's own batch (sort by its nine
/// keys, then the rebind of the visible tiles) inside the runtime's frame, against the same frame
/// with a hand-written stable sort of an array by the same keys (slot and tier read once per record
/// at set-up) and the same binding of the same visible tiles. Each frame flips the filter between
/// two slot types, so every frame really re-sorts.
/// </summary>
[MemoryDiagnoser]
public class InventoryGridBench
{
    private const float DELTA = 1f / 60f;
    private const int FOCUS = 100;

    private BenchRuntime? _host;
    private ArtifactInventoryUI _grid = null!;
    private HandSorted _hand = null!;
    private bool _flip;

    [Params(1000, 5000)]
    public int Artifacts { get; set; } = 1000;

    public ArtifactInventoryUI Grid => _grid;

    public Runtime Runtime => _host!.Runtime;

    /// <summary>The artifacts in the order the hand-written side left them.</summary>
    public IReadOnlyList<ArtifactDto> HandOrder => _hand.Order;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        var runtime = _host.Runtime;
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var root = GameManager.Shared;
        var data = root.MstData;
        data.InitCore();
        data.LoadTables();
        root.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        for (var i = 0; i < 20_000 && !(data.IsLoadingCompleted() && root.ResourceCache.GetLoadCompletePerc() >= 1f); i++)
        {
            runtime.Step(DELTA);
            Thread.Sleep(1);
        }

        root.PlayerData.ArtifactList = new ArtifactListDto(MakeArtifacts(Artifacts, 1234));
        var screen = UIBuilder.Root("Screen", 0).Transform;
        _grid = ArtifactInventoryLayout.Build(screen, Vector2.Zero, new Vector2(740f, 430f), columns: 4);
        _grid.SetFocusHeroId(FOCUS);
        for (var i = 0; i < 10 && !_grid.IsInitDone; i++)
        {
            runtime.Step(DELTA);
        }

        _hand = new HandSorted(_grid, root.PlayerData.ArtifactList.GetAllArtifacts(), FOCUS);
        runtime.Step(DELTA);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Random kinds, essences, levels and wearers, with keys of their own.</summary>
    public static List<ArtifactDto> MakeArtifacts(int count, int seed)
    {
        var random = new Random(seed);
        var kinds = GameManager.Shared.MstData.ArtifactMst.Values.ToArray();
        var list = new List<ArtifactDto>(count);
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[random.Next(kinds.Length)];
            var max = kind.EssenceMst?.MaxEssence ?? 0;
            var worn = random.Next(10) switch
            {
                0 => 100,
                1 => 101,
                2 => 102,
                _ => -1,
            };
            list.Add(new ArtifactDto(new ArtifactKey(10 + i, kind.ID), (short)random.Next(max + 1), (short)(1 + random.Next(50)), worn));
        }

        return list;
    }

    private ArtifactSlot NextSlot() => (_flip = !_flip) ? ArtifactSlot.Accessory : ArtifactSlot.MainArm;

    [Benchmark]
    public void GridFrame()
    {
        _grid.UpdateVisual(NextSlot(), refetchDtos: false, resetScroll: false);
        Runtime.Step(DELTA);
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        var slot = NextSlot();
        Runtime.Step(DELTA);
        _hand.SortAndBind(slot);
    }

    /// <summary>
    /// The baseline: one record per artifact with its fixed keys (slot, tier, wearer, kind, level,
    /// number) read once at set-up, sorted in place with the index as the last key (so the sort is
    /// stable), then bound to the grid's live tiles.
    /// </summary>
    private sealed class HandSorted
    {
        private readonly Entry[] _entries;
        private readonly ArtifactDto[] _sorted;
        private readonly (int Index, ArtifactUI Tile)[] _tiles;
        private readonly EntryOrder _order;

        public HandSorted(ArtifactInventoryUI grid, IReadOnlyList<ArtifactDto> artifacts, int focus)
        {
            var count = artifacts.Count;
            _entries = new Entry[count];
            _sorted = new ArtifactDto[count];
            _order = new EntryOrder { Focus = focus };
            for (var i = 0; i < count; i++)
            {
                var dto = artifacts[i];
                var mst = GameManager.Shared.MstData.ArtifactMst[dto.artifactKey.artifactId];
                _entries[i] = new Entry
                {
                    Dto = dto,
                    Slot = (int)mst.Slot,
                    Tier = (int)(mst.EssenceMst?.GetTierFromEssence(dto.essence) ?? Tier.None),
                    Wearer = dto.equippedOnHeroId,
                    Kind = dto.artifactKey.artifactId,
                    Level = dto.level,
                    Number = dto.artifactKey.playerArtifactId,
                    Index = i,
                };
            }

            // The tiles the grid keeps live, with the list index each shows.
            _tiles = [.. grid.Grid!.ActiveItems.Select(e => (e.Key, (ArtifactUI)e.Value)).OrderBy(e => e.Key)];
        }

        public IReadOnlyList<ArtifactDto> Order => _sorted;

        public void SortAndBind(ArtifactSlot slot)
        {
            var entries = _entries;
            var s = (int)slot;
            for (var i = 0; i < entries.Length; i++)
            {
                entries[i].Priority = entries[i].Slot == s ? 3 : 2;
            }

            Array.Sort(entries, _order);
            for (var i = 0; i < entries.Length; i++)
            {
                _sorted[i] = entries[i].Dto;
            }

            foreach (var (index, tile) in _tiles)
            {
                if (index >= entries.Length)
                {
                    continue;
                }

                tile.UpdateVisual(entries[index].Dto, showName: true);
                tile.SetToggle(false, sendEvent: false);
                tile.SetDisabled(entries[index].Slot != s, showTintWhenDisabled: true);
            }
        }

        private struct Entry
        {
            public ArtifactDto Dto;
            public int Priority;
            public int Slot;
            public int Tier;
            public int Wearer;
            public int Kind;
            public int Level;
            public int Number;
            public int Index;
        }

        private sealed class EntryOrder : IComparer<Entry>
        {
            public int Focus;

            public int Compare(Entry a, Entry b)
            {
                int c;
                if ((c = b.Priority.CompareTo(a.Priority)) != 0 || (c = a.Slot.CompareTo(b.Slot)) != 0)
                {
                    return c;
                }

                bool aOn = a.Wearer != -1, bOn = b.Wearer != -1;
                if (aOn != bOn)
                {
                    return aOn ? -1 : 1;
                }

                bool aFocus = a.Wearer == Focus, bFocus = b.Wearer == Focus;
                if (aFocus != bFocus)
                {
                    return aFocus ? -1 : 1;
                }

                if ((c = a.Wearer.CompareTo(b.Wearer)) != 0 || (c = a.Kind.CompareTo(b.Kind)) != 0 || (c = b.Tier.CompareTo(a.Tier)) != 0
                    || (c = b.Level.CompareTo(a.Level)) != 0 || (c = a.Number.CompareTo(b.Number)) != 0)
                {
                    return c;
                }

                return a.Index.CompareTo(b.Index);
            }
        }
    }
}
