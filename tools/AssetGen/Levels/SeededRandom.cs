/*
 * Gives each level and attempt its own stream keyed by the seed, so a level's numbers don't depend
 * on levels drawn before it; a copy of this mutable struct replays the same draws.
 */
namespace AssetGen.Levels;

// SplitMix64: tiny, fast and identical on every runtime, so the catalogue never
// depends on System.Random's implementation.
internal struct SeededRandom(ulong seed)
{
    ulong _state = seed;

    public static SeededRandom ForLevel(ulong seed, int level, int attempt) =>
        new(Mix(seed ^ Mix((ulong)level * 0x9E3779B97F4A7C15UL + (ulong)attempt)));

    /// <summary>
    /// Attempts must stay below 1024 to keep candidates apart: candidate 0, attempt 1024 and
    /// candidate 1, attempt 0 both pass 1024.
    /// </summary>
    public static SeededRandom ForCandidate(ulong seed, int level, int candidate, int attempt) =>
        ForLevel(seed, level, candidate * 1024 + attempt);

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
