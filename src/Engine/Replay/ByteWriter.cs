/*
 * Appends values to one array through Take, which reserves the bytes that each method then fills.
 * Clear only resets the length, so the array keeps its size for the next round. Values carry no
 * type marks, so a reader must ask for them in the same order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orbo.Engine.Replay;

/// <summary>Little-endian numbers, variable-length counts and UTF-8 texts into a buffer that grows and is reused:
/// once it has grown, writing a frame allocates nothing.</summary>
public sealed class ByteWriter
{
    byte[] _buffer;

    public ByteWriter(int capacity = 4096) => _buffer = new byte[capacity];

    public int Length { get; private set; }
    /// <summary>
    /// A view of the live buffer: use or copy it before clearing or writing again, since later
    /// writes may overwrite it or move to a new array.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    Span<byte> Take(int count)
    {
        // Doubles, or grows to the exact need if that is more: a full 4096-byte buffer becomes
        // 8192 for 10 more bytes, 14096 for 10000.
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void Byte(byte value) => Take(1)[0] = value;
    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);
    public void UInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);
    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);
    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    public void VarInt(int value)
    {
        var v = (uint)value;
        while (v >= 0x80)
        {
            // The cast keeps the low seven bits plus the continuation flag: 300 writes AC, then
            // 02.
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        Byte((byte)v);
    }

    public void Text(string text)
    {
        // The prefix counts UTF-8 bytes, not characters, because the reader takes that many bytes.
        var count = Encoding.UTF8.GetByteCount(text);
        VarInt(count);
        Encoding.UTF8.GetBytes(text, Take(count));
    }

    /// <summary>A text or none: its length plus one, 0 for none.</summary>
    public void OptionalText(string? text)
    {
        if (text == null) { VarInt(0); return; }
        var count = Encoding.UTF8.GetByteCount(text);
        VarInt(count + 1);
        Encoding.UTF8.GetBytes(text, Take(count));
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));
}
