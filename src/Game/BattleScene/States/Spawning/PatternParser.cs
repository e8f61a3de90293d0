using System.Globalization;
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

/// <summary>
/// Lays out spawn points from a pattern text: keywords and their numbers joined by underscores,
/// shapes appended in order ("Circle_2_6_Circle_4_12" is an inner ring of 6 and an outer ring of
/// 12; "Row_2_5_Random" a row of 5 in random order). Points lie around the origin on the ground
/// plane, 0 degrees along +z and 90 along +x.
/// </summary>
public static class PatternParser
{
    /// <summary>The most points one pattern may lay out; a larger one is taken for a data error rather than filling memory.</summary>
    public const int MAX_POINTS = 4096;

    // Used when no main camera exists: the orthographic size of a camera left at its default.
    private const float DEFAULT_ORTHOGRAPHIC_SIZE = 5f;

    private static readonly string[] _names = Enum.GetNames<PatternType>();
    private static readonly RandomGenerator _shuffleRandom = new(0);

    // Sort buffers of the shuffle; grown, never shrunk (main thread only).
    private static long[] _shuffleKeys = new long[64];
    private static Vector3[] _shufflePoints = new Vector3[64];

    public enum PatternType
    {
        Basic = 0,
        Circle = 1,
        Row = 2,
        Col = 3,
        Random = 4,
        Order = 5,
    }

    /// <summary>The points of the pattern; a malformed pattern raises a <see cref="FormatException"/>.</summary>
    /// <param name="spawnCount">Used by <see cref="PatternType.Basic"/> only: that many points on a circle around the view.</param>
    public static Vector3[] GetSpawnPattern(string pattern, Vector3 origin, int spawnCount)
    {
        var points = new List<Vector3>();
        AppendSpawnPattern(pattern, origin, spawnCount, points);
        return [.. points];
    }

    /// <summary>As <see cref="GetSpawnPattern"/>, appending to a list the caller keeps (nothing is allocated on the way).</summary>
    public static void AppendSpawnPattern(string? pattern, Vector3 origin, int spawnCount, List<Vector3> points)
    {
        var text = pattern ?? string.Empty;
        var tokens = new Tokens(text);
        var first = points.Count;
        do
        {
            var keyword = ReadKeyword(ref tokens, text);
            switch (keyword)
            {
                case PatternType.Basic:
                    AppendBasic(origin, spawnCount, points);
                    return;
                case PatternType.Circle:
                {
                    var radius = ReadFloat(ref tokens, text);
                    var count = ReadInt(ref tokens, text);
                    CheckRoom(points.Count - first, count, text);
                    for (var i = 0; i < count; i++)
                    {
                        points.Add(origin + radius * Direction(360f / count * i));
                    }

                    break;
                }

                case PatternType.Row:
                case PatternType.Col:
                {
                    var offset = ReadFloat(ref tokens, text);
                    var count = ReadInt(ref tokens, text);
                    CheckRoom(points.Count - first, count, text);
                    AppendLine(origin, offset, count, keyword == PatternType.Row, points);
                    break;
                }

                case PatternType.Random:
                    Shuffle(points, first);
                    break;
            }
        }
        while (tokens.HasMore);
    }

    /// <summary>The unit vector on the ground plane at the heading in degrees.</summary>
    private static Vector3 Direction(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    /// <summary>A row (along x, offset along z) or a column (along z, offset along x) of points one unit apart, centred on the origin.</summary>
    private static void AppendLine(Vector3 origin, float offset, int count, bool isRow, List<Vector3> points)
    {
        for (var i = 0; i < count; i++)
        {
            var along = i - count / 2f;
            points.Add(isRow
                ? new Vector3(origin.X + along, origin.Y, origin.Z + offset)
                : new Vector3(origin.X + offset, origin.Y, origin.Z + along));
        }
    }

    private static void AppendBasic(Vector3 origin, int spawnCount, List<Vector3> points)
    {
        var radius = 2f * (Camera.Main?.OrthographicSize ?? DEFAULT_ORTHOGRAPHIC_SIZE) * 16f / 9f;
        for (var i = 0; i < spawnCount; i++)
        {
            points.Add(origin + radius * Direction(Rng.Range(0f, 360f)));
        }
    }

    /// <summary>Every point appended so far gets a random key from a freshly seeded generator; a stable sort by key follows.</summary>
    private static void Shuffle(List<Vector3> points, int first)
    {
        var n = points.Count - first;
        if (n <= 1)
        {
            // The seed is still taken, so the shared stream moves the same way for any pattern.
            _shuffleRandom.ReseedFromRng();
            return;
        }

        if (_shuffleKeys.Length < n)
        {
            _shuffleKeys = new long[Math.Max(n, _shuffleKeys.Length * 2)];
            _shufflePoints = new Vector3[_shuffleKeys.Length];
        }

        _shuffleRandom.ReseedFromRng();
        for (var i = 0; i < n; i++)
        {
            // The index below the key keeps equal keys in their order: a stable sort.
            _shuffleKeys[i] = ((long)_shuffleRandom.Next() << 32) | (uint)i;
            _shufflePoints[i] = points[first + i];
        }

        Array.Sort(_shuffleKeys, _shufflePoints, 0, n);
        for (var i = 0; i < n; i++)
        {
            points[first + i] = _shufflePoints[i];
        }
    }

    private static PatternType ReadKeyword(ref Tokens tokens, string text)
    {
        var token = tokens.Next();
        for (var i = 0; i < _names.Length; i++)
        {
            if (token.SequenceEqual(_names[i]))
            {
                return (PatternType)i;
            }
        }

        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 && value < _names.Length)
        {
            return (PatternType)value;
        }

        throw Malformed(text, "unknown keyword \"" + token.ToString() + "\"");
    }

    private static float ReadFloat(ref Tokens tokens, string text)
    {
        if (!tokens.HasMore)
        {
            throw Malformed(text, "a number is missing");
        }

        var token = tokens.Next();
        return float.TryParse(token, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Malformed(text, "\"" + token.ToString() + "\" is not a number");
    }

    private static int ReadInt(ref Tokens tokens, string text)
    {
        if (!tokens.HasMore)
        {
            throw Malformed(text, "a count is missing");
        }

        var token = tokens.Next();
        return int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Malformed(text, "\"" + token.ToString() + "\" is not a whole number");
    }

    private static void CheckRoom(int laidOut, int count, string text)
    {
        if (count > 0 && (long)laidOut + count > MAX_POINTS)
        {
            throw Malformed(text, "more than " + MAX_POINTS.ToString(CultureInfo.InvariantCulture) + " points");
        }
    }

    private static FormatException Malformed(string text, string why) => new("Spawn pattern \"" + text + "\": " + why + ".");

    /// <summary>The underscore-separated tokens of a text, read from the front; an empty token counts (an empty text is one).</summary>
    private ref struct Tokens
    {
        private readonly ReadOnlySpan<char> _text;
        private int _next;

        public Tokens(string text)
        {
            _text = text;
            _next = 0;
        }

        public readonly bool HasMore => _next >= 0;

        public ReadOnlySpan<char> Next()
        {
            var rest = _text[_next..];
            var cut = rest.IndexOf('_');
            if (cut < 0)
            {
                _next = -1;
                return rest;
            }

            _next += cut + 1;
            return rest[..cut];
        }
    }
}
