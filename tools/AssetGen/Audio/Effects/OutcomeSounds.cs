using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Effects;

// End of a level and refusals.
public static class OutcomeSounds
{
    // A small crowd clapping: each clapper claps a little faster or slower than the others,
    // every clap a short band of noise at its own pitch; the crowd swells in and fades out.
    public static SampleBuffer Applause()
    {
        const double length = 2.3;
        var sound = Sfx.Silence(length);
        var noise = new Noise(41);
        for (var clapper = 0; clapper < 14; clapper++)
        {
            var period = noise.Range(0.16, 0.24);
            var centre = noise.Range(900, 2400);
            var loudness = noise.Range(0.5, 1);
            for (var t = noise.Range(0, 0.15); t < length - 0.1; t += period * noise.Range(0.9, 1.1))
            {
                var clap = Sfx.NoiseBurst(noise, 0.05, Envelope.Perc(0.0008, noise.Range(0.008, 0.016), 0.01),
                    Biquad.BandPass(Sfx.Rate, centre * noise.Range(0.9, 1.1), 1.4));
                sound.Mix(clap, t, loudness * Crowd(t, length));
            }
        }
        // Soften the hiss at the top so it reads as hands, not static.
        return Sfx.Finish(Sfx.WithRoom(sound.Apply(Biquad.LowPass(Sfx.Rate, 5000)), 0.2, 0.6), -3);
    }

    static double Crowd(double t, double length) =>
        Math.Min(1, t / 0.15) * Math.Clamp((length - 0.1 - t) / 0.9, 0, 1);

    // A gentle "wah wah wah waaah": four falling notes on a muted horn, the last one wobbling.
    public static SampleBuffer Lose()
    {
        var sound = Sfx.Silence(2.5);
        string[] notes = ["D4", "C#4", "C4", "B3"];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var hold = last ? 0.9 : 0.28;
            var hz = last ? Tone.Vibrato(Pitch.Hz(notes[i]), 5, 0.35, 0.15) : (t => Pitch.Hz(notes[i]) * (1 - 0.01 * t));
            var horn = Sfx.Note(hz, hold + 0.5, Tone.Saw(10), new Envelope(0.03, 0.3, 0.7, last ? 0.45 : 0.15), hold);
            var wah = Biquad.Sweep(horn, Biquad.Kind.LowPass, t => 350 + 1300 * Math.Sin(Math.PI * Math.Min(1, t / (hold + 0.1))), 2.5);
            sound.Mix(wah, i * 0.36, last ? 1 : 0.85);
        }
        return Sfx.Finish(Sfx.WithRoom(sound, 0.15), -4);
    }

    // "Uh-uh": two short falling notes, a polite no.
    public static SampleBuffer Noh()
    {
        var sound = Sfx.Silence(0.34);
        var timbre = new Partial[] { new(1, 1), new(2, 0.3), new(3, 0.2), new(5, 0.06) };
        sound.Mix(Sfx.Note(Pitch.Hz("E4"), 0.12, timbre, new Envelope(0.006, 0.05, 0.6, 0.03), 0.08), 0);
        sound.Mix(Sfx.Note(Tone.Glide(Pitch.Hz("C4"), Pitch.Hz("A3"), 0.2), 0.22, timbre, new Envelope(0.006, 0.08, 0.5, 0.06), 0.14), 0.12);
        return Sfx.Finish(sound.Apply(Biquad.LowPass(Sfx.Rate, 2500)), -6);
    }
}
