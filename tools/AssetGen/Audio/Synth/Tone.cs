namespace AssetGen.Audio.Synth;

// One sine component of a tone: frequency ratio to the fundamental, amplitude, and an extra
// damping rate (1/s) so upper partials can die away faster, as on struck instruments.
public readonly record struct Partial(double Ratio, double Amp, double Damping = 0);

// Additive tones: every timbre here is a sum of sines, so nothing aliases and nothing is harsh.
public static class Tone
{
    public static SampleBuffer Render(int rate, double seconds, Func<double, double> hz,
        IReadOnlyList<Partial> partials, Envelope envelope, double hold)
    {
        var buffer = new SampleBuffer(rate, seconds);
        var phases = new double[partials.Count];
        var nyquistGuard = 0.45 * rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var gain = envelope.At(t, hold);
            var f = hz(t);
            double sum = 0;
            for (var k = 0; k < partials.Count; k++)
            {
                var p = partials[k];
                var pf = f * p.Ratio;
                if (pf < nyquistGuard)
                {
                    var damp = p.Damping > 0 ? Math.Exp(-p.Damping * t) : 1;
                    sum += p.Amp * damp * Math.Sin(2 * Math.PI * phases[k]);
                }
                phases[k] += pf / rate;
                phases[k] -= Math.Floor(phases[k]);
            }
            buffer.Samples[i] = (float)(gain * sum);
        }
        return buffer;
    }

    public static SampleBuffer Render(int rate, double seconds, double hz,
        IReadOnlyList<Partial> partials, Envelope envelope, double hold) =>
        Render(rate, seconds, _ => hz, partials, envelope, hold);

    public static readonly Partial[] Sine = [new(1, 1)];

    // Odd harmonics at 1/k: a rounded square, softer the fewer harmonics it keeps.
    public static Partial[] Square(int harmonics) =>
        Enumerable.Range(0, harmonics).Select(i => new Partial(2 * i + 1, 1.0 / (2 * i + 1))).ToArray();

    // All harmonics at 1/k: a rounded saw.
    public static Partial[] Saw(int harmonics) =>
        Enumerable.Range(1, harmonics).Select(k => new Partial(k, 1.0 / k)).ToArray();

    // Odd harmonics at 1/k², alternating in sign.
    public static Partial[] Triangle(int harmonics) =>
        Enumerable.Range(0, harmonics).Select(i => new Partial(2 * i + 1, (i % 2 == 0 ? 1 : -1) / Math.Pow(2 * i + 1, 2))).ToArray();

    // A frequency that glides exponentially from one value to another over a time.
    public static Func<double, double> Glide(double fromHz, double toHz, double seconds) =>
        t => t >= seconds ? toHz : fromHz * Math.Pow(toHz / fromHz, t / seconds);

    // A steady frequency with a gentle vibrato that fades in after a delay.
    public static Func<double, double> Vibrato(double hz, double rateHz, double depthSemitones, double delay = 0) =>
        t =>
        {
            var depth = t < delay ? 0 : depthSemitones * Math.Min(1, (t - delay) / 0.2);
            return hz * Math.Pow(2, depth * Math.Sin(2 * Math.PI * rateHz * t) / 12);
        };
}
