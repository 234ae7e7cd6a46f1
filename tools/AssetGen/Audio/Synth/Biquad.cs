/*
 * Runs one stream of samples through a second-order recursive filter. Tune turns a frequency and q
 * into five coefficients, and Process combines them with the last two inputs and outputs. That
 * history belongs to one signal, so samples must arrive in order. Sweep drives both, retuning a
 * filter of its own as it goes.
 */
namespace AssetGen.Audio.Synth;

// Second-order filter after the well-known "audio EQ cookbook" formulas. Coefficients can be
// changed while running, for filter sweeps.
public sealed class Biquad : IProcessor
{
    public enum Kind { LowPass, HighPass, BandPass }

    readonly Kind _kind;
    readonly int _rate;
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, int rate, double hz, double q = 0.7071)
    {
        _kind = kind;
        _rate = rate;
        Tune(hz, q);
    }

    public static Biquad LowPass(int rate, double hz, double q = 0.7071) => new(Kind.LowPass, rate, hz, q);
    public static Biquad HighPass(int rate, double hz, double q = 0.7071) => new(Kind.HighPass, rate, hz, q);
    public static Biquad BandPass(int rate, double hz, double q = 1) => new(Kind.BandPass, rate, hz, q);

    public void Tune(double hz, double q)
    {
        // Stays below half the sample rate, where the sine would reach zero and alpha with it; at
        // 32000 the ceiling is 14400 Hz.
        hz = Math.Clamp(hz, 10, 0.45 * _rate);
        var w = 2 * Math.PI * hz / _rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (_kind)
        {
            case Kind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case Kind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        var a0 = 1 + alpha;
        // Dividing by a0 here spares Process that step. The sample history is left alone, so a
        // retune in mid-stream carries on from the current signal.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    // Filters a buffer while the cutoff follows a curve over time.
    public static SampleBuffer Sweep(SampleBuffer input, Kind kind, Func<double, double> hzAt, double q)
    {
        var filter = new Biquad(kind, input.Rate, hzAt(0), q);
        var output = new SampleBuffer(input.Rate, input.Length);
        for (var i = 0; i < input.Length; i++)
        {
            // Retuning every 32 samples, about 0.7 ms at 44100, avoids a sine and cosine per
            // sample.
            if (i % 32 == 0) filter.Tune(hzAt((double)i / input.Rate), q);
            output.Samples[i] = filter.Process(input.Samples[i]);
        }
        return output;
    }
}
