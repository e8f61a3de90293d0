using CsCheck;

namespace Game.Tests.Support;

/// <summary>Damaged and made-up JSON for the property tests of readers of outside files and answers.</summary>
public static class JsonTextGen
{
    private static readonly string[] _tokens = ["{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "0", "-1", "99", "2147483648", "1e400", "-0.5", "\"x\"", "{}", "[]"];

    /// <summary>The sample cut short, or edited one to four times with JSON pieces, or a new document of its member names.</summary>
    public static Gen<string> Damaged(string sample) => Gen.OneOf(Truncated(sample), Mutated(sample), Documents(MemberNames(sample)));

    public static Gen<string> Truncated(string sample) => Gen.Int[0, sample.Length - 1].Select(cut => sample[..cut]);

    /// <summary>One to four insertions, deletions or replacements of characters and JSON tokens.</summary>
    public static Gen<string> Mutated(string sample)
    {
        var piece = Gen.OneOf(Gen.Char["{}[],:\"-0123456789.eE ntrufalsx\\"].Select(c => c.ToString()), Gen.OneOf<string>(_tokens));
        return Gen.Select(Gen.Int[0, 2], Gen.Int[0, 10_000], piece).Array[1, 4].Select(edits =>
        {
            var json = sample;
            foreach (var (kind, at, text) in edits)
            {
                var i = at % (json.Length + 1);
                json = kind switch
                {
                    0 => json.Insert(i, text),
                    1 when i < json.Length => json.Remove(i, 1),
                    _ => i < json.Length ? json.Remove(i, 1).Insert(i, text) : json + text,
                };
            }

            return json;
        });
    }

    /// <summary>Well-formed documents up to four levels deep whose objects use the given member names.</summary>
    public static Gen<string> Documents(string[] names) => Gen.Recursive<string>((depth, inner) => depth > 3
        ? Gen.OneOf<string>("null", "0", "-1", "99", "\"x\"", "true", "1e400")
        : Gen.OneOf(
            Gen.OneOf<string>("null", "true", "0", "-7", "2", "\"t\"", "0.75", "1e3", "2147483648", "\"https://a.example\""),
            inner.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]"),
            Gen.Select(Gen.OneOf<string>(names), inner).Array[0, 4].Select(m => "{" + string.Join(",", m.Select(p => "\"" + p.Item1 + "\":" + p.Item2)) + "}")));

    public static string[] MemberNames(string sample) =>
        System.Text.RegularExpressions.Regex.Matches(sample, "\"([A-Za-z]+)\":").Select(m => m.Groups[1].Value).Distinct().ToArray();
}
