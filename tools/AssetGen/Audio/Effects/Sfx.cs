using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Effects;

// Shared building blocks for the one-shot effects.
public static class Sfx
{
    public const int Rate = 44100;

    public static SampleBuffer Silence(double seconds) => new(Rate, seconds);

    public static SampleBuffer Note(double hz, double seconds, Partial[] timbre, Envelope envelope, double hold = 0) =>
        Tone.Render(Rate, seconds, hz, timbre, envelope, hold > 0 ? hold : seconds);

    public static SampleBuffer Note(Func<double, double> hz, double seconds, Partial[] timbre, Envelope envelope, double hold = 0) =>
        Tone.Render(Rate, seconds, hz, timbre, envelope, hold > 0 ? hold : seconds);

    // A struck note that rings for `seconds` with a decay time.
    public static SampleBuffer Strike(string note, double seconds, Partial[] timbre, double decay) =>
        Note(Pitch.Hz(note), seconds, timbre, Envelope.Perc(0.002, decay));

    // Filtered noise shaped by an envelope: claps, ticks, whooshes.
    public static SampleBuffer NoiseBurst(Noise noise, double seconds, Envelope envelope, IProcessor filter, double hold = 0)
    {
        var raw = noise.WhiteBuffer(Rate, seconds).Apply(filter);
        if (hold <= 0) hold = seconds;
        for (var i = 0; i < raw.Length; i++) raw.Samples[i] *= (float)envelope.At((double)i / Rate, hold);
        return raw;
    }

    // Shapes a finished effect: no rumble, no DC, zero at both ends, peak at a set level.
    public static SampleBuffer Finish(SampleBuffer sound, double peakDbfs = -3)
    {
        var cleaned = sound.Apply(Biquad.HighPass(sound.Rate, 40));
        cleaned.FadeEnds(0.002, 0.02);
        cleaned.NormalizeTo(peakDbfs);
        return cleaned;
    }

    public static SampleBuffer WithRoom(SampleBuffer sound, double wet = 0.2, double room = 0.7) =>
        sound.Apply(new Reverb(sound.Rate, room, 0.4, wet));
}
