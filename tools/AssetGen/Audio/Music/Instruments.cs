using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Music;

// Renders one note: frequency, how long it is held (seconds) and how hard it is played (0..1).
public delegate SampleBuffer Instrument(int rate, double hz, double holdSeconds, double velocity);

// The soft instruments of both loops.
public static class Instruments
{
    // Tines ring on their own; higher tines die sooner, as on a real comb.
    public static SampleBuffer MusicBox(int rate, double hz, double hold, double velocity)
    {
        var decay = Math.Clamp(0.9 * Math.Pow(523.0 / hz, 0.5), 0.25, 1.4);
        return Tone.Render(rate, decay * 4, hz, Timbres.MusicBox, Envelope.Perc(0.002, decay, 0.1), decay * 4 - 0.1)
            .Scaled(velocity);
    }

    public static SampleBuffer Marimba(int rate, double hz, double hold, double velocity) =>
        Tone.Render(rate, 1.0, hz, Timbres.Marimba, Envelope.Perc(0.003, 0.22, 0.1), 0.9).Scaled(velocity);

    public static SampleBuffer Glockenspiel(int rate, double hz, double hold, double velocity) =>
        Tone.Render(rate, 1.6, hz, Timbres.Bell, Envelope.Perc(0.002, 0.45, 0.2), 1.4).Scaled(velocity);

    public static SampleBuffer Keys(int rate, double hz, double hold, double velocity) =>
        Tone.Render(rate, hold + 0.6, hz, Timbres.Keys, new Envelope(0.004, 0.9, 0.25, 0.5), hold).Scaled(velocity);

    // Two slightly detuned rounded saws, filtered dark, with a slow swell.
    public static SampleBuffer Pad(int rate, double hz, double hold, double velocity)
    {
        var envelope = new Envelope(0.5, 1.5, 0.75, 1.0);
        var partials = Tone.Saw(8);
        var a = Tone.Render(rate, hold + 1.1, hz * 1.0023, partials, envelope, hold);
        var b = Tone.Render(rate, hold + 1.1, hz / 1.0023, partials, envelope, hold);
        a.Mix(b, 0);
        return a.Apply(Biquad.LowPass(rate, 900, 0.6)).Scaled(0.5 * velocity);
    }

    public static SampleBuffer Ocarina(int rate, double hz, double hold, double velocity) =>
        Tone.Render(rate, hold + 0.3, Tone.Vibrato(hz, 4.8, 0.12, 0.25), Timbres.Ocarina,
            new Envelope(0.04, 0.4, 0.8, 0.22), hold).Scaled(velocity);

    public static SampleBuffer Bass(int rate, double hz, double hold, double velocity) =>
        Tone.Render(rate, hold + 0.3, hz, Timbres.Bass, new Envelope(0.01, 0.8, 0.5, 0.2), hold).Scaled(velocity);

    // Percussion ignores the pitch: a soft shaker and a little wood block.
    public static Instrument Shaker(Noise noise) => (rate, _, _, velocity) =>
    {
        var shake = noise.WhiteBuffer(rate, 0.08).Apply(Biquad.HighPass(rate, 6000));
        var envelope = new Envelope(0.006, 0.018, 0, 0.02);
        for (var i = 0; i < shake.Length; i++) shake.Samples[i] *= (float)envelope.At((double)i / rate, 0.05);
        return shake.Scaled(velocity);
    };

    public static SampleBuffer WoodBlock(int rate, double hz, double hold, double velocity) =>
        Tone.Render(rate, 0.12, 1100, [new(1, 1), new(2.6, 0.3, 60)], Envelope.Perc(0.001, 0.025, 0.02), 0.1).Scaled(velocity);

    static SampleBuffer Scaled(this SampleBuffer buffer, double gain)
    {
        buffer.Scale(gain);
        return buffer;
    }
}
