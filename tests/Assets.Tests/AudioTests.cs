/*
 * Checks the committed sounds by reading their WAV files directly. Table names each sound with its
 * allowed length and whether it loops; the theory data pass on only the name, and a test that
 * needs the rest looks the row up again. All sounds are checked for format, length and peak level,
 * effects for silence at both ends, and loops for a smooth join. Wav.Read does the parsing and
 * itself fails the test when a file is missing or malformed.
 */
using System.Text;

namespace Orbo.Assets.Tests;

public class AudioTests
{
    const double FullScale = 32768;
    /// <summary>
    /// Decibels to amplitude: 10^(-0.05) is about 0.891, times 32768 gives about 29204. The divisor
    /// must stay a double, as -1 / 20 in integers is 0 and would yield full scale.
    /// </summary>
    static readonly double MinusOneDbfs = Math.Pow(10, -1 / 20.0) * FullScale;

    // Asset, shortest and longest sensible length in seconds, and whether it loops.
    static readonly (string asset, double minSeconds, double maxSeconds, bool loops)[] Table =
    [
        ("Audio/applause", 1.5, 3.0, false),
        ("Audio/destroy_group", 0.3, 1.0, false),
        ("Audio/hurry", 0.2, 0.8, false), // repeats every 2 s, must stay well short of that
        ("Audio/launch", 0.1, 0.5, false),
        ("Audio/lose", 1.0, 3.0, false),
        ("Audio/newroot_solo", 0.2, 0.8, false),
        ("Audio/noh", 0.15, 0.6, false),
        ("Audio/rebound", 0.05, 0.3, false), // can fire several times in one flight
        ("Audio/stick", 0.05, 0.3, false),
        ("Audio/tap-button", 0.04, 0.15, false),
        ("Audio/change_egg", 1.0, 4.0, false), // the colour change animates for 4 s
        ("Audio/spinner_spin", 3.0, 6.0, false), // the reels turn for about 5 s
        ("Audio/spinner_win_small", 0.5, 1.5, false),
        ("Audio/spinner_win_big", 1.5, 3.5, false),
        ("Audio/UISFX_Collect", 0.3, 1.2, false),
        ("Audio/toy-boxes", 20, 45, true),
        ("Audio/It_Will_Be_Okay_Game_Loop", 20, 45, true),
    ];

    public static TheoryData<string> AllSounds => Assets(_ => true);
    public static TheoryData<string> Effects => Assets(c => !c.loops);
    public static TheoryData<string> Loops => Assets(c => c.loops);

    static TheoryData<string> Assets(Func<(string asset, double minSeconds, double maxSeconds, bool loops), bool> which)
    {
        var data = new TheoryData<string>();
        foreach (var c in Table.Where(which)) data.Add(c.asset);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void IsMono16BitPcmOfSensibleLength(string asset)
    {
        // Single throws if a name occurs twice, so each asset may have only one row in the table.
        var (_, minSeconds, maxSeconds, loops) = Table.Single(c => c.asset == asset);
        var wav = Wav.Read(asset);

        // Format 1 is uncompressed PCM.
        Assert.Equal(1, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.Contains(wav.Rate, loops ? new[] { 32000, 44100 } : new[] { 44100 });
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void PeakIsAudibleButBelowFullScale(string asset)
    {
        // The cast to int matters: Math.Abs on the short -32768 throws, as its positive value does
        // not fit. A sound without samples fails here too, since Max throws on an empty sequence.
        var peak = Wav.Read(asset).Samples.Max(s => Math.Abs((int)s));

        Assert.True(peak <= MinusOneDbfs, $"{asset} peaks at {20 * Math.Log10(peak / FullScale):0.0} dBFS");
        // The floor is 32768 / 8 = 4096, about 18 dB below full scale.
        Assert.True(peak >= FullScale / 8, $"{asset} is nearly silent (peak {peak})");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectStartsAndEndsInSilence(string asset)
    {
        var samples = Wav.Read(asset).Samples;
        const int nearSilence = 328; // 1 % of full scale

        // At 44100 Hz the first 4 samples last about 0.1 ms and the last 220 about 5 ms, so a
        // sharp attack is allowed while the tail must have died away.
        Assert.All(samples.Take(4), s => Assert.InRange(s, -nearSilence, nearSilence));
        Assert.All(samples.TakeLast(220), s => Assert.InRange(s, -nearSilence, nearSilence));
    }

    // The last sample must lead into the first as smoothly as any two neighbours inside the loop.
    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopJoinIsSmooth(string asset)
    {
        var samples = Wav.Read(asset).Samples;
        var steps = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
        // The steps are sorted, so this is the 99.9th percentile: of 881999 steps it takes index
        // 881117. Using it rather than the maximum keeps a few extreme jumps inside the loop from
        // excusing an audible click at the join.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];

        var join = Math.Abs(samples[0] - samples[^1]);

        Assert.True(join <= typicalLargeStep, $"{asset}: join step {join} exceeds {typicalLargeStep}");
    }

    // Enough of a RIFF reader for our own files: walks the chunks for "fmt " and "data".
    sealed record Wav(int Format, int Channels, int Rate, int BitsPerSample, short[] Samples)
    {
        /// <summary>
        /// Samples counts the values of all channels together, hence the division by Channels. The
        /// cast comes first so that no fraction of a second is lost.
        /// </summary>
        public double Seconds => (double)Samples.Length / Channels / Rate;

        public static Wav Read(string asset)
        {
            var path = AssetsDir.PathOf(asset + ".wav");
            Assert.True(File.Exists(path), $"missing sound {path}");
            using var r = new BinaryReader(File.OpenRead(path));
            Assert.Equal("RIFF", Tag(r));
            r.ReadInt32();
            Assert.Equal("WAVE", Tag(r));
            int format = 0, channels = 0, rate = 0, bits = 0;
            // Goes on only while a whole chunk header, 4 bytes of tag and 4 of size, is left.
            while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
            {
                var tag = Tag(r);
                var size = r.ReadInt32();
                // Chunks are padded to an even length: a size of 5 takes up 6 bytes. The position
                // is fixed before any field is read, so a longer fmt chunk is still skipped in
                // full.
                var next = r.BaseStream.Position + size + (size & 1);
                if (tag == "fmt ")
                {
                    format = r.ReadInt16();
                    channels = r.ReadInt16();
                    rate = r.ReadInt32();
                    // The byte rate and the block alignment are not needed, but must be read past
                    // to reach the bit depth.
                    r.ReadInt32();
                    r.ReadInt16();
                    bits = r.ReadInt16();
                }
                else if (tag == "data")
                {
                    // Bits is still 0 when no fmt chunk has come before, so this check covers the
                    // order as well as the depth.
                    Assert.True(bits == 16, $"{asset}: data before a 16-bit fmt chunk");
                    var samples = new short[size / 2];
                    for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                    // The first data chunk ends the reading; chunks after it are not looked at.
                    return new Wav(format, channels, rate, bits, samples);
                }
                r.BaseStream.Position = next;
            }
            throw new InvalidDataException($"{asset}: no data chunk");
        }

        static string Tag(BinaryReader r) => Encoding.ASCII.GetString(r.ReadBytes(4));
    }
}
