using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Orbo.Engine;

/// <summary>
/// Reads an XML file whole into a reused buffer, as UTF-8. Tiled writes UTF-8; a file in UTF-16 (told by its byte
/// order mark or its first bytes) or in another encoding its declaration names is turned into UTF-8 first, which
/// only such rare files pay for. Bytes that are not valid text, or characters XML never allows, are an
/// <see cref="InvalidDataException"/> naming the file.
/// </summary>
internal static class XmlFileText
{
    /// <summary>Larger files are refused rather than held in memory whole.</summary>
    public const int MaxBytes = 64 << 20;

    // The control characters XML does not allow anywhere: all below a space but tab, line feed and carriage return.
    static readonly SearchValues<byte> NotXml = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Where(b => b is not (0x09 or 0x0A or 0x0D)).Select(b => (byte)b)]);

    /// <summary>Reads <paramref name="file"/> into <paramref name="buffer"/> (made larger when needed); the UTF-8
    /// text lies from Start to End.</summary>
    public static (int Start, int End) Read(string file, ref byte[] buffer)
    {
        var (start, end) = ToUtf8(file, ref buffer, ReadWhole(file, ref buffer));
        var text = buffer.AsSpan(start, end - start);
        if (!Utf8.IsValid(text)) throw Fail(file, $"not valid UTF-8 at line {Line(text, FirstInvalid(text))}");
        var control = text.IndexOfAny(NotXml);
        if (control >= 0) throw Fail(file, $"not well-formed XML: character 0x{text[control]:X2} is not allowed at line {Line(text, control)}");
        return (start, end);
    }

    static int ReadWhole(string file, ref byte[] buffer)
    {
        using var handle = File.OpenHandle(file);
        var size = RandomAccess.GetLength(handle);
        if (size > MaxBytes) throw Fail(file, $"{size} bytes is too large to be a map");
        if (buffer.Length < size) buffer = new byte[Math.Max(size, 16 * 1024)];
        var length = 0;
        int read;
        while (length < size && (read = RandomAccess.Read(handle, buffer.AsSpan(length, (int)size - length), length)) > 0) length += read;
        return length;
    }

    static (int Start, int End) ToUtf8(string file, ref byte[] buffer, int length)
    {
        var bytes = buffer.AsSpan(0, length);
        if (bytes.StartsWith("\uFEFF"u8)) return (3, length);
        if (bytes.StartsWith(LittleEndianMark)) return Transcode(file, ref buffer, 2, length, Utf16(bigEndian: false));
        if (bytes.StartsWith(BigEndianMark)) return Transcode(file, ref buffer, 2, length, Utf16(bigEndian: true));
        // "<?" in UTF-16 without a byte order mark.
        if (bytes.StartsWith("<\0?\0"u8)) return Transcode(file, ref buffer, 0, length, Utf16(bigEndian: false));
        if (bytes.StartsWith("\0<\0?"u8)) return Transcode(file, ref buffer, 0, length, Utf16(bigEndian: true));
        var declared = DeclaredEncoding(bytes);
        if (declared.IsEmpty || Ascii.EqualsIgnoreCase(declared, "UTF-8"u8)) return (0, length);
        return Transcode(file, ref buffer, 0, length, Named(file, Encoding.UTF8.GetString(declared)));
    }

    static ReadOnlySpan<byte> LittleEndianMark => [0xFF, 0xFE];
    static ReadOnlySpan<byte> BigEndianMark => [0xFE, 0xFF];

    static Encoding Utf16(bool bigEndian) => new UnicodeEncoding(bigEndian, byteOrderMark: false, throwOnInvalidBytes: true);

    static Encoding Named(string file, string name)
    {
        if (name.StartsWith("UTF-16", StringComparison.OrdinalIgnoreCase) || name.StartsWith("UTF-32", StringComparison.OrdinalIgnoreCase))
            throw Fail(file, $"the declaration names encoding '{name}', but the file has no byte order mark");
        try { return Encoding.GetEncoding(name, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { throw Fail(file, $"encoding '{name}' is not supported"); }
    }

    static (int Start, int End) Transcode(string file, ref byte[] buffer, int start, int end, Encoding encoding)
    {
        string text;
        try { text = encoding.GetString(buffer, start, end - start); }
        catch (DecoderFallbackException) { throw Fail(file, $"not valid {encoding.WebName} text"); }
        var size = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < size) buffer = new byte[size];
        return (0, Encoding.UTF8.GetBytes(text, buffer));
    }

    /// <summary>The encoding="..." of an XML declaration at the start; empty when there is none.</summary>
    static ReadOnlySpan<byte> DeclaredEncoding(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith("<?xml"u8)) return default;
        var end = bytes.IndexOf("?>"u8);
        var declaration = end < 0 ? default : bytes[..end];
        var at = declaration.IndexOf("encoding"u8);
        if (at < 0) return default;
        var rest = declaration[(at + "encoding".Length)..].TrimStart(" \t\r\n"u8);
        if (rest.IsEmpty || rest[0] != '=') return default;
        rest = rest[1..].TrimStart(" \t\r\n"u8);
        if (rest.IsEmpty || rest[0] is not ((byte)'"' or (byte)'\'')) return default;
        var close = rest[1..].IndexOf(rest[0]);
        return close < 0 ? default : rest.Slice(1, close);
    }

    static int FirstInvalid(ReadOnlySpan<byte> text)
    {
        var at = 0;
        while (at < text.Length && Rune.DecodeFromUtf8(text[at..], out _, out var used) == OperationStatus.Done) at += used;
        return at;
    }

    static int Line(ReadOnlySpan<byte> text, int at) => text[..at].Count((byte)'\n') + 1;

    static InvalidDataException Fail(string file, string problem) => new($"{file}: {problem}");
}
