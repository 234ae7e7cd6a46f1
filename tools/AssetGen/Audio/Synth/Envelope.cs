namespace AssetGen.Audio.Synth;

// Attack / decay / sustain / release. Decay is a time constant (exponential fall towards the
// sustain level); attack and release are raised-cosine ramps, so a note starts and ends at zero.
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    // A struck sound: quick attack, then an exponential fall to nothing.
    public static Envelope Perc(double attack, double decay, double release = 0.02) => new(attack, decay, 0, release);

    // Gain at time t for a note held for `hold` seconds; zero from hold + Release on.
    public double At(double t, double hold)
    {
        if (t < 0) return 0;
        if (t >= hold) return Held(hold) * Fall((t - hold) / Math.Max(Release, 1e-9));
        return Held(t);
    }

    double Held(double t)
    {
        if (t < Attack) return Rise(t / Attack);
        var d = t - Attack;
        return Sustain + (1 - Sustain) * (Decay > 0 ? Math.Exp(-d / Decay) : 0);
    }

    static double Rise(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);

    static double Fall(double x) => x >= 1 ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * x);
}
