using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Effects;

// The fired egg: launch, wall rebound, attaching to the field.
public static class ShotSounds
{
    // A springy upward "fwip" with a little air behind it.
    public static SampleBuffer Launch()
    {
        var sound = Sfx.Silence(0.24);
        sound.Mix(Sfx.Note(Tone.Glide(300, 1100, 0.11), 0.22, Tone.Triangle(3), Envelope.Perc(0.004, 0.06)), 0);
        sound.Mix(Sfx.Note(Tone.Glide(180, 90, 0.05), 0.1, Tone.Sine, Envelope.Perc(0.002, 0.025)), 0, 0.5);
        var air = Sfx.NoiseBurst(new Noise(11), 0.25, new Envelope(0.03, 0.05, 0, 0.05), Biquad.BandPass(Sfx.Rate, 2500, 1.2), 0.05);
        sound.Mix(air, 0, 0.35);
        return Sfx.Finish(sound, -3);
    }

    // A light wooden "tonk" off the wall, with a quick wobble.
    public static SampleBuffer Rebound()
    {
        var sound = Sfx.Note(t => 700 * Math.Pow(2, -0.15 * t / 0.1) * (1 + 0.02 * Math.Sin(2 * Math.PI * 35 * t)),
            0.15, Timbres.Marimba, Envelope.Perc(0.0015, 0.04));
        return Sfx.Finish(sound, -5);
    }

    // A soft "plop" as the egg settles into place.
    public static SampleBuffer Stick()
    {
        var sound = Sfx.Note(Tone.Glide(460, 190, 0.045), 0.16, [new(1, 1), new(2, 0.15, 40)], Envelope.Perc(0.002, 0.04));
        var tap = Sfx.NoiseBurst(new Noise(12), 0.02, Envelope.Perc(0.0005, 0.003, 0.005), Biquad.LowPass(Sfx.Rate, 3000));
        sound.Mix(tap, 0, 0.25);
        return Sfx.Finish(sound, -4);
    }
}
