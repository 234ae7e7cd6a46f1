/*
 * Converts analytics events to and from single lines of JSON. ToLine writes the time, name and
 * parameters in order, and ParseLine rebuilds the record, with Read applying it to each non-empty
 * line of a file. WriteValue and ReadValue must stay in step: the decimal point or exponent in a
 * number's text is what tells a double from a long.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbo.Platform.Firebase;

/// <summary>
/// The analytics events file: one JSON object a line,
/// <c>{"time":"2025-06-01T09:30:00.000Z","event":"track_play","params":{"category":"scene_game","level":1}}</c>.
/// Integers are written as integers and floating-point numbers always with a decimal point, so the types read back.
/// </summary>
public static class AnalyticsEventFile
{
    public static string ToLine(AnalyticsEventRecord record)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposing flushes its last
        // bytes; read earlier, the line would be cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // Kept to the millisecond in UTC; finer ticks are lost when the line is read back.
            json.WriteString("time", record.Time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("event", record.Name);
            json.WriteStartObject("params");
            foreach (var (name, value) in record.Parameters)
            {
                json.WritePropertyName(name);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteValue(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case long l: json.WriteNumberValue(l); break;
            // Written raw because WriteNumberValue would put 2.0 down as 2, which reads back as a
            // long.
            case double d when double.IsFinite(d): json.WriteRawValue(DoubleText(d)); break;
            // JSON has no number for NaN or the infinities, so they become strings and read back
            // as strings.
            case double d: json.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    static string DoubleText(double d)
    {
        // 3.0 formats as "3" and becomes "3.0"; 0.5 and 1E+20 already show they are doubles and
        // stay as they are.
        var text = d.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    /// <summary>Reads one line back; a line that is not an event raises a <see cref="FormatException"/> naming the problem.</summary>
    public static AnalyticsEventRecord ParseLine(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The two styles together give a UTC time whether or not the text carries an offset.
            var time = DateTime.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var name = root.GetProperty("event").GetString()!;
            var parameters = new List<KeyValuePair<string, object>>();
            foreach (var p in root.GetProperty("params").EnumerateObject())
                parameters.Add(new(p.Name, ReadValue(p.Value)));
            return new AnalyticsEventRecord(time, name, parameters);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new FormatException($"not an analytics event line ({e.Message}): {line}", e);
        }
    }

    /// <summary>
    /// 5 gives a long and 5.0 a double, as does an integer too large for a long. Booleans, nulls,
    /// arrays and objects raise a FormatException, which ParseLine wraps with the whole line.
    /// </summary>
    static object ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt64(out var l) && !value.GetRawText().Contains('.') => l,
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.String => value.GetString()!,
        _ => throw new FormatException($"a parameter value of kind {value.ValueKind}"),
    };

    /// <summary>Every event in the file, oldest first; an absent file holds none.</summary>
    public static List<AnalyticsEventRecord> Read(string path) =>
        File.Exists(path) ? File.ReadLines(path).Where(l => l.Length > 0).Select(ParseLine).ToList() : new();
}
