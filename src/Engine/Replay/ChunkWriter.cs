using System.Buffers.Binary;

namespace Orbo.Engine.Replay;

/// <summary>Writes a recording's preamble and chunks to a stream, each chunk checked against the ones before it.
/// Every chunk goes to the disk whole before the next one starts, so a session killed at any moment leaves a file
/// that ends between two chunks.</summary>
public sealed class ChunkWriter : IDisposable
{
    readonly Stream _stream;
    readonly byte[] _check = new byte[RecordingFormat.CheckLength];
    readonly byte[] _head = new byte[RecordingFormat.ChunkHeadLength];

    public ChunkWriter(Stream stream, int format = RecordingFormat.Version)
    {
        _stream = stream;
        Span<byte> preamble = stackalloc byte[RecordingFormat.PreambleLength];
        RecordingFormat.Magic.CopyTo(preamble);
        BinaryPrimitives.WriteUInt16LittleEndian(preamble[8..], (ushort)format);
        _stream.Write(preamble);
        _stream.Flush();
    }

    /// <summary>Bytes written so far.</summary>
    public long Length => _stream.Position;

    public void Write(byte kind, ReadOnlySpan<byte> payload)
    {
        if (payload.Length > RecordingFormat.MaxPayload) throw new ArgumentException($"a chunk of {payload.Length} bytes is over the format's limit");
        RecordingFormat.Check(_check, kind, payload, _check);
        _head[0] = kind;
        BinaryPrimitives.WriteInt32LittleEndian(_head.AsSpan(1), payload.Length);
        _stream.Write(_head);
        _stream.Write(payload);
        _stream.Write(_check);
        _stream.Flush();
    }

    public void Dispose() => _stream.Dispose();
}
