using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Effects;

// The lucky wheel: the reels turning, and the two prize jingles.
public static class SpinnerSounds
{
    // The reels run about five seconds and slow down all the way, so the ratchet ticks start
    // fast and spread out until the last one, over a whirr that dies away.
    public static SampleBuffer Spin()
    {
        const double length = 5.0, ticksPerSecond = 22, slowing = 0.75;
        var sound = Sfx.Silence(length);
        var noise = new Noise(51);
        for (var n = 0; ; n++)
        {
            var fraction = n * slowing / ticksPerSecond; // when the n-th cell passes
            if (fraction >= 1) break;
            var t = -Math.Log(1 - fraction) / slowing;
            if (t > length - 0.25) break;
            var speed = Math.Exp(-slowing * t);
            sound.Mix(Tick(noise, n % 2 == 0 ? 1300 : 1100), t, 0.55 + 0.45 * Math.Sqrt(speed));
        }
        var whirr = Sfx.NoiseBurst(noise, length, new Envelope(0.1, 0, 1, 0.2), Biquad.BandPass(Sfx.Rate, 500, 0.8), length - 0.2);
        for (var i = 0; i < whirr.Length; i++) whirr.Samples[i] *= (float)Math.Exp(-1.6 * i / (double)Sfx.Rate);
        sound.Mix(whirr, 0, 0.35);
        return Sfx.Finish(sound, -3);
    }

    static SampleBuffer Tick(Noise noise, double hz)
    {
        var tick = Sfx.Note(hz, 0.04, [new(1, 1), new(2.7, 0.25, 60)], Envelope.Perc(0.0008, 0.008));
        tick.Mix(Sfx.NoiseBurst(noise, 0.02, Envelope.Perc(0.0005, 0.003, 0.005), Biquad.BandPass(Sfx.Rate, 3500, 2)), 0, 0.5);
        return tick;
    }

    // A bright rising arpeggio for a booster or a few coins.
    public static SampleBuffer WinSmall()
    {
        var sound = Sfx.Silence(1.1);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
            sound.Mix(Sfx.Strike(run[i], 0.7, Timbres.Marimba, i == run.Length - 1 ? 0.3 : 0.12), i * 0.075);
        sound.Mix(Sfx.Strike("G6", 0.6, Timbres.Bell, 0.18), 0.3, 0.3);
        sound.Mix(Sfx.Strike("C7", 0.5, Timbres.Glass, 0.12), 0.36, 0.2);
        return Sfx.Finish(Sfx.WithRoom(sound, 0.2), -3);
    }

    // The jackpot: a quick run, a held bright chord, and coins twinkling all over it.
    public static SampleBuffer WinBig()
    {
        var sound = Sfx.Silence(2.5);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++)
            sound.Mix(Sfx.Strike(run[i], 0.4, Timbres.Marimba, 0.12), i * 0.07);
        string[] chord = ["C5", "E5", "G5", "C6"];
        foreach (var note in chord)
        {
            var horn = Sfx.Note(Tone.Vibrato(Pitch.Hz(note), 5.5, 0.12, 0.3), 1.9, Tone.Square(6), new Envelope(0.02, 0.4, 0.6, 0.6), 1.2);
            sound.Mix(horn.Apply(Biquad.LowPass(Sfx.Rate, 2800)), 0.28, 0.3);
        }
        var noise = new Noise(52);
        string[] coins = ["E6", "G6", "A6", "C7", "E7"];
        for (var i = 0; i < 16; i++)
            sound.Mix(Sfx.Strike(coins[(int)(noise.Next() * coins.Length)], 0.35, Timbres.Bell, 0.08),
                0.3 + i * 0.1 + noise.Range(0, 0.05), noise.Range(0.15, 0.3) * (1 - i / 20.0));
        return Sfx.Finish(Sfx.WithRoom(sound, 0.22, 0.75), -2);
    }
}
