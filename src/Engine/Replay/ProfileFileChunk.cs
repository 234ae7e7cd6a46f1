/*
 * Packs a profile file as its name followed by its deflated bytes, and unpacks it again, reporting
 * malformed content as a RecordingProblem.
 */
namespace Orbo.Engine.Replay;

/// <summary>A profile file's chunk: its name (a plain file name) and its bytes, deflated.</summary>
public static class ProfileFileChunk
{
    public static byte[] Pack(string fileName, ReadOnlySpan<byte> bytes)
    {
        var head = new ByteWriter(64);
        head.Text(fileName);
        return Deflated.Pack(head.Written, bytes);
    }

    public static (string Name, ReadOnlyMemory<byte> Bytes) Unpack(Chunk chunk, string recording)
    {
        try
        {
            var reader = new ByteReader(chunk.Payload.Span);
            var name = reader.Text();
            // "a/b.json" fails because GetFileName gives "b.json"; "." and ".." would pass that
            // comparison, so they are refused by name.
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..")
                throw new FormatException($"'{name}' is not a plain file name");
            // The deflated bytes start where the name ended, so the name must be read first.
            return (name, Deflated.Unpack(chunk.Payload.Span[reader.Position..]));
        }
        catch (FormatException e)
        {
            throw new RecordingProblem($"{recording} is damaged: chunk {chunk.Number} (profile file, at byte {chunk.Offset}): {e.Message}");
        }
    }
}
