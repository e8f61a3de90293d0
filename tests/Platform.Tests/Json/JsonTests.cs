/*
 * Checks reading and writing through JsonText under its lenient and strict option sets: round
 * trips, the exact text written, the errors raised for bad input, and the limits on numbers and
 * nesting. A failed read both throws JsonFormatException and passes the error to the static
 * JsonText.ErrorHandler. The constructor points that handler at a list owned by the test instance,
 * and Dispose clears it. xUnit makes a new instance for each test and runs the tests of one class
 * in turn, so the list starts empty and the handler is not shared between them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Platform.Json;
using Platform.Logging;
using Platform.Mathematics;

namespace Platform.Tests.Json;

public sealed class JsonTests : IDisposable
{
    private readonly List<JsonReadError> _reported = [];

    public JsonTests() => JsonText.ErrorHandler = _reported.Add;

    /// <summary>
    /// The handler is static and would outlive the instance, so later reads would go on adding to a
    /// finished test's list.
    /// </summary>
    public void Dispose() => JsonText.ErrorHandler = null;

    /// <summary>
    /// 07:08:09 at +02:00, which is 05:08:09 in UTC, the form the lenient writer test expects.
    /// </summary>
    private static readonly DateTimeOffset _when = new(2024, 5, 6, 7, 8, 9, TimeSpan.FromHours(2));

    /// <summary>
    /// Covers null and set optionals, both ends of short, and text with quotes and accents. The
    /// last record sets Count to 0 and Values to empty on purpose: if a writer dropped them, the
    /// read would bring back 7 and [1, 2] and the second text would differ.
    /// </summary>
    public static TheoryData<object> Records => new()
    {
        new ItemRecord(12, 3),
        new ItemListRecord([new ItemRecord(1, 5), new ItemRecord(9, 1)]),
        new HeroRecord
        {
            HeroId = 4,
            EquippedArtifacts = { [0] = new SlotKey(3, 100), [5] = new SlotKey(-1, -1) },
            Unlocked = [3, 1, 2],
            ResetAt = 1_700_000_000_000,
            Best = null,
            Essence = short.MaxValue,
            Created = _when,
            Expires = _when.AddDays(1),
            Notes = { ["greeting"] = "hi \"there\"", ["accent"] = "été" },
            Nickname = null,
            Stars = 3,
        },
        new HeroRecord { Essence = short.MinValue, Best = -1, Expires = null },
        new EngineValuesRecord
        {
            Offset = new Vector2(1.5f, -2f),
            Position = new Vector3(1, 2, 3),
            Turn = new Quaternion(0, 0.7071068f, 0, 0.7071068f),
            Tint = new Color(0.25f, 0.5f, 0.75f, 0.5f),
            Flat = new Color32(10, 20, 30, 40),
            Kind = SampleKind.Second,
        },
        new OrderedDerived { Zeta = 1, Alpha = 2, Mid = 3, Early = 4, Renamed = 5 },
        new DefaultsRecord { Name = "set", Count = 0, Values = [], Key = new SlotKey(1, 2) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsRoundTripThroughBothSets(object record)
    {
        foreach (var options in new[] { JsonSettings.Lenient, JsonSettings.Strict })
        {
            var text = JsonText.Write(record, record.GetType(), options);
            var back = JsonText.Read(text, record.GetType(), options);
            // Texts are compared because the classes define no equality of their own. The runtime
            // type is passed each time, since the parameter is only known as object.
            Assert.Equal(text, JsonText.Write(back, record.GetType(), options));
        }

        Assert.Empty(_reported);
    }

    [Fact]
    public void LenientWriterIsCompactCamelCaseWithoutNullsInDeclarationOrder()
    {
        var hero = new HeroRecord { HeroId = 4, Notes = { ["Loud"] = "x" }, Created = _when, EquippedArtifacts = { [2] = new SlotKey(7, 8) } };
        var text = JsonText.Write(hero);

        Assert.StartsWith("{\"heroId\":4,\"equippedArtifacts\":{\"2\":{\"playerArtifactId\":7,\"artifactId\":8}},", text);
        // ResetAt, Best, Expires and Nickname are null here, so their names must be missing along
        // with their values.
        Assert.DoesNotContain("null", text);
        Assert.DoesNotContain("resetAt", text);
        // Map keys are camel-cased like member names, so "Loud" does not keep its capital.
        Assert.Contains("\"notes\":{\"loud\":\"x\"}", text);
        Assert.Contains("\"created\":\"2024-05-06T05:08:09Z\"", text);
        // This holds only while no sample string contains a space.
        Assert.DoesNotContain(" ", text);

        // Base members first, fields and properties as declared, explicit names camel-cased too.
        Assert.Equal("{\"zeta\":1,\"alpha\":2,\"mid\":3,\"early\":4,\"explicitName\":5}",
            JsonText.Write(new OrderedDerived { Zeta = 1, Alpha = 2, Mid = 3, Early = 4, Renamed = 5 }));
        // The strict set keeps the names as declared, in the same order.
        Assert.Equal("{\"Zeta\":1,\"Alpha\":2,\"Mid\":3,\"Early\":4,\"ExplicitName\":5}",
            JsonText.Write(new OrderedDerived { Zeta = 1, Alpha = 2, Mid = 3, Early = 4, Renamed = 5 }, JsonSettings.Strict));
    }

    [Fact]
    public void LenientReaderLeavesDefaultsForNullsAndSkipsUnknownMembers()
    {
        // Null for an int or a struct has nowhere to go, so the lenient reader keeps the initial
        // value, and it does the same for the string and the list. The unknown member is skipped
        // with all that is nested in it.
        var read = JsonText.Read<DefaultsRecord>("{\"name\":null,\"count\":null,\"values\":null,\"key\":null,\"extra\":{\"deep\":[1]}}", JsonSettings.Lenient)!;

        Assert.Equal("unnamed", read.Name);
        Assert.Equal(7, read.Count);
        Assert.Equal([1, 2], read.Values);
        Assert.Equal(new SlotKey(-1, -1), read.Key);

        // The name matches in another case, and the quoted "3" is converted to a number.
        var partial = JsonText.Read<DefaultsRecord>("{\"COUNT\":\"3\"}", JsonSettings.Lenient)!;
        Assert.Equal(3, partial.Count);
        Assert.Equal("unnamed", partial.Name);
    }

    [Fact]
    public void StrictReaderMatchesAnyCaseAndReportsUnknownMembersWithPathAndType()
    {
        var list = JsonText.Read<ItemListRecord>("{\"Items\":[{\"ITEMID\":1,\"quantity\":2},{\"itemId\":9,\"quantity\":1}]}")!;
        // The reversed order comes from the record's constructor, not from the reader.
        Assert.Equal([9, 1], list.Items.Select(i => i.ItemId));

        var e = Assert.Throws<JsonFormatException>(() =>
            JsonText.Read<ItemListRecord>("{\"items\":[{\"itemId\":1,\"quantity\":2},{\"itemId\":3,\"bogus\":true}]}"));

        // The first read reported nothing and the second reported once, with the same error that
        // the exception carries.
        var reported = Assert.Single(_reported);
        Assert.Equal(e.Error, reported);
        Assert.Contains("bogus", e.Message);
        // Index 1 is the second item. The type named is the element being read, not the list
        // record around it.
        Assert.StartsWith("$.items[1]", e.Path);
        Assert.Equal(typeof(ItemRecord), e.ObjectType);
        Assert.Equal("ItemRecord", reported.ObjectTypeName);
    }

    /// <summary>
    /// Paths are compared by their start, so the reader may point deeper. In the second case the
    /// fault lies inside a SlotKey, yet the type reported is still HeroRecord.
    /// </summary>
    [Theory]
    [InlineData("{\"heroId\":\"four\"}", "$.heroId")]
    [InlineData("{\"heroId\":1,\"equippedArtifacts\":{\"0\":{\"playerArtifactId\":[]}}}", "$.equippedArtifacts")]
    [InlineData("{\"unlocked\":[1,\"x\"]}", "$.unlocked")]
    public void WrongTypesNameTheRecordBeingRead(string json, string pathStart)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonText.Read<HeroRecord>(json));

        Assert.StartsWith(pathStart, e.Path);
        Assert.Equal(typeof(HeroRecord), e.ObjectType);
    }

    /// <summary>
    /// Holds a label, the text and the type to read. Several texts are valid JSON and fail later:
    /// -3 is refused by the record's constructor, "1" and "01" both parse to key 1, and 70000
    /// exceeds the 32767 a short can hold. The nesting of 70 is above the limit of 64.
    /// </summary>
    public static TheoryData<string, string, Type> Malformed => new()
    {
        { "truncated", "{\"itemId\":1,\"quanti", typeof(ItemRecord) },
        { "truncated array", "{\"items\":[{\"itemId\":1,\"quantity\":2}", typeof(ItemListRecord) },
        { "empty text", "", typeof(ItemRecord) },
        { "wrong type", "{\"itemId\":{},\"quantity\":1}", typeof(ItemRecord) },
        { "array for object", "[1,2]", typeof(HeroRecord) },
        { "duplicate member", "{\"itemId\":1,\"itemId\":2,\"quantity\":1}", typeof(ItemRecord) },
        { "duplicate member other case", "{\"heroId\":1,\"HeroId\":2}", typeof(HeroRecord) },
        { "unknown member", "{\"itemId\":1,\"quantity\":1,\"colour\":\"red\"}", typeof(ItemRecord) },
        { "html error page", "<html><head><title>502 Bad Gateway</title></head><body>nginx</body></html>", typeof(ItemRecord) },
        { "deep nesting", Nest(70), typeof(NestedRecord) },
        { "null list for a reading constructor", "{\"items\":null}", typeof(ItemListRecord) },
        { "validating constructor", "{\"level\":-3}", typeof(ValidatedRecord) },
        { "non-integer map key", "{\"equippedArtifacts\":{\"first\":{}}}", typeof(HeroRecord) },
        { "two texts for one integer key", "{\"equippedArtifacts\":{\"1\":{},\"01\":{}}}", typeof(HeroRecord) },
        { "16-bit overflow", "{\"essence\":70000}", typeof(HeroRecord) },
        { "bad date", "{\"created\":\"yesterday\"}", typeof(HeroRecord) },
        { "trailing garbage", "{\"itemId\":1,\"quantity\":1} x", typeof(ItemRecord) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedInputRaisesOneDocumentedException(string name, string json, Type type)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonText.Read(json, type));

        Assert.False(string.IsNullOrWhiteSpace(e.Message), name);
        Assert.StartsWith("$", e.Path);
        // Must come before the read from bytes, which reports to the same handler and would add a
        // second entry.
        Assert.Single(_reported);

        // Bytes read the same way.
        Assert.Throws<JsonFormatException>(() => JsonText.Read(Encoding.UTF8.GetBytes(json), type, JsonSettings.Strict));
    }

    /// <summary>
    /// 1e39 is beyond float (about 3.4e38) and 1e400 beyond double (about 1.8e308). Both would turn
    /// into infinity, for which JSON has no number, so the read has to fail instead of a later
    /// write. The quoted names for such values are refused for the same reason, under both option
    /// sets.
    /// </summary>
    [Theory]
    [InlineData("{\"speed\":1e39}", "$.speed")]
    [InlineData("{\"speed\":\"NaN\"}", "$.speed")]
    [InlineData("{\"rate\":1e400}", "$.rate")]
    [InlineData("{\"rate\":\"-Infinity\"}", "$.rate")]
    [InlineData("{\"limit\":\"Infinity\"}", "$.limit")]
    [InlineData("{\"weights\":[1,-1e39]}", "$.weights")]
    [InlineData("{\"position\":{\"x\":1e39}}", "$.position")]
    [InlineData("{\"anything\":-1e400}", "$.anything")]
    public void NumbersThatCouldNotBeWrittenAgainFailTheRead(string json, string pathStart)
    {
        foreach (var options in new[] { JsonSettings.Lenient, JsonSettings.Strict })
        {
            var e = Assert.Throws<JsonFormatException>(() => JsonText.Read<NumbersRecord>(json, options));
            Assert.StartsWith(pathStart, e.Path);
        }
    }

    [Fact]
    public void NumbersAtTheEndsOfTheirRangeReadAndWriteAgain()
    {
        // Mixes bare and quoted numbers, and leaves y and z out of the position. 5E-324 is the
        // smallest positive double.
        const string json = "{\"speed\":3.4028235E+38,\"rate\":\"-1.7976931348623157E+308\",\"limit\":5E-324,\"weights\":[\"1.5\",-0],\"position\":{\"x\":-3.4028235E+38},\"anything\":1.7976931348623157E+308}";
        var read = JsonText.Read<NumbersRecord>(json)!;

        Assert.Equal(float.MaxValue, read.Speed);
        Assert.Equal(double.MinValue, read.Rate);
        Assert.Equal([1.5f, 0f], read.Weights);
        // Text written with the default options must survive a lenient read and a second write
        // unchanged.
        Assert.Equal(JsonText.Write(read), JsonText.Write(JsonText.Read<NumbersRecord>(JsonText.Write(read), JsonSettings.Lenient)));
    }

    [Fact]
    public void RandomAndTruncatedNumbersReadAsRecordsThatWriteAgainOrFailAsDocumented()
    {
        // Exponents run well past both ends of double, so samples include overflow such as 5e400
        // and underflow such as 5e-400.
        var digits = Gen.Select(Gen.Int[-99999, 99999], Gen.Int[-450, 450], (m, e) => m.ToString(CultureInfo.InvariantCulture) + "e" + e.ToString(CultureInfo.InvariantCulture));
        var literal = Gen.OneOf("NaN", "Infinity", "-Infinity", "1e39", "-1e400", "3.4028235E+38", "1.7976931348623157E+308", "-0", "1.5");
        // Quoting matters for the names: bare NaN is not valid JSON, while "NaN" is a valid string
        // that the number reader has to judge.
        var number = Gen.Select(Gen.OneOf(digits, literal), Gen.Bool, (n, quoted) => quoted ? "\"" + n + "\"" : n);
        var record = Gen.Select(number, number, number, number, number, Gen.Int[0, 120], (a, b, c, d, e, cut) =>
        {
            var json = "{\"speed\":" + a + ",\"rate\":" + b + ",\"limit\":" + c + ",\"weights\":[" + d + "],\"position\":{\"y\":" + e + "}}";
            // A cut of 0 gives empty text, and a cut beyond the end is capped, leaving the text
            // whole.
            return (json, cut: json[..Math.Min(cut, json.Length)]);
        });

        record.Sample(x =>
        {
            foreach (var json in new[] { x.json, x.cut })
            {
                foreach (var options in new[] { JsonSettings.Lenient, JsonSettings.Strict })
                {
                    NumbersRecord? read;
                    // Only the documented exception is caught. Any other type escapes and fails
                    // the sample.
                    try
                    {
                        read = JsonText.Read<NumbersRecord>(json, options);
                    }
                    catch (JsonFormatException)
                    {
                        continue;
                    }

                    // Reached only after a successful read: the record must then be writable, and
                    // reading that text back must give the same text again.
                    var written = JsonText.Write(read, options);
                    Assert.Equal(written, JsonText.Write(JsonText.Read<NumbersRecord>(written, options), options));
                }
            }
        });
    }

    [Theory]
    [InlineData("text")]
    [InlineData("bytes")]
    [InlineData("null")]
    public void AThrowingErrorHandlerIsLoggedAndTheReadStillRaisesTheDocumentedException(string form)
    {
        var sink = new CapturingLogSink();
        // The log's sinks are shared, so the finally block removes this one even when an assertion
        // fails.
        Log.AddSink(sink);
        try
        {
            // Replaces the collecting handler for this test; Dispose clears it afterwards as
            // usual.
            JsonText.ErrorHandler = _ => throw new InvalidOperationException("handler broke");
            const string json = "{\"itemId\":\"x\"}";
            // Text and bytes fail on "x" for an integer, while the last form fails because there
            // is no text at all. The cast picks the string overload.
            var e = Assert.Throws<JsonFormatException>(() => form switch
            {
                "text" => JsonText.Read<ItemRecord>(json),
                "bytes" => JsonText.Read<ItemRecord>(Encoding.UTF8.GetBytes(json)),
                _ => JsonText.Read<ItemRecord>((string?)null),
            });

            Assert.StartsWith("$", e.Path);
            Assert.True(sink.Contains(LogLevel.Error, "handler broke"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void NestingUpToTheLimitReads()
    {
        // The readers' limit: every one of its 64 levels is read, a 65th is refused.
        const int LIMIT = 64;
        var read = JsonText.Read<NestedRecord>(Nest(LIMIT));
        var depth = 0;
        // Counts the root as level one. The innermost child is null and ends the loop, so 64
        // nested objects give 64.
        for (var level = read; level != null; level = level.Child)
        {
            depth++;
        }

        Assert.Equal(LIMIT, depth);
        Assert.Throws<JsonFormatException>(() => JsonText.Read<NestedRecord>(Nest(LIMIT + 1)));
    }

    [Fact]
    public void IntKeyedMapCanSkipNonIntegerKeysButNotDuplicates()
    {
        // "x" is dropped, but " 2" still parses as 2 despite its leading space.
        var read = JsonText.Read<SkippingMapRecord>("{\"slots\":{\"0\":\"a\",\"x\":\"b\",\" 2\":\"c\"}}")!;
        Assert.Equal(new Dictionary<int, string> { [0] = "a", [2] = "c" }, read.Slots);

        // "2" and "+2" are the same integer. The skipping converter forgives unreadable keys, not
        // a repeated one, so neither value wins.
        Assert.Throws<JsonFormatException>(() => JsonText.Read<SkippingMapRecord>("{\"slots\":{\"2\":\"a\",\"+2\":\"b\"}}"));
    }

    [Fact]
    public void UntypedValuesReadDatesAsOffsetsAndKeepObjectsAsNodes()
    {
        var read = JsonText.Read<LooseRecord>(
            "{\"anything\":\"2024-05-06T07:08:09+02:00\",\"node\":{\"a\":[1,2]},\"bag\":{\"n\":5,\"f\":1.5,\"s\":\"plain\",\"o\":{\"x\":1},\"z\":null,\"d\":\"2024-01-02T03:04:05Z\"}}")!;

        Assert.Equal(_when, Assert.IsType<DateTimeOffset>(read.Anything));
        // DateTimeOffset equality compares the instant alone, so the offset needs its own check to
        // show it was kept.
        Assert.Equal(TimeSpan.FromHours(2), ((DateTimeOffset)read.Anything!).Offset);
        Assert.Equal("{\"a\":[1,2]}", read.Node!.ToJsonString());
        // A whole number arrives as long, hence 5L: a boxed int would not be equal. A fraction
        // arrives as double.
        Assert.Equal(5L, read.Bag["n"]);
        Assert.Equal(1.5, read.Bag["f"]);
        Assert.Equal("plain", read.Bag["s"]);
        Assert.IsAssignableFrom<JsonNode>(read.Bag["o"]);
        Assert.Null(read.Bag["z"]);
        Assert.IsType<DateTimeOffset>(read.Bag["d"]);
    }

    [Fact]
    public void TextFormReadsAnObjectAndAStringHoldingItTheSame()
    {
        var record = new HeroRecord { HeroId = 8, Unlocked = [4], EquippedArtifacts = { [1] = new SlotKey(2, 3) } };
        var inner = JsonText.Write(record);
        var asObject = JsonText.Read<LooseRecord>("{\"bag\":{\"slot\":" + inner + "}}")!;
        // Serializing the text once more makes it a quoted, escaped JSON string, so the slot holds
        // a string here and an object above.
        var asString = JsonText.Read<LooseRecord>("{\"bag\":{\"slot\":" + JsonSerializer.Serialize(inner) + "}}")!;

        // TextForm has to bring both forms back to readable JSON, whether the bag holds a node or
        // a string.
        var a = JsonText.Read<HeroRecord>(JsonText.TextForm(asObject.Bag["slot"]))!;
        var b = JsonText.Read<HeroRecord>(JsonText.TextForm(asString.Bag["slot"]))!;

        Assert.Equal(JsonText.Write(a), JsonText.Write(b));
        Assert.Equal(8, b.HeroId);
        Assert.Equal(string.Empty, JsonText.TextForm(null));
        // Null becomes empty text, which the reader then refuses like any other malformed input.
        Assert.Throws<JsonFormatException>(() => JsonText.Read<HeroRecord>(JsonText.TextForm(null)));
    }

    [Fact]
    public void EngineValuesReadInAnyCaseWithMissingComponentsDefaulted()
    {
        var read = JsonText.Read<EngineValuesRecord>("{\"Position\":{\"X\":1,\"z\":3},\"tint\":{\"r\":1,\"g\":0,\"b\":0},\"kind\":1}")!;

        // The missing y becomes 0, whereas the missing alpha in the tint below becomes 1, so the
        // colour stays opaque.
        Assert.Equal(new Vector3(1, 0, 3), read.Position);
        Assert.Equal(new Color(1, 0, 0, 1), read.Tint);
        Assert.Equal(SampleKind.First, read.Kind);
        Assert.Throws<JsonFormatException>(() => JsonText.Read<EngineValuesRecord>("{\"position\":{\"q\":1}}"));
        // Only the unknown component q was reported; the first read added nothing.
        Assert.Single(_reported);
    }

    /// <summary>
    /// Builds one object per level around a final null: a depth of 2 gives
    /// {"child":{"child":null}}, and 0 gives plain null.
    /// </summary>
    private static string Nest(int depth)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            sb.Append("{\"child\":");
        }

        sb.Append("null");
        sb.Append('}', depth);
        return sb.ToString();
    }
}
