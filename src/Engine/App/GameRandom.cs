namespace Orbo.Engine;

/// <summary>The game's random numbers; seeded in tests so runs repeat.</summary>
public sealed class GameRandom
{
    Random _random;

    public GameRandom(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}
