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
