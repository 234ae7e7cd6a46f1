namespace Orbo.Engine;

/// <summary>A sound as 16-bit samples (interleaved when stereo): held in memory, or, for a long one, read from its
/// file a block at a time as it plays (<see cref="IsStreamed"/>).</summary>
public sealed class AudioClip
{
    readonly short[]? _samples;
    readonly Func<SampleReader>? _open;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate, samples.Length / Math.Max(1, channels)) => _samples = samples;

    /// <summary>A sound of <paramref name="frames"/> frames that <paramref name="open"/> reads from its start.</summary>
    public AudioClip(string name, int channels, int sampleRate, long frames, Func<SampleReader> open)
        : this(name, channels, sampleRate, frames) => _open = open;

    AudioClip(string name, int channels, int sampleRate, long frames)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public long Frames { get; }
    public bool IsStreamed => _open != null;
    public double Length => (double)Frames / SampleRate;
    /// <summary>Whatever the backend keeps for this clip.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Every sample; a streamed clip reads them all from its file for each caller (and holds none).</summary>
    public short[] Samples => _samples ?? ReadAll();

    /// <summary>A reader from the first sample, for a backend that feeds a stream.</summary>
    public SampleReader OpenReader() => _open?.Invoke() ?? new ArraySampleReader(_samples!);

    short[] ReadAll()
    {
        using var reader = OpenReader();
        var all = new short[Frames * Channels];
        var done = 0;
        for (int n; done < all.Length && (n = reader.Read(all.AsSpan(done))) > 0;) done += n;
        return all;
    }

    sealed class ArraySampleReader(short[] samples) : SampleReader
    {
        int _at;

        public override int Read(Span<short> into)
        {
            var n = Math.Min(into.Length, samples.Length - _at);
            samples.AsSpan(_at, n).CopyTo(into);
            _at += n;
            return n;
        }

        public override void Rewind() => _at = 0;
    }
}

/// <summary>Reads a clip's samples in order, in whole frames; 0 at the end.</summary>
public abstract class SampleReader : IDisposable
{
    /// <summary>Fills the start of <paramref name="into"/> (a whole number of frames long) and says how many
    /// samples it wrote; 0 once the clip has ended (or its file can no longer be read).</summary>
    public abstract int Read(Span<short> into);

    /// <summary>Back to the first sample.</summary>
    public abstract void Rewind();

    public virtual void Dispose() { }
}
