/*
 * Adds a decaying tail to a mono stream, one sample per call. Process feeds the scaled-down input
 * to the combs side by side, passes their sum through the all-passes in turn, and blends the
 * result with the dry input. The delay lines keep state between calls, so an instance carries the
 * tail of whatever it was fed before.
 */
namespace AssetGen.Audio.Synth;

// A small mono room (parallel damped combs into series all-passes, the classic Schroeder shape).
// Gives soft instruments some air; delays are primes-ish so the tail does not ring on one pitch.
public sealed class Reverb : IProcessor
{
    static readonly int[] CombDelays = [1557, 1617, 1491, 1422, 1277, 1356, 1188, 1116];
    static readonly int[] AllPassDelays = [556, 441, 341, 225];

    readonly Comb[] _combs;
    readonly AllPass[] _allPasses;
    readonly double _wet, _dry;

    public Reverb(int rate, double room = 0.8, double damping = 0.3, double wet = 0.25)
    {
        // Delays are sample counts at 44100, scaled to keep their duration: at 32000, 1557 becomes
        // 1129.
        var scale = rate / 44100.0;
        _combs = CombDelays.Select(d => new Comb((int)(d * scale), room, damping)).ToArray();
        _allPasses = AllPassDelays.Select(d => new AllPass((int)(d * scale))).ToArray();
        _wet = wet;
        _dry = 1 - wet;
    }

    public float Process(float x)
    {
        double input = x * 0.015;
        double sum = 0;
        foreach (var c in _combs) sum += c.Process(input);
        foreach (var a in _allPasses) sum = a.Process(sum);
        return (float)(_dry * x + _wet * sum);
    }

    sealed class Comb(int delay, double feedback, double damping)
    {
        readonly double[] _line = new double[delay];
        int _i;
        double _store;

        public double Process(double x)
        {
            var y = _line[_i];
            // Smooths what is fed back, so higher damping makes high frequencies die sooner.
            _store = y * (1 - damping) + _store * damping;
            _line[_i] = x + _store * feedback;
            _i = (_i + 1) % _line.Length;
            return y;
        }
    }

    /// <summary>
    /// A single 1 comes out at once as -1, after the delay as 1, then halves on each further round.
    /// </summary>
    sealed class AllPass(int delay)
    {
        readonly double[] _line = new double[delay];
        int _i;

        public double Process(double x)
        {
            var delayed = _line[_i];
            _line[_i] = x + delayed * 0.5;
            _i = (_i + 1) % _line.Length;
            return delayed - x;
        }
    }
}
