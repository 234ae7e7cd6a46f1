namespace Orbo.Engine.Replay;

/// <summary>One chunk of a recording as read: its kind, its payload, its place among the chunks (1 the first)
/// and the byte it starts at.</summary>
public readonly record struct Chunk(byte Kind, ReadOnlyMemory<byte> Payload, int Number, long Offset);
