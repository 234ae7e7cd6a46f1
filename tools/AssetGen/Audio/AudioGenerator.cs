using AssetGen.Audio.Effects;
using AssetGen.Audio.Music;
using AssetGen.Audio.Synth;

namespace AssetGen;

// Synthesises every sound effect and both music loops into assets/Audio as 16-bit mono WAV.
public static class AudioGenerator
{
    static readonly (string asset, Func<SampleBuffer> render)[] Sounds =
    [
        ("Audio/applause", OutcomeSounds.Applause),
        ("Audio/destroy_group", FieldSounds.DestroyGroup),
        ("Audio/hurry", FieldSounds.Hurry),
        ("Audio/launch", ShotSounds.Launch),
        ("Audio/lose", OutcomeSounds.Lose),
        ("Audio/newroot_solo", FieldSounds.NewRoot),
        ("Audio/noh", OutcomeSounds.Noh),
        ("Audio/rebound", ShotSounds.Rebound),
        ("Audio/stick", ShotSounds.Stick),
        ("Audio/tap-button", UiSounds.Button),
        ("Audio/change_egg", FieldSounds.ChangeEgg),
        ("Audio/spinner_spin", SpinnerSounds.Spin),
        ("Audio/spinner_win_small", SpinnerSounds.WinSmall),
        ("Audio/spinner_win_big", SpinnerSounds.WinBig),
        ("Audio/UISFX_Collect", UiSounds.Collect),
        ("Audio/toy-boxes", PlayMusic.Render),
        ("Audio/It_Will_Be_Okay_Game_Loop", MenuMusic.Render),
    ];

    public static void Run(string assetsDir)
    {
        Parallel.ForEach(Sounds, sound =>
        {
            var path = Path.Combine(assetsDir, sound.asset + ".wav");
            WavWriter.Write(path, sound.render());
            Console.WriteLine($"  {sound.asset}.wav");
        });
    }
}
