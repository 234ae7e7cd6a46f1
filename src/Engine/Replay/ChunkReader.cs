using System.Buffers.Binary;

namespace Orbo.Engine.Replay;

/// <summary>
/// Reads and checks every chunk of a recording. A file that is not a recording, of another format, cut inside a
/// chunk or altered (a changed byte fails its chunk's check; a chunk removed, swapped or put in from elsewhere
/// breaks the chain at the next one) is refused with a <see cref="RecordingProblem"/> naming the fault and where
/// it is. A file that ends cleanly between chunks is whole as far as it goes: a session killed before its end.
/// </summary>
public static class ChunkReader
{
    public static List<Chunk> Read(ReadOnlyMemory<byte> file, string name)
    {
        var bytes = file.Span;
        if (bytes.Length < RecordingFormat.Magic.Length || !bytes[..RecordingFormat.Magic.Length].SequenceEqual(RecordingFormat.Magic))
            throw new RecordingProblem($"{name} is not a Pebblequest recording (it does not start with PQREPLAY)");
        if (bytes.Length < RecordingFormat.PreambleLength)
            throw new RecordingProblem($"{name} is cut short: it ends inside its first 12 bytes");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]);
        if (format != RecordingFormat.Version)
            throw new RecordingProblem($"{name} is in recording format {format}; this build reads format {RecordingFormat.Version}");

        var chunks = new List<Chunk>();
        Span<byte> previous = stackalloc byte[RecordingFormat.CheckLength];
        Span<byte> expected = stackalloc byte[RecordingFormat.CheckLength];
        long offset = RecordingFormat.PreambleLength;
        while (offset < bytes.Length)
        {
            var number = chunks.Count + 1;
            var rest = bytes.Length - offset;
            if (rest < RecordingFormat.ChunkHeadLength) throw CutShort(name, number, offset, bytes.Length);
            var kind = bytes[(int)offset];
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(int)(offset + 1)..]);
            if (length < 0 || length > RecordingFormat.MaxPayload)
                throw new RecordingProblem($"{name} is damaged: chunk {number} (at byte {offset}) claims {length} bytes");
            var payloadAt = offset + RecordingFormat.ChunkHeadLength;
            if (payloadAt + length + RecordingFormat.CheckLength > bytes.Length) throw CutShort(name, number, offset, bytes.Length);
            var payload = bytes.Slice((int)payloadAt, length);
            var check = bytes.Slice((int)(payloadAt + length), RecordingFormat.CheckLength);
            RecordingFormat.Check(previous, kind, payload, expected);
            if (!check.SequenceEqual(expected)) throw Mismatch(name, number, kind, offset, expected, check);
            check.CopyTo(previous);
            chunks.Add(new Chunk(kind, file.Slice((int)payloadAt, length), number, offset));
            offset = payloadAt + length + RecordingFormat.CheckLength;
        }
        return chunks;
    }

    static RecordingProblem CutShort(string name, int number, long offset, long length) =>
        new($"{name} is cut short: it ends inside chunk {number} (which starts at byte {offset} of {length})");

    // The first half of a check is the chunk's own: when it holds the chunk is whole, and only its place is wrong.
    static RecordingProblem Mismatch(string name, int number, byte kind, long offset, ReadOnlySpan<byte> expected, ReadOnlySpan<byte> check)
    {
        var what = $"chunk {number} ({RecordingFormat.KindName(kind)}, at byte {offset})";
        return check[..RecordingFormat.OwnCheckLength].SequenceEqual(expected[..RecordingFormat.OwnCheckLength])
            ? new RecordingProblem($"{name} was altered: {what} is out of its place (a chunk before it was removed, moved or put in)")
            : new RecordingProblem($"{name} is damaged: {what} does not match its check");
    }
}
