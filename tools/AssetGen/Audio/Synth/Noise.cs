namespace AssetGen.Audio.Synth;

// A small seeded generator (xorshift64*), so every render is repeatable byte for byte.
public sealed class Noise
{
    ulong _state;

    public Noise(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    // Uniform in [0, 1).
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    // White noise sample in [-1, 1).
    public double White() => 2 * Next() - 1;

    public SampleBuffer WhiteBuffer(int rate, double seconds)
    {
        var buffer = new SampleBuffer(rate, seconds);
        for (var i = 0; i < buffer.Length; i++) buffer.Samples[i] = (float)White();
        return buffer;
    }
}
