namespace Orbo.Engine.Replay;

/// <summary>
/// The layout of a session recording (docs/replays.md): "PQREPLAY", a 16-bit format number and 16 reserved bits,
/// then chunks, each a kind byte, a 32-bit length, the payload and an 8-byte check chained over every chunk before
/// it, so a cut, a changed byte, a chunk removed or two swapped are each found and named.
/// </summary>
public static class RecordingFormat
{
    public const int Version = 1;
    public static ReadOnlySpan<byte> Magic => "PQREPLAY"u8;
    /// <summary>Magic, format, reserved.</summary>
    public const int PreambleLength = 12;
    public const int CheckLength = 8;
    /// <summary>Kind and length.</summary>
    public const int ChunkHeadLength = 5;
    /// <summary>No chunk's payload, packed or unpacked, is longer: a length past it is damage, not a big session.</summary>
    public const int MaxPayload = 16 << 20;

    public const byte Header = (byte)'H';
    public const byte ProfileFile = (byte)'P';
    public const byte Frames = (byte)'F';
    public const byte End = (byte)'E';

    /// <summary>A lower-case kind is something a later build added that an older reader may pass over.</summary>
    public static bool IsOptional(byte kind) => kind is >= (byte)'a' and <= (byte)'z';

    public static string KindName(byte kind) => kind switch
    {
        Header => "header",
        ProfileFile => "profile file",
        Frames => "frames",
        End => "end",
        _ => $"'{(char)kind}'",
    };

    /// <summary>The check of a chunk: 4 bytes of SHA-256 over its kind, length and payload (the chunk is whole),
    /// then 4 bytes of SHA-256 over the check before it and those 4 (the chunk is where it was written).</summary>
    internal static void Check(ReadOnlySpan<byte> previous, byte kind, ReadOnlySpan<byte> payload, Span<byte> check)
    {
        Span<byte> hash = stackalloc byte[32];
        using (var own = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256))
        {
            Span<byte> head = stackalloc byte[ChunkHeadLength];
            head[0] = kind;
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(head[1..], payload.Length);
            own.AppendData(head);
            own.AppendData(payload);
            own.GetHashAndReset(hash);
        }
        Span<byte> chain = stackalloc byte[CheckLength + OwnCheckLength];
        previous.CopyTo(chain);
        hash[..OwnCheckLength].CopyTo(chain[CheckLength..]);
        hash[..OwnCheckLength].CopyTo(check);
        System.Security.Cryptography.SHA256.HashData(chain, hash);
        hash[..(CheckLength - OwnCheckLength)].CopyTo(check[OwnCheckLength..]);
    }

    /// <summary>The part of a check that the chunk alone decides.</summary>
    public const int OwnCheckLength = 4;
}
