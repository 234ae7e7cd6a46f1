namespace Orbo.Engine;

/// <summary>Decoded sound: interleaved 16-bit samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public double Length => (double)Samples.Length / Channels / SampleRate;
    /// <summary>Whatever the backend keeps for this clip.</summary>
    public object? BackendHandle { get; set; }
}
