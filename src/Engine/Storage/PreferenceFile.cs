using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbo.Engine;

/// <summary>
/// The on-disk form of the preference store: one JSON object, keys sorted, strings as JSON strings and
/// integers as JSON numbers, so a string "12" and the integer 12 read back as what they were. (A lone UTF-16
/// surrogate cannot be written as UTF-8 and is stored as U+FFFD.)
/// </summary>
public static class PreferenceFile
{
    /// <summary>The longest text (key or value) the JSON writer takes, in UTF-16 code units.</summary>
    public const int MaxTextLength = 1_000_000_000 / 6;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep Thai and Vietnamese text readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (value is int i) json.WriteNumber(key, i);
                else json.WriteString(key, (string)value);
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Why a key and value cannot be written to the file, or null when they can.</summary>
    public static string? WhyUnwritable(string key, object value, int maxTextLength = MaxTextLength)
    {
        if (key.Length > maxTextLength) return $"its key of {key.Length} characters is longer than the file can hold ({maxTextLength})";
        if (value is string s && s.Length > maxTextLength) return $"a text of {s.Length} characters is longer than the file can hold ({maxTextLength})";
        return null;
    }

    /// <summary>Reads the file's bytes; anything but a JSON object is an <see cref="InvalidDataException"/>. A member
    /// that is not a string or a 32-bit integer, or that could not be written back, is left out and named in
    /// <paramref name="unreadable"/>, so one bad value does not cost the others.</summary>
    public static Dictionary<string, object> Parse(ReadOnlySpan<byte> bytes, out List<string> unreadable) =>
        Parse(bytes, out unreadable, MaxTextLength);

    internal static Dictionary<string, object> Parse(ReadOnlySpan<byte> bytes, out List<string> unreadable, int maxTextLength)
    {
        unreadable = new List<string>();
        var text = StripBom(bytes);
        JsonDocument document;
        try { document = JsonDocument.Parse(text.ToArray()); }
        catch (JsonException e) { throw new InvalidDataException("not valid JSON: " + e.Message, e); }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"expected a JSON object, found {document.RootElement.ValueKind}");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            try
            {
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    if (ReadValue(member) is not { } value)
                        unreadable.Add($"'{member.Name}' holds {member.Value.ValueKind}, not a string or a 32-bit integer");
                    else if (WhyUnwritable(member.Name, value, maxTextLength) is { } problem)
                        unreadable.Add($"'{ShortKey(member.Name)}': {problem}");
                    else values[member.Name] = value;
                }
            }
            catch (InvalidOperationException e) { throw new InvalidDataException("text that is not valid UTF-16: " + e.Message, e); }
            return values;
        }
    }

    static object? ReadValue(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.String => member.Value.GetString()!,
        JsonValueKind.Number when member.Value.TryGetInt32(out var i) => i,
        _ => null,
    };

    /// <summary>A key as a log line shows it: a very long one is cut.</summary>
    internal static string ShortKey(string key) => key.Length <= 80 ? key : key[..80] + "…";

    static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
}
