using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Effects;

// What happens to the field: bursts, the push down, the hurry warning, the colour change.
public static class FieldSounds
{
    // A quick run of bubbly pops rising in pitch, topped with a sparkle.
    public static SampleBuffer DestroyGroup()
    {
        var sound = Sfx.Silence(0.75);
        string[] pops = ["G5", "A5", "C6", "D6", "E6"];
        for (var i = 0; i < pops.Length; i++)
        {
            var hz = Pitch.Hz(pops[i]);
            var pop = Sfx.Note(Tone.Glide(hz * 0.5, hz, 0.02), 0.07, [new(1, 1), new(2, 0.1, 50)], Envelope.Perc(0.001, 0.02));
            sound.Mix(pop, i * 0.045, 0.8);
        }
        string[] sparkle = ["C7", "E7", "G7"];
        for (var i = 0; i < sparkle.Length; i++)
            sound.Mix(Sfx.Strike(sparkle[i], 0.4, Timbres.Glass, 0.09), 0.12 + i * 0.05, 0.22);
        return Sfx.Finish(Sfx.WithRoom(sound, 0.15), -2);
    }

    // The whole field steps down a row: a heavy-ish but friendly "ka-chunk" falling a fourth.
    public static SampleBuffer NewRoot()
    {
        var sound = Sfx.Silence(0.55);
        sound.Mix(Sfx.Note(Pitch.Hz("G3"), 0.2, Tone.Square(4), Envelope.Perc(0.003, 0.05)), 0, 0.5);
        sound.Mix(Sfx.Note(Tone.Glide(Pitch.Hz("D3"), Pitch.Hz("C3"), 0.25), 0.4, Tone.Square(4), Envelope.Perc(0.003, 0.1)), 0.12, 0.6);
        sound.Mix(Sfx.Note(Tone.Glide(120, 55, 0.08), 0.2, Tone.Sine, Envelope.Perc(0.002, 0.05)), 0.12, 0.8);
        var slide = Sfx.NoiseBurst(new Noise(21), 0.3, new Envelope(0.02, 0.07, 0, 0.05), Biquad.LowPass(Sfx.Rate, 900), 0.06);
        sound.Mix(Biquad.Sweep(slide, Biquad.Kind.BandPass, t => 1500 * Math.Pow(0.25, t / 0.3), 2), 0, 0.6);
        return Sfx.Finish(sound, -3);
    }

    // "Bi-bip": a short nudge, repeated every two seconds while the player waits.
    public static SampleBuffer Hurry()
    {
        var sound = Sfx.Silence(0.42);
        var beep = new Envelope(0.006, 0.06, 0.5, 0.04);
        sound.Mix(Sfx.Note(Pitch.Hz("A5"), 0.16, Tone.Square(5), beep, 0.08), 0);
        sound.Mix(Sfx.Note(Pitch.Hz("D6"), 0.2, Tone.Square(5), beep, 0.1), 0.15);
        return Sfx.Finish(Sfx.WithRoom(sound.Apply(Biquad.LowPass(Sfx.Rate, 4500)), 0.12), -8);
    }

    // A magical swirl: the egg spins four turns in two seconds, so the sound wobbles at 2 Hz
    // while it climbs, with twinkles scattered on top.
    public static SampleBuffer ChangeEgg()
    {
        var sound = Sfx.Silence(2.1);
        var swirl = Sfx.Note(t => 440 * Math.Pow(2, t / 1.1 + 0.25 * Math.Sin(2 * Math.PI * 2 * t)), 2.0,
            Tone.Triangle(3), new Envelope(0.15, 0, 1, 0.5), 1.4);
        sound.Mix(swirl, 0, 0.35);
        var noise = new Noise(31);
        string[] twinkles = ["C6", "E6", "G6", "A6", "C7", "D7", "E7", "G7"];
        for (var i = 0; i < 14; i++)
        {
            var note = twinkles[Math.Min(twinkles.Length - 1, i / 2 + (int)(noise.Next() * 2))];
            sound.Mix(Sfx.Strike(note, 0.3, Timbres.Glass, 0.07), 0.05 + i * 0.11 + noise.Range(0, 0.04), noise.Range(0.15, 0.3));
        }
        return Sfx.Finish(Sfx.WithRoom(sound, 0.25, 0.8), -5);
    }
}
