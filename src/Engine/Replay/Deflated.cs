using System.IO.Compression;

namespace Orbo.Engine.Replay;

/// <summary>Deflate, with the unpacked size capped: a damaged length or a crafted block cannot fill the memory.</summary>
public static class Deflated
{
    /// <summary><paramref name="head"/>, then <paramref name="bytes"/> deflated.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> head, ReadOnlySpan<byte> bytes)
    {
        using var packed = new MemoryStream();
        packed.Write(head);
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return packed.ToArray();
    }

    /// <summary>The bytes unpacked; a <see cref="FormatException"/> when they cannot be, or come to more than <see cref="RecordingFormat.MaxPayload"/>.</summary>
    public static byte[] Unpack(ReadOnlySpan<byte> packed)
    {
        using var input = new MemoryStream(packed.ToArray());
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16384];
        try
        {
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                if (output.Length + read > RecordingFormat.MaxPayload) throw new FormatException($"it unpacks to more than {RecordingFormat.MaxPayload} bytes");
                output.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException e) { throw new FormatException($"it cannot be unpacked: {e.Message}"); }
        return output.ToArray();
    }
}
