namespace Orbo.Engine.Replay;

/// <summary>
/// A recording read whole and checked: its header, the profile files it started from, its frames and, when the
/// session ended (rather than being killed), its end. The chunks come in that order: one header first, profile
/// files, frames, at most one end, last; a chunk of a kind this build does not know is refused unless its kind
/// says it may be passed over.
/// </summary>
public sealed class RecordingFile
{
    RecordingFile(ReadOnlyMemory<byte> header, List<(string Name, ReadOnlyMemory<byte> Bytes)> profile, ReplayFeed frames, ReadOnlyMemory<byte>? end)
    {
        Header = header;
        ProfileFiles = profile;
        Frames = frames;
        End = end;
    }

    public ReadOnlyMemory<byte> Header { get; }
    /// <summary>The profile's files as the session started, packed as written (<see cref="ProfileFileChunk"/>).</summary>
    public IReadOnlyList<(string Name, ReadOnlyMemory<byte> Bytes)> ProfileFiles { get; }
    public ReplayFeed Frames { get; }
    /// <summary>The end record; null when the session never wrote it (killed, or crashed hard).</summary>
    public ReadOnlyMemory<byte>? End { get; }

    public static RecordingFile Read(ReadOnlyMemory<byte> bytes, string name)
    {
        var chunks = ChunkReader.Read(bytes, name);
        if (chunks.Count == 0 || chunks[0].Kind != RecordingFormat.Header) throw new RecordingProblem($"{name} has no header (its first chunk is not one)");
        var profile = new List<(string, ReadOnlyMemory<byte>)>();
        ReadOnlyMemory<byte>? end = null;
        var stage = RecordingFormat.Header;
        foreach (var chunk in chunks.Skip(1))
        {
            if (end != null) throw new RecordingProblem($"{name} was altered: chunk {chunk.Number} comes after the end");
            switch (chunk.Kind)
            {
                case RecordingFormat.ProfileFile when stage != RecordingFormat.Frames:
                    profile.Add(ProfileFileChunk.Unpack(chunk, name));
                    stage = RecordingFormat.ProfileFile;
                    break;
                case RecordingFormat.Frames:
                    stage = RecordingFormat.Frames;
                    break;
                case RecordingFormat.End:
                    end = chunk.Payload;
                    break;
                case RecordingFormat.Header or RecordingFormat.ProfileFile:
                    throw new RecordingProblem($"{name} was altered: chunk {chunk.Number} ({RecordingFormat.KindName(chunk.Kind)}) is out of its place");
                default:
                    if (!RecordingFormat.IsOptional(chunk.Kind))
                        throw new RecordingProblem($"{name} holds chunk {chunk.Number} of kind {RecordingFormat.KindName(chunk.Kind)}, which this build does not know");
                    break;
            }
        }
        return new RecordingFile(chunks[0].Payload, profile, new ReplayFeed(chunks, name), end);
    }
}
