namespace Orbo.LevelBot;

/// <summary>
/// The bot's own random numbers (its aim's noise and its choices), a SplitMix64 stream: the same numbers for a seed
/// on every runtime, and apart from the game's own, so a choice never moves the colours the game deals.
/// </summary>
public sealed class BotRandom(ulong seed)
{
    ulong _state = seed;

    public ulong NextUInt64()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Standard normal (Box-Muller).</summary>
    public double NextGaussian()
    {
        var u = 1.0 - NextDouble();
        var v = NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }

    /// <summary>One number from several: the same inputs always give the same result.</summary>
    public static ulong Mix(params ReadOnlySpan<long> parts)
    {
        var h = 0x5EED_0F_1E7E15UL;
        foreach (var part in parts) h = new BotRandom(h ^ (ulong)part).NextUInt64();
        return h;
    }
}
