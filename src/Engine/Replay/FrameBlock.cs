namespace Orbo.Engine.Replay;

/// <summary>A frames chunk: the number of its first frame and its frame count, then its frames, deflated.</summary>
public static class FrameBlock
{
    public static byte[] Pack(long firstFrame, int count, ReadOnlySpan<byte> frames)
    {
        var head = new ByteWriter(16);
        head.VarInt(checked((int)firstFrame));
        head.VarInt(count);
        return Deflated.Pack(head.Written, frames);
    }

    /// <summary>The block's first frame, its frame count and its frames unpacked; a <see cref="FormatException"/>
    /// when they cannot be read.</summary>
    public static (int First, int Count, byte[] Frames) Unpack(ReadOnlySpan<byte> payload)
    {
        var head = new ByteReader(payload);
        var first = head.Count();
        var count = head.Count();
        return (first, count, Deflated.Unpack(payload[head.Position..]));
    }
}
