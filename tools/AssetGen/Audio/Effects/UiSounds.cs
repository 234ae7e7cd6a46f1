using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Effects;

// Menu and dialog sounds.
public static class UiSounds
{
    // A soft, short "pop" under the finger.
    public static SampleBuffer Button()
    {
        var pop = Sfx.Note(Tone.Glide(1400, 820, 0.03), 0.08, [new(1, 1), new(2, 0.15, 60)], Envelope.Perc(0.0015, 0.016));
        var body = Sfx.Note(520, 0.08, Tone.Sine, Envelope.Perc(0.001, 0.01));
        pop.Mix(body, 0, 0.3);
        return Sfx.Finish(pop, -3);
    }

    // Collecting a reward: a bright two-note coin "ding-ding".
    public static SampleBuffer Collect()
    {
        var sound = Sfx.Silence(0.75);
        sound.Mix(Sfx.Strike("B5", 0.2, Timbres.Bell, 0.05), 0, 0.7);
        sound.Mix(Sfx.Strike("E6", 0.66, Timbres.Bell, 0.22), 0.075);
        sound.Mix(Sfx.Strike("B6", 0.5, Timbres.Glass, 0.12), 0.11, 0.25);
        return Sfx.Finish(Sfx.WithRoom(sound, 0.15), -5);
    }
}
