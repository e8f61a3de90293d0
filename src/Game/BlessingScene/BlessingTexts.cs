/// <summary>
/// The blessing names and level texts the tiles show, made once per text table: a tile bound while
/// the tree scrolls makes no new strings.
/// </summary>
public static class BlessingTexts
{
    private static readonly Dictionary<int, string> _names = [];
    private static readonly Dictionary<int, string> _levels = [];
    private static object? _table;

    public static string Name(int blessingId)
    {
        Check();
        if (!_names.TryGetValue(blessingId, out var text))
        {
            text = LocHelper.GetBlessingName(blessingId);
            _names[blessingId] = text;
        }

        return text;
    }

    public static string Level(int level)
    {
        Check();
        if (!_levels.TryGetValue(level, out var text))
        {
            text = LocHelper.GetText(LocKey.loc_level_short, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _levels[level] = text;
        }

        return text;
    }

    // Texts of an earlier table (a new pass through the login loads new ones) are dropped.
    private static void Check()
    {
        var table = LocHelper.LocManager;
        if (!ReferenceEquals(table, _table))
        {
            _names.Clear();
            _levels.Clear();
            _table = table;
        }
    }
}
