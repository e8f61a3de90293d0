using System.Globalization;
using Platform.Logging;

namespace com.brindle.core;

/// <summary>Localised texts by lower-case key; the first text of a key wins.</summary>
public class BrLocTable
{
    private const string MISSING_PREFIX = "NOTEXT_";

    private readonly Dictionary<string, string> _locTable = [];

    public void AddEntry(string key, string value)
    {
        if (!_locTable.TryAdd(key, value))
        {
            Log.Error("[Loc] Duplicate key: " + key + " (value: " + value + ")");
        }
    }

    /// <summary>The formatted text of the key; "NOTEXT_" + key when there is none.</summary>
    public string GetText(string key, params string[]? args)
    {
        if (TryGetText(key, out var text, args))
        {
            return text;
        }

        Log.Info("[Loc] Key not found: " + key);
        return MISSING_PREFIX + key;
    }

    public bool TryGetText(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text, params string[]? args)
    {
        if (!_locTable.TryGetValue(key, out var raw))
        {
            text = null;
            return false;
        }

        text = TryFormat(raw, args);
        return true;
    }

    /// <summary>The text with {0}, {1} … filled; unformatted (and logged) when it does not fit the arguments.</summary>
    public string TryFormat(string text, params string[]? args)
    {
        if (args == null || args.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Error("[Loc] Text: " + text + " and args: " + string.Join(", ", args));
            return text;
        }
    }

    public void Clear() => _locTable.Clear();

    public int GetTextLineCount() => _locTable.Count;
}
