using System.Text;

namespace Orbo.Engine;

/// <summary>
/// One named stream of a run's chances (<see cref="GameRandom"/>): a SplitMix64 sequence started from the run's
/// seed mixed with the FNV-1a hash of the name. Draw on the game's thread.
/// </summary>
public sealed class RandomStream
{
    readonly ulong _nameHash;
    ulong _state;

    internal RandomStream(string name, int seed)
    {
        Name = name;
        _nameHash = Fnv1a(name);
        Restart(seed);
    }

    public string Name { get; }

    /// <summary>How many numbers the stream has dealt since the run's seed was set.</summary>
    public long Draws { get; private set; }

    internal void Restart(int seed)
    {
        _state = Mix((ulong)(uint)seed ^ _nameHash);
        Draws = 0;
    }

    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)Math.BigMul(Next(), span, out _));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)NextDouble();

    /// <summary>A number from 0 (inclusive) to 1 (exclusive).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A version-4 GUID of the stream's numbers: ids that repeat with the seed.</summary>
    public Guid NextGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        BitConverter.TryWriteBytes(bytes, Next());
        BitConverter.TryWriteBytes(bytes[8..], Next());
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    ulong Next()
    {
        Draws++;
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // Not string.GetHashCode: that one changes with every process.
    static ulong Fnv1a(string name)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var b in Encoding.UTF8.GetBytes(name)) hash = (hash ^ b) * 0x100000001B3UL;
        return hash;
    }
}
