using System.Text.Json;
using Platform.Logging;
using Platform.Time;

namespace Platform.Services;

/// <summary>
/// Analytics events, one JSON object per line in "events.jsonl" of the analytics folder:
/// {"time":"…","name":"ad","params":{"entry_point":"start","ad_type":"ad_rewarded"}}, the
/// parameters in the order given. Nothing is written while collection is off.
/// </summary>
public sealed class Analytics
{
    private readonly string _folder;

    internal Analytics(string folder) => _folder = folder;

    public string FilePath => Path.Combine(_folder, "events.jsonl");

    public bool CollectionEnabled { get; set; } = true;

    public void LogEvent(string name) => LogEvent(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("[Analytics] An event without a name was dropped.");
            return;
        }

        using var buffer = new MemoryStream();
        buffer.WriteByte((byte)'\n');
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", WallClock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                json.WriteString(p.Name ?? "", p.Value ?? "");
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(_folder);
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // The buffer starts with a line break, written only after a last line that a crash cut
            // short: otherwise this event would be glued to it and lost to every line reader.
            var start = 1;
            if (file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                start = file.ReadByte() == '\n' ? 1 : 0;
            }

            file.Seek(0, SeekOrigin.End);
            file.Write(buffer.GetBuffer(), start, (int)buffer.Length - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Analytics] Event '{0}' could not be written: {1}", name, e.Message);
        }
    }
}
