using Platform;
using Platform.IO;
using Platform.Logging;

/// <summary>
/// Notices the player must see about what happened to the game's own files and data (a save that
/// could not be written, a file kept aside), which can arise before there is anything to show them
/// on: the first saves are read and written before the overlay and its texts exist. A notice posted
/// then waits, in order, and opens once both are there (the login screen asks at its start); later
/// ones open at once. The same notice is not queued twice while it is still waiting or on screen.
/// </summary>
public static class PlayerNotices
{
    private static readonly List<Entry> _pending = [];
    // Notices waiting or on screen, with the runtime they belong to: a runtime's end closes its own.
    private static readonly Dictionary<string, Runtime?> _open = new(StringComparer.Ordinal);

    /// <summary>Notices waiting for the overlay or its texts.</summary>
    public static int PendingCount => _pending.Count;

    [BeforeFirstScene]
    private static void ListenForFilesKeptAside()
    {
        // Start-up hooks run again for every runtime of a test process: one listener for all.
        FileStore.MovedAside -= OnMovedAside;
        FileStore.MovedAside += OnMovedAside;
    }

    /// <summary>Shows a notice with an Okay button: now when it can, else once it can.</summary>
    public static void Post(LocKey header, LocKey body, params string[] args)
    {
        var entry = new Entry(Runtime.HasCurrent ? Runtime.Current : null, header, body, args);
        if (_open.TryGetValue(entry.Key, out var owner) && owner == entry.Runtime)
        {
            return;
        }

        _open[entry.Key] = entry.Runtime;
        _pending.Add(entry);
        ShowPending();
    }

    /// <summary>Opens the notices that wait, when the overlay and the texts are there; none of another runtime.</summary>
    public static void ShowPending()
    {
        var runtime = Runtime.HasCurrent ? Runtime.Current : null;
        foreach (var stale in _pending.Where(e => e.Runtime != runtime).ToArray())
        {
            _pending.Remove(stale);
            _open.Remove(stale.Key);
        }

        if (_pending.Count == 0 || GlobalUIManager.Shared?.Notice is not { } notice || LocHelper.LocManager is not { } texts
            || !texts.TryGetText(LocKey.loc_btn_okay, out var okay))
        {
            return;
        }

        foreach (var entry in _pending.ToArray())
        {
            _pending.Remove(entry);
            var header = texts.GetText(entry.Header);
            var desc = texts.GetText(entry.Body, entry.Args);
            Log.Info("[Notice] {0}: {1}", header, desc);
            var button = new BtnDisplayData(okay, TextBtnTheme.Button_Orange_R);
            button.Callback = () => notice.Close(() => _open.Remove(entry.Key));
            notice.Open(new NoticeDisplayData { Header = header, Desc = desc, BtnOne = button });
        }
    }

    private static void OnMovedAside(string path, string aside) =>
        Post(LocKey.loc_notice_kept_aside_header, LocKey.loc_notice_kept_aside, path, Path.GetFileName(aside));

    private sealed record Entry(Runtime? Runtime, LocKey Header, LocKey Body, string[] Args)
    {
        public string Key { get; } = Header + "|" + Body + "|" + string.Join("|", Args);
    }
}
