using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Audio;

/// <summary>
/// A sound bank as stored (JSON, members case-insensitive, unknown members refused):
/// <code>
/// {
///   "name": "UI",
///   "buses": [ { "path": "bus:/UI", "parent": "bus:/", "volume": 1 } ],
///   "vcas": [ { "path": "vca:/SFX", "buses": [ "bus:/SFX", "bus:/UI" ] } ],
///   "parameters": [ { "name": "parameter:/charge", "min": 0, "max": 1, "default": 0, "seekSpeed": 0 } ],
///   "snapshots": [ { "path": "snapshot:/GameplayPause", "fadeIn": 0.2, "fadeOut": 0.2,
///                    "buses": [ { "bus": "bus:/SFX", "volume": 0.3 } ] } ],
///   "events": [ { "path": "event:/Ui/bnd_ui_play", "bus": "bus:/UI", "clips": [ "ui_play" ],
///                 "volume": [0.9, 1], "pitch": [0.98, 1.02], "loop": false, "fadeOut": 0,
///                 "spatial": { "min": 1, "max": 25 },
///                 "parameters": [ { "name": "charge", "min": 0, "max": 1, "pitch": [0.8, 1.3] } ] } ],
///   "sounds": { "ui_play": { "duration": 0.2, "layers": [ { "wave": "triangle", "freq": 660 } ] } },
///   "strings": [ "event:/Ui/bnd_ui_play" ]
/// }
/// </code>
/// Ranges are a number or [low, high]. An event's volume and pitch ranges are drawn once per start;
/// a parameter's volume and pitch ranges map its minimum..maximum onto low..high. Snapshots carry
/// the parameter "Intensity" (0..100, default 100) that scales how far they pull their buses.
/// </summary>
public sealed class BankDefinition
{
    public string Name { get; set; } = "";
    public List<BusDefinition> Buses { get; set; } = [];
    public List<VcaDefinition> Vcas { get; set; } = [];
    public List<ParameterDefinition> Parameters { get; set; } = [];
    public List<SnapshotDefinition> Snapshots { get; set; } = [];
    public List<EventDefinition> Events { get; set; } = [];
    public Dictionary<string, SoundRecipe> Sounds { get; set; } = [];
    public List<string> Strings { get; set; } = [];

    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new RangeConverter() },
    };

    /// <summary>Reads and checks a bank; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static BankDefinition Parse(ReadOnlySpan<byte> json)
    {
        BankDefinition? bank;
        try
        {
            bank = JsonSerializer.Deserialize<BankDefinition>(json, _options);
        }
        catch (JsonException e)
        {
            throw new FormatException("bank is not valid: " + e.Message, e);
        }

        if (bank == null || string.IsNullOrWhiteSpace(bank.Name))
        {
            throw new FormatException("bank has no name");
        }

        bank.Validate();
        return bank;
    }

    private void Validate()
    {
        // An explicit null in the file reads as an empty list.
        Buses ??= [];
        Vcas ??= [];
        Parameters ??= [];
        Snapshots ??= [];
        Events ??= [];
        Sounds ??= [];
        Strings ??= [];
        Require(Buses.All(b => b?.Path != null) && Vcas.All(v => v?.Path != null && v.Buses != null)
                && Snapshots.All(x => x?.Path != null && x.Buses != null) && Parameters.All(p => p?.Name != null)
                && Events.All(e => e?.Path != null && e.Clips != null && e.Parameters != null && e.Bus != null)
                && Sounds.Values.All(r => r?.Layers != null), "bank holds an empty entry");
        foreach (var b in Buses)
        {
            Require(b.Path.StartsWith("bus:/", StringComparison.Ordinal), "bus path must start with bus:/: '" + b.Path + "'");
        }

        foreach (var v in Vcas)
        {
            Require(v.Path.StartsWith("vca:/", StringComparison.Ordinal), "volume group path must start with vca:/: '" + v.Path + "'");
        }

        foreach (var s in Snapshots)
        {
            Require(s.Path.StartsWith("snapshot:/", StringComparison.Ordinal), "snapshot path must start with snapshot:/: '" + s.Path + "'");
        }

        foreach (var p in Parameters)
        {
            Require(p.Name.Length > 0 && p.Max >= p.Min, "global parameter '" + p.Name + "' needs a name and min <= max");
        }

        foreach (var (name, recipe) in Sounds)
        {
            try
            {
                Synth.Validate(recipe);
            }
            catch (ArgumentException e)
            {
                throw new FormatException("sound '" + name + "': " + e.Message, e);
            }
        }

        foreach (var e in Events)
        {
            Require(e.Path.StartsWith("event:/", StringComparison.Ordinal), "event path must start with event:/: '" + e.Path + "'");
            foreach (var clip in e.Clips)
            {
                Require(Sounds.ContainsKey(clip), "event '" + e.Path + "' uses the sound '" + clip + "' that the bank does not define");
            }

            foreach (var p in e.Parameters)
            {
                Require(p.Name.Length > 0 && p.Max >= p.Min, "parameter '" + p.Name + "' of '" + e.Path + "' needs a name and min <= max");
            }

            Require(e.Spatial == null || (e.Spatial.Min >= 0 && e.Spatial.Max > e.Spatial.Min),
                "event '" + e.Path + "' needs 0 <= spatial min < max");
        }
    }

    private static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new FormatException(message);
        }
    }
}

public sealed class BusDefinition
{
    public string Path { get; set; } = "";
    public string? Parent { get; set; }
    public float Volume { get; set; } = 1f;
}

public sealed class VcaDefinition
{
    public string Path { get; set; } = "";
    public List<string> Buses { get; set; } = [];
}

public sealed class ParameterDefinition
{
    public string Name { get; set; } = "";
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Default { get; set; }

    /// <summary>Units per second a set value is approached at (0: at once).</summary>
    public float SeekSpeed { get; set; }

    /// <summary>An event parameter that follows the global parameter of the same name (it cannot be set on the instance).</summary>
    public bool Global { get; set; }

    public AudioRange? Volume { get; set; }
    public AudioRange? Pitch { get; set; }
}

public sealed class SnapshotDefinition
{
    public string Path { get; set; } = "";
    public float FadeIn { get; set; }
    public float FadeOut { get; set; }
    public List<SnapshotTarget> Buses { get; set; } = [];
}

public sealed class SnapshotTarget
{
    public string Bus { get; set; } = "";

    /// <summary>The bus volume factor at full intensity.</summary>
    public float Volume { get; set; } = 1f;
}

public sealed class EventDefinition
{
    public string Path { get; set; } = "";
    public string Bus { get; set; } = "bus:/";
    public List<string> Clips { get; set; } = [];
    public AudioRange Volume { get; set; } = new(1f, 1f);
    public AudioRange Pitch { get; set; } = new(1f, 1f);
    public bool Loop { get; set; }

    /// <summary>Seconds of fade when stopped with fade-out allowed.</summary>
    public float FadeOut { get; set; }

    public SpatialDefinition? Spatial { get; set; }
    public List<ParameterDefinition> Parameters { get; set; } = [];
}

/// <summary>3D: full volume up to Min metres from the listener, silent beyond Max (linear between).</summary>
public sealed class SpatialDefinition
{
    public float Min { get; set; } = 1f;
    public float Max { get; set; } = 20f;
}

public readonly record struct AudioRange(float Low, float High)
{
    public float Lerp(float t) => Low + (High - Low) * t;
}

internal sealed class RangeConverter : JsonConverter<AudioRange>
{
    public override AudioRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            var v = reader.GetSingle();
            return new AudioRange(v, v);
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a range is a number or [low, high]");
        }

        var low = ReadNumber(ref reader);
        var high = ReadNumber(ref reader);
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a range has two numbers");
        }

        return new AudioRange(low, high);
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a range holds numbers");
        }

        return reader.GetSingle();
    }

    public override void Write(Utf8JsonWriter writer, AudioRange value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Low);
        writer.WriteNumberValue(value.High);
        writer.WriteEndArray();
    }
}
