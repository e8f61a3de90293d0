using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform.Objects;

namespace Brindle.Bench.MainScene;

/// <summary>
/// The mail box over a full inbox: the list's filter and order (messages in date, what is left to do
/// first, then by id, equal keys in stored order) against a hand-written stable merge sort of the
/// same messages into a ready array, and a second rebuild of the rows, which re-fills the rows and
/// tiles it already holds.
/// </summary>
[MemoryDiagnoser]
public class MailBoxBench
{
    public const int ITEMS_PER_MAIL = 5;

    private static readonly int[] _itemIds = [1, 2, 4, 5, 6];

    private readonly List<MessageDto> _sorted = [];
    private BenchRuntime? _host;
    private MessageDto[] _messages = [];
    private MessageDto[] _kept = [];
    private MessageDto[] _scratch = [];
    private long _now;

    [Params(200)]
    public int Mails { get; set; }

    public MailBoxUI Box { get; private set; } = null!;

    public IReadOnlyList<MessageDto> Messages => _messages;

    /// <summary>The hand-written order of the last <see cref="HandWrittenSort"/>: the first <c>count</c> elements.</summary>
    public ArraySegment<MessageDto> HandWrittenResult { get; private set; }

    public IReadOnlyList<MessageDto> SortedResult => _sorted;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        GameContent.Load(_host.Runtime);
        var start = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
        _now = start.ToUnixTimeMilliseconds();
        GameManager.Shared.TimeManager.SyncServerTimeNow(_now);

        // Ids run down with a few repeats, a tenth have expired, a third are finished: the order has work to do.
        _messages = new MessageDto[Mails];
        for (var i = 0; i < Mails; i++)
        {
            var items = new List<ItemInfo>(ITEMS_PER_MAIL);
            for (var k = 0; k < ITEMS_PER_MAIL; k++)
            {
                items.Add(new ItemInfo(_itemIds[k], 10 * (k + 1), null));
            }

            DateTimeOffset? expires = i % 10 == 3 ? start.AddMinutes(-5) : i % 4 == 0 ? start.AddDays(2) : null;
            var finished = i % 3 == 0;
            _messages[i] = new MessageDto(Mails - (i - (i % 7 == 0 ? 1 : 0)),
                new Dictionary<string, string> { ["en"] = "Mail " + i }, new Dictionary<string, string> { ["en"] = "Body " + i },
                finished, items, true, finished, expires);
        }

        _kept = new MessageDto[Mails];
        _scratch = new MessageDto[Mails];
        GameManager.Shared.PlayerData.MessageList = new MessageListDto(_messages);
        var canvas = UIBuilder.Root("Canvas", 0);
        var mail = MailUILayout.Build(canvas.Transform);
        Box = mail.MailBox!;
        Box.RefreshMailList();
        _host.Runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int HandWrittenSort()
    {
        var count = 0;
        foreach (var message in _messages)
        {
            if (message.expiresAt is not { } end || end.ToUnixTimeMilliseconds() >= _now)
            {
                _kept[count++] = message;
            }
        }

        MergeSort(_kept, _scratch, 0, count);
        HandWrittenResult = new ArraySegment<MessageDto>(_kept, 0, count);
        return count;
    }

    [Benchmark]
    public int FilterAndSort() => MailBoxUI.GetSortedDtos(_messages, GameManager.Shared.TimeManager, _sorted).Count;

    [Benchmark]
    public int SecondRebuild()
    {
        Box.RefreshMailList();
        return Box.Entries.Count;
    }

    /// <summary>Every row and item tile made so far, in use or waiting in its pool.</summary>
    public (int Rows, int Tiles) MadeSoFar() => (
        Box.SceneObject.GetComponentsInChildren<MailEntryUI>(includeInactive: true).Length,
        Box.SceneObject.GetComponentsInChildren<ItemUI>(includeInactive: true).Length);

    private static bool Before(MessageDto a, MessageDto b)
    {
        var da = a.isClaimable ? a.isClaimed : a.isRead;
        var db = b.isClaimable ? b.isClaimed : b.isRead;
        return da != db ? !da : a.messageId < b.messageId;
    }

    // Top-down merge sort: the right half's element goes first only when strictly before, so equal keys keep their order.
    private static void MergeSort(MessageDto[] items, MessageDto[] scratch, int from, int to)
    {
        if (to - from < 2)
        {
            return;
        }

        var mid = (from + to) / 2;
        MergeSort(items, scratch, from, mid);
        MergeSort(items, scratch, mid, to);
        int i = from, j = mid, k = from;
        while (i < mid && j < to)
        {
            scratch[k++] = Before(items[j], items[i]) ? items[j++] : items[i++];
        }

        while (i < mid)
        {
            scratch[k++] = items[i++];
        }

        while (j < to)
        {
            scratch[k++] = items[j++];
        }

        Array.Copy(scratch, from, items, from, to - from);
    }
}
