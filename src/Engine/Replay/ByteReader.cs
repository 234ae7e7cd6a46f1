/*
 * Walks a cursor over a borrowed span. Every read goes through Take, which checks the bounds
 * before moving the cursor, and values must be read in the order they were written. As a mutable
 * struct it carries its position along when copied, so a copy advances on its own.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orbo.Engine.Replay;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; running past the end or a count out of range is a
/// <see cref="FormatException"/>.</summary>
public ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    readonly ReadOnlySpan<byte> _bytes = bytes;
    int _at;

    public readonly bool AtEnd => _at >= _bytes.Length;
    /// <summary>
    /// FrameBlock uses this to find where its two leading counts stop and the deflated frames
    /// begin.
    /// </summary>
    public readonly int Position => _at;

    ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || _at + count > _bytes.Length) throw new FormatException($"it ends after {_bytes.Length} bytes, inside a value at byte {_at}");
        var span = _bytes.Slice(_at, count);
        _at += count;
        return span;
    }

    public byte Byte() => Take(1)[0];
    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>
    /// Seven bits per byte, lowest group first, with the top bit set on all but the last byte: AC
    /// 02 gives 0x2C + (2 &lt;&lt; 7) = 300.
    /// </summary>
    public uint VarUInt()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new FormatException($"a number at byte {_at} runs on past five bytes");
    }

    /// <summary>A count or number that must fit a non-negative int.</summary>
    public int Count()
    {
        var value = VarUInt();
        return value <= int.MaxValue ? (int)value : throw new FormatException($"a count of {value} at byte {_at}");
    }

    public string Text() => Encoding.UTF8.GetString(Take(Count()));

    public string? OptionalText()
    {
        // The stored number is the length plus one: 0 gives null, 1 an empty text, 6 five bytes.
        var n = Count();
        return n == 0 ? null : Encoding.UTF8.GetString(Take(n - 1));
    }

    /// <summary>
    /// The result is a view of the source bytes, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> Bytes(int count) => Take(count);
}
