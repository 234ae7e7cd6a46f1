namespace Orbo.Engine;

/// <summary>One chunk of a music stream, as a backend hands it to the sound device.</summary>
public static class MusicChunk
{
    /// <summary>Fills <paramref name="chunk"/> from <paramref name="reader"/>: a looping clip goes on from its first
    /// sample within the chunk, one that has ended (or has nothing to play) is silence.</summary>
    public static void Fill(SampleReader reader, Span<short> chunk, bool loop)
    {
        var filled = 0;
        var rewound = false;
        while (filled < chunk.Length)
        {
            var n = reader.Read(chunk[filled..]);
            filled += n;
            if (n > 0) rewound = false;
            else if (loop && !rewound)
            {
                reader.Rewind();
                rewound = true;
            }
            else break;
        }
        chunk[filled..].Clear();
    }
}
