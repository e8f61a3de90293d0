/*
 * Decides which files of a content folder are keys and which labels they carry. Load reads the map
 * once and turns each glob into an anchored regular expression; IsKey and LabelsOf then only match
 * keys against those expressions. A missing map leaves every file eligible and no labels.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Platform.Json;

namespace Platform.Content;

/// <summary>
/// The label map of a content folder ("labels.json"): "keys" lists the glob patterns of the files
/// that are content keys (everything outside Resources/ when absent), "labels" the patterns of each
/// label in order. "*" matches within one folder, "**" across folders, "?" one character.
/// </summary>
internal sealed class LabelMap
{
    private static readonly JsonSerializerOptions _options = new(JsonSettings.Strict)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Regex[] _keys;
    private readonly (string Label, Regex[] Patterns)[] _labels;

    private LabelMap(Regex[] keys, (string, Regex[])[] labels)
    {
        _keys = keys;
        _labels = labels;
    }

    public IEnumerable<string> Labels => _labels.Select(l => l.Label);

    private sealed class Stored
    {
        public List<string>? Keys { get; set; }

        public Dictionary<string, List<string>> Labels { get; set; } = [];
    }

    public static LabelMap Load(string folder)
    {
        var path = Path.Combine(folder, ContentCatalog.LABEL_MAP_FILE);
        var stored = new Stored();
        if (File.Exists(path))
        {
            try
            {
                // A file holding just the JSON value null keeps the empty defaults instead of
                // failing.
                stored = JsonText.Read<Stored>(File.ReadAllText(path), _options) ?? stored;
            }
            catch (JsonFormatException e)
            {
                throw new ContentException("The label map " + path + " cannot be read: " + e.Message, e);
            }
        }

        // Absent "keys" means everything, but an empty list means no file is a key.
        var keys = (stored.Keys ?? ["**"]).Select(Glob).ToArray();
        return new LabelMap(keys, stored.Labels.Select(kv => (kv.Key, kv.Value.Select(Glob).ToArray())).ToArray());
    }

    public bool IsKey(string key)
    {
        // These exclusions win over the patterns: the map and catalogue at the root, the Resources
        // folder, and a path with a segment starting with a dot, such as "a/.git/x".
        if (key == ContentCatalog.LABEL_MAP_FILE || key == ContentCatalog.FILE_NAME
            || key.StartsWith(ContentCatalog.RESOURCES_FOLDER + "/", StringComparison.Ordinal)
            || key.Split('/').Any(s => s.StartsWith('.')))
        {
            return false;
        }

        return _keys.Any(r => r.IsMatch(key));
    }

    public IReadOnlyList<string> LabelsOf(string key) =>
        _labels.Where(l => l.Patterns.Any(p => p.IsMatch(key))).Select(l => l.Label).ToArray();

    internal static Regex Glob(string pattern)
    {
        var sb = new StringBuilder("^");
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            if (c == '*' && i + 1 < pattern.Length && pattern[i + 1] == '*')
            {
                // "**/" also matches no folder at all.
                var slash = i + 2 < pattern.Length && pattern[i + 2] == '/';
                sb.Append(slash ? "(?:.*/)?" : ".*");
                // Skips the second star and the slash, if there is one; the loop's own step skips
                // the first star.
                i += slash ? 2 : 1;
            }
            else if (c == '*')
            {
                sb.Append("[^/]*");
            }
            else if (c == '?')
            {
                sb.Append("[^/]");
            }
            else
            {
                // Escaped so that a dot in a file name matches only a dot.
                sb.Append(Regex.Escape(c.ToString()));
            }
        }

        return new Regex(sb.Append('$').ToString(), RegexOptions.CultureInvariant);
    }
}
