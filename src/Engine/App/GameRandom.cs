using System.Security.Cryptography;

namespace Orbo.Engine;

/// <summary>
/// The run's chances: one seed, split into named streams (<see cref="RandomStreams"/>), so a draw in one part of
/// the game (a particle, a wheel spin) never moves what another deals (the launcher's colours). Each stream's
/// seed comes from the run's seed and the stream's name through a hash that is the same in every process, and
/// the generator is our own, so a seed deals the same on every runtime and build.
/// </summary>
public sealed class GameRandom
{
    readonly Dictionary<string, RandomStream> _streams = new(StringComparer.Ordinal);

    /// <summary>A run dealt from <paramref name="seed"/>; without one a seed is drawn (and can be read back).</summary>
    public GameRandom(int? seed = null)
    {
        Drawn = seed == null;
        Seed = seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
    }

    /// <summary>The run's seed: the same seed deals the same chances.</summary>
    public int Seed { get; private set; }

    /// <summary>Whether the seed was drawn rather than given.</summary>
    public bool Drawn { get; private set; }

    /// <summary>The stream <paramref name="name"/>, made on first use; the same object for the run's life.</summary>
    public RandomStream Stream(string name)
    {
        lock (_streams)
        {
            if (!_streams.TryGetValue(name, out var stream)) _streams.Add(name, stream = new RandomStream(name, Seed));
            return stream;
        }
    }

    /// <summary>Every stream made so far, in the order they were first used.</summary>
    public IReadOnlyCollection<RandomStream> Streams
    {
        get { lock (_streams) return [.. _streams.Values]; }
    }

    /// <summary>Deals from <paramref name="seed"/> from now on: every stream starts again from it.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Drawn = false;
        lock (_streams)
            foreach (var stream in _streams.Values) stream.Restart(seed);
    }
}
