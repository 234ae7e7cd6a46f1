using System.Runtime.ExceptionServices;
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
        // Rendering is the slow part and each sound is independent; writing stays in table order.
        var rendered = RenderAll();
        foreach (var (asset, buffer) in rendered)
        {
            WavWriter.Write(Path.Combine(assetsDir, asset + ".wav"), buffer);
            Console.WriteLine($"  {asset}.wav  {buffer.Seconds:0.00} s");
        }
    }

    // A mistake in a tune (a bar of the wrong length) surfaces as its own ArgumentException,
    // not wrapped by the parallel run, so the tool reports it plainly.
    static List<(string asset, SampleBuffer buffer)> RenderAll()
    {
        try
        {
            return Sounds.AsParallel().AsOrdered().Select(s => (s.asset, buffer: s.render())).ToList();
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Capture(e.Flatten().InnerExceptions[0]).Throw();
            throw;
        }
    }
}
