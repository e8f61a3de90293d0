/*
 * Feeds truncated, edited and generated module texts to the template reader and sorts the outcomes
 * into refused and built. Reads is the judge for all three tests: it parses a text, builds the
 * module and looks for logged errors. The samples of one test share the runtime in _t and plain
 * counters, so they run on a single thread. Each test also demands that at least one text was
 * refused, and the latter two that at least one was built, so that a generator gone one-sided is
 * noticed.
 */
using System.Text;
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.BattleScene.Map;

/// <summary>
/// Random, edited and truncated module files: each is refused with a <see cref="FormatException"/> when it is
/// read, or it is a module that builds without an error; nothing else escapes.
/// </summary>
public sealed class MapModuleFilePropertyTests : IDisposable
{
    /// <summary>
    /// Sorted by ordinal because the file system promises no order; a generated index then means
    /// the same file on each machine.
    /// </summary>
    private static readonly string[] _samples = [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content/Assets/GameAssets/Battle/Map"), "Module_*.template").Order(StringComparer.Ordinal).Select(File.ReadAllText)];

    /// <summary>
    /// Whole values, values of a wrong type, keys with their colon and bare punctuation, so that an
    /// edit can break the syntax or only the meaning.
    /// </summary>
    private static readonly string[] _tokens =
    [
        "null", "true", "-1", "0", "7", "1e9", "2.5", "\"\"", "\"#\"", "\"..#\"", "\"Tree\"", "\"Sphere\"", "\"Spawn\"", "\"Door\"", "\"#zzz\"", "\"#ff0000\"",
        "[]", "[1, 2, 3]", "[0, 0, 1, 1]", "{}", "{\"x\": 1}", "\"tiles\":", "\"shape\":", "\"color\":", "\"walkable\":", "\"objects\":", "\"toggles\":", "\"position\":", ",", "[", "]", "{", "}",
    ];

    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>True when the file was read and its module built; false when it was refused as documented.</summary>
    private bool Reads(string json)
    {
        Template template;
        try
        {
            // Only this read is guarded. Another exception type, or a FormatException thrown later
            // while building, escapes and fails the sample.
            template = Templates.FromSource("Probe", Encoding.UTF8.GetBytes(json));
        }
        catch (FormatException)
        {
            return false;
        }

        // Drops what earlier samples logged, so an error found below belongs to this module.
        _t.Sink.Clear();
        var instance = EngineObject.Instantiate(template);
        Assert.NotNull(instance.GetComponent<MapModule>());
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Level == LogLevel.Error);
        // Hundreds of samples use one runtime, so each instance is removed before the next one is
        // built.
        EngineObject.DestroyImmediate(instance);
        return true;
    }

    [Fact]
    public void EveryShippedModuleReadsAndItsTruncationsFailOrStillBuild()
    {
        // Assert.All passes on an empty list, so missing content files have to be caught here.
        Assert.True(_samples.Length >= 4);
        Assert.All(_samples, s => Assert.True(Reads(s)));
        var refused = 0;
        Gen.Select(Gen.Int[0, _samples.Length - 1], Gen.Int[0, 100_000]).Sample((which, cut) =>
        {
            var json = _samples[which];
            // The remainder is always below the length, so the text is cut short by at least one
            // character: for 300 characters a cut of 1000 keeps 100, and a cut of 300 keeps none.
            refused += Reads(json[..(cut % json.Length)]) ? 0 : 1;
        }, iter: 400, threads: 1);
        Assert.True(refused > 0);
    }

    [Fact]
    public void EditedModulesReadOrFailTheDocumentedWay()
    {
        var text = Gen.OneOf(Gen.Char["{}[],:\"-0123456789.#x ntrufals"].Select(c => c.ToString()), Gen.OneOf<string>(_tokens));
        var edit = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 100_000], text);
        var outcomes = new int[2];
        Gen.Select(Gen.Int[0, _samples.Length - 1], edit.Array[1, 3]).Sample((which, edits) =>
        {
            var json = _samples[which];
            foreach (var (kind, at, t) in edits)
            {
                // The index may equal the length, which means the end of the text. Inserting works
                // there, but removing does not, so kinds 1 and 2 then append the token instead: at
                // 21 in a text of 10 characters gives 21 % 11 = 10.
                var i = at % (json.Length + 1);
                json = kind switch
                {
                    0 => json.Insert(i, t),
                    1 when i < json.Length => json.Remove(i, 1),
                    _ => i < json.Length ? json.Remove(i, 1).Insert(i, t) : json + t,
                };
            }

            outcomes[Reads(json) ? 1 : 0]++;
        }, iter: 1500, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }

    [Fact]
    public void RandomModuleDocumentsReadOrFailTheDocumentedWay()
    {
        // Past depth 3 a finished token ends the recursion. The filter drops keys and single
        // characters, which are no complete values, so the documents stay well-formed JSON and are
        // refused for their content, not their syntax.
        var value = Gen.Recursive<string>((depth, inner) => depth > 3
            ? Gen.OneOf<string>(_tokens.Where(t => !t.EndsWith(':') && t.Length > 1).ToArray())
            : Gen.OneOf(
                Gen.OneOf<string>("null", "3", "\"Cube\"", "\"#808080\"", "\"....\""),
                inner.Array[0, 4].Select(a => "[" + string.Join(",", a) + "]"),
                Gen.Select(Gen.OneOf<string>("type", "x", "y", "id", "rotation", "shape", "color", "tiles", "height", "elevation", "position", "scale", "yaw", "collider"), inner).Array[0, 4]
                    .Select(m => "{" + string.Join(",", m.Select(p => "\"" + p.Item1 + "\":" + p.Item2)) + "}")));
        var member = Gen.Select(Gen.OneOf<string>("walkable", "objects", "scenery", "toggles"), value);
        var outcomes = new int[2];
        Gen.Select(member.Array[0, 4], Gen.Bool).Sample((members, walkable) =>
        {
            var body = members.Select(m => "\"" + m.Item1 + "\":" + m.Item2).ToList();
            if (walkable)
            {
                // A module without rows is refused, so about half of the documents get sound ones
                // to let the other members be reached.
                body.Insert(0, "\"walkable\": [\"...\", \"#..\"]");
            }

            // Each member brings its own leading comma, so an empty list still gives a valid
            // object.
            outcomes[Reads("{\"kind\": \"MapModule\"" + string.Concat(body.Select(b => "," + b)) + "}") ? 1 : 0]++;
        }, iter: 1500, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }
}
