/*
 * Checks that WAV and Ogg Vorbis bytes become 16-bit samples, and that bad input ends in an
 * InvalidDataException that names the asset and the problem. Most WAV files are built in memory:
 * Fmt makes a format body, Chunk wraps a body with its id and length, and Wav joins chunks into a
 * RIFF file. The same sample tables feed the decoder of whole files and the streamed reader, so
 * both are held to the same results. Later tests cover filling music chunks and loading sounds
 * through the asset store. Tests that need files write them to the temporary folder and delete
 * them in a finally block.
 */
using System.Runtime.CompilerServices;
using System.Text;
using CsCheck;

namespace Orbo.Engine.Tests.Assets;

public sealed class AudioDecoderTests
{
    /// <summary>
    /// Writes the id, the body length in four bytes, then the body. An odd body gets a padding byte
    /// that the length leaves out: three bytes of body give length 3 but a chunk of 4 + 4 + 3 + 1 =
    /// 12 bytes.
    /// </summary>
    static byte[] Chunk(string id, byte[] body)
    {
        var bytes = new List<byte>(Encoding.ASCII.GetBytes(id));
        bytes.AddRange(BitConverter.GetBytes(body.Length));
        bytes.AddRange(body);
        if (body.Length % 2 == 1) bytes.Add(0);
        return bytes.ToArray();
    }

    /// <summary>
    /// Builds the plain 16-byte format body. The block is the size of one frame in bytes, so 16-bit
    /// stereo gives 2 * 16 / 8 = 4 and a byte rate of four times the sample rate.
    /// </summary>
    static byte[] Fmt(int tag, int channels, int bits, int rate = 8000)
    {
        var block = channels * bits / 8;
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((ushort)tag); w.Write((ushort)channels); w.Write(rate); w.Write(rate * block); w.Write((ushort)block); w.Write((ushort)bits);
        return s.ToArray();
    }

    /// <summary>
    /// The RIFF length covers the WAVE mark and the chunks with their padding, because they all
    /// form the body of one outer chunk.
    /// </summary>
    static byte[] Wav(params byte[][] chunks)
    {
        var body = Encoding.ASCII.GetBytes("WAVE").Concat(chunks.SelectMany(c => c)).ToArray();
        return Chunk("RIFF", body);
    }

    static byte[] Floats(params float[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();
    static byte[] Ints(params int[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();
    static byte[] Shorts(params short[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>
    /// Each row holds a label, a file and the samples expected from it. 8-bit is unsigned around
    /// 128, so 255 becomes 127 * 256 = 32512. 24-bit keeps its upper two bytes, so 00 01 00 becomes
    /// 1. Floats scale by 32767: 0.5 gives 16383.5 and rounds to 16384, 2 is clamped to 32767, and
    /// NaN turns into silence.
    /// </summary>
    public static TheoryData<string, byte[], short[]> Depths => new()
    {
        { "8-bit", Wav(Chunk("fmt ", Fmt(1, 1, 8)), Chunk("data", [0, 128, 255])), [-32768, 0, 32512] },
        { "16-bit", Wav(Chunk("fmt ", Fmt(1, 1, 16)), Chunk("data", Shorts(-32768, 0, 32767))), [-32768, 0, 32767] },
        { "24-bit", Wav(Chunk("fmt ", Fmt(1, 1, 24)), Chunk("data", [0x00, 0x00, 0x80, 0xFF, 0xFF, 0x7F, 0x00, 0x01, 0x00])), [-32768, 32767, 1] },
        { "32-bit", Wav(Chunk("fmt ", Fmt(1, 1, 32)), Chunk("data", Ints(int.MinValue, int.MaxValue, 0))), [-32768, 32767, 0] },
        { "float", Wav(Chunk("fmt ", Fmt(3, 1, 32)), Chunk("data", Floats(-1f, 0f, 0.5f, 2f, float.NaN))), [-32767, 0, 16384, 32767, 0] },
    };

    [Theory]
    [MemberData(nameof(Depths))]
    public void Wav_of_each_depth_becomes_16_bit(string _, byte[] file, short[] expected)
    {
        var clip = AudioDecoder.Decode("Audio/x", file, ".wav");
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
    }

    [Fact]
    public void Stereo_wav_skips_unknown_chunks_with_their_padding()
    {
        // The extensible form of the format body is longer than the plain one, 16 + 10 + 14 = 40
        // bytes, and the decoder has to accept it as 16-bit samples.
        var extensible = Fmt(0xFFFE, 2, 16, 44100).Concat(new byte[] { 22, 0, 16, 0, 3, 0, 0, 0, 1, 0 }).Concat(new byte[14]).ToArray();
        // LIST and junk have odd lengths and so a padding byte each. Stepping on by the length
        // alone would land one byte before the next id.
        var file = Wav(Chunk("LIST", [1, 2, 3]), Chunk("fmt ", extensible), Chunk("junk", [9]), Chunk("data", Shorts(1, -1, 2, -2)));
        // The extension is given here in capitals and without its dot, and must still be
        // understood.
        var clip = AudioDecoder.Decode("Audio/s", file, "WAV");
        Assert.Equal([1, -1, 2, -2], clip.Samples);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        // Four samples in two channels are two frames, and the length counts frames.
        Assert.Equal(2.0 / 44100, clip.Length, 9);
    }

    /// <summary>
    /// Each row holds a label, a file, its extension and a piece of the message that must tell this
    /// problem from the others.
    /// </summary>
    public static TheoryData<string, byte[], string, string> Broken
    {
        get
        {
            // This file has 52 bytes: 12 of RIFF header, 24 of fmt chunk and 16 of data chunk. Its
            // first 36 bytes therefore end right after fmt, with no data chunk, while dropping the
            // last three leaves a data chunk that claims 8 bytes and holds 5.
            var good = Wav(Chunk("fmt ", Fmt(1, 1, 16)), Chunk("data", Shorts(1, 2, 3, 4)));
            return new()
            {
                { "truncated", good[..^3], ".wav", "truncated" },
                { "half a frame", Wav(Chunk("fmt ", Fmt(1, 2, 16)), Chunk("data", [1, 2, 3, 4, 5, 6])), ".wav", "whole number" },
                { "no data", good[..36], ".wav", "no data chunk" },
                { "not riff", Encoding.ASCII.GetBytes("RIFX....WAVEfmt "), ".wav", "not a RIFF WAVE" },
                { "data first", Wav(Chunk("data", [0, 0]), Chunk("fmt ", Fmt(1, 1, 16))), ".wav", "before the fmt" },
                { "12-bit", Wav(Chunk("fmt ", Fmt(1, 1, 12)), Chunk("data", [0, 0])), ".wav", "unsupported sample format" },
                { "a-law", Wav(Chunk("fmt ", Fmt(6, 1, 8)), Chunk("data", [0, 0])), ".wav", "unsupported sample format" },
                { "6 channels", Wav(Chunk("fmt ", Fmt(1, 6, 16)), Chunk("data", new byte[12])), ".wav", "channel count 6" },
                { "short fmt", Wav(Chunk("fmt ", [1, 0, 1, 0])), ".wav", "too short" },
                { "mp3", good, ".mp3", "'.mp3'" },
                { "ogg garbage", Encoding.ASCII.GetBytes("OggS").Concat(new byte[200]).ToArray(), ".ogg", "Ogg Vorbis" },
                { "not ogg", good, ".ogg", "not an Ogg file" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_audio_is_a_clear_invalid_data_error(string _, byte[] file, string extension, string problem)
    {
        // Assert.Throws wants exactly this exception type. The message must carry the asset name
        // too, so that a log line leads to the file.
        var e = Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("Audio/bad", file, extension));
        Assert.Contains("Audio/bad", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The two ranges of zero crossings do not overlap, so swapped or mixed channels would fail.
    /// </summary>
    [Fact]
    public void Ogg_vorbis_decodes_both_channels_in_order()
    {
        var clip = AudioDecoder.Decode("Audio/tone", File.ReadAllBytes(Fixture("tone.ogg")), ".ogg");

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, 0.19, 0.21);
        // 0.2 s of 440 Hz on the left and 660 Hz on the right cross zero about 176 and 264 times.
        Assert.InRange(ZeroCrossings(clip, 0), 166, 186);
        Assert.InRange(ZeroCrossings(clip, 1), 254, 274);
    }

    [Fact]
    public void Damaged_audio_is_either_decoded_or_an_invalid_data_error()
    {
        var wav = Wav(Chunk("LIST", [1, 2, 3]), Chunk("fmt ", Fmt(1, 2, 16)), Chunk("data", Shorts(1, 2, 3, 4)));
        var ogg = File.ReadAllBytes(Fixture("tone.ogg"));
        // The position is taken modulo the file length, so one range serves both files, and the
        // one to four patched bytes are cut off at the end of the file.
        var damage = Gen.Select(Gen.Bool, Gen.Int[0, 4203], Gen.Byte.Array[1, 4]);
        damage.Sample((isOgg, at, patch) =>
        {
            // Works on a copy, as the two source arrays are shared by all 300 samples and must
            // stay undamaged.
            var file = (byte[])(isOgg ? ogg : wav).Clone();
            at %= file.Length;
            patch.AsSpan(0, Math.Min(patch.Length, file.Length - at)).CopyTo(file.AsSpan(at));
            // Only InvalidDataException is let through. An index, overflow or other error leaves
            // the lambda and fails the test.
            try { AudioDecoder.Decode("Audio/damaged", file, isOgg ? ".ogg" : ".wav"); }
            catch (InvalidDataException) { }
        }, iter: 300);
    }

    [Fact]
    public void A_file_decodes_as_its_bytes_do_whole_or_damaged()
    {
        var wav = Wav(Chunk("LIST", [1, 2, 3]), Chunk("fmt ", Fmt(1, 2, 16)), Chunk("data", Shorts(1, 2, 3, 4)));
        // A whole file, one that lacks its last three data bytes, one of another depth, and one
        // that stops in the middle of the WAVE mark.
        byte[][] files = [wav, wav[..^3], Wav(Chunk("fmt ", Fmt(1, 1, 8)), Chunk("data", [0, 128, 255])), wav[..10]];
        var path = Path.Combine(Path.GetTempPath(), $"decode-file-{Guid.NewGuid():N}.wav");
        try
        {
            foreach (var bytes in files)
            {
                File.WriteAllBytes(path, bytes);
                // Compares texts, so for a broken file both ways must give the very same error
                // message.
                Assert.Equal(Outcome(() => AudioDecoder.Decode("Audio/f", bytes, ".wav")), Outcome(() => AudioDecoder.DecodeFile("Audio/f", path)));
            }
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Turns a result into text that can be compared: the 8-bit file gives "1 x 8000:
    /// -32768,0,32512", and a broken one gives its message. Other exceptions pass through and fail
    /// the test.
    /// </summary>
    static string Outcome(Func<AudioClip> decode)
    {
        try
        {
            var clip = decode();
            return $"{clip.Channels} x {clip.SampleRate}: {string.Join(",", clip.Samples)}";
        }
        catch (InvalidDataException e) { return e.Message; }
    }

    /// <summary>
    /// Counts sign changes within one channel of interleaved samples. It starts at the second frame
    /// and compares each sample with the one a frame earlier. Zero counts as positive, so 5, 0, -3
    /// is one crossing.
    /// </summary>
    static int ZeroCrossings(AudioClip clip, int channel)
    {
        var count = 0;
        for (var i = channel + clip.Channels; i < clip.Samples.Length; i += clip.Channels)
            if (clip.Samples[i - clip.Channels] < 0 != clip.Samples[i] < 0) count++;
        return count;
    }

    /// <summary>
    /// Reads until the reader returns 0. Only the first n samples of the buffer are taken, because
    /// a short read leaves values of the previous one behind them.
    /// </summary>
    static short[] ReadInChunks(SampleReader reader, int chunk)
    {
        var all = new List<short>();
        var buffer = new short[chunk];
        for (int n; (n = reader.Read(buffer)) > 0;) all.AddRange(buffer.AsSpan(0, n));
        return all.ToArray();
    }

    // A long file is only checked when loaded and read as it plays: the same samples, whatever the chunk size, and
    // again from the start once rewound.
    [Theory]
    [MemberData(nameof(Depths))]
    public void A_streamed_wav_reads_the_samples_a_decoded_one_holds(string _, byte[] file, short[] expected)
    {
        var path = Path.Combine(Path.GetTempPath(), $"orbo-stream-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, file);
            // A limit of 0 makes even these tiny files stream.
            var clip = AudioDecoder.DecodeFile("Audio/x", path, streamAbove: 0);
            Assert.True(clip.IsStreamed);
            Assert.Equal((expected.Length, 1, 8000), (clip.Frames, clip.Channels, clip.SampleRate));
            // Declared inside the try, so the reader is closed before the finally block deletes
            // its file.
            using var reader = clip.OpenReader();
            // Chunks of two split the three or five samples unevenly and test the short last read,
            // while 4096 has room for everything at once.
            Assert.Equal(expected, ReadInChunks(reader, 2));
            reader.Rewind();
            Assert.Equal(expected, ReadInChunks(reader, 4096));
            Assert.Equal(expected, clip.Samples);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_streamed_wav_is_checked_when_loaded_and_plays_silence_once_its_file_is_gone()
    {
        var path = Path.Combine(Path.GetTempPath(), $"orbo-stream-{Guid.NewGuid():N}.wav");
        try
        {
            // Three samples in stereo are one and a half frames. The error must come from loading,
            // before any reader is opened.
            File.WriteAllBytes(path, Wav(Chunk("fmt ", Fmt(1, 2, 16)), Chunk("data", Shorts(1, 2, 3))));
            Assert.Throws<InvalidDataException>(() => AudioDecoder.DecodeFile("Audio/odd", path, streamAbove: 0));

            File.WriteAllBytes(path, Wav(Chunk("fmt ", Fmt(1, 2, 16)), Chunk("data", Shorts(1, 2, 3, 4))));
            var clip = AudioDecoder.DecodeFile("Audio/gone", path, streamAbove: 0);
            // Deleted after the check but before a reader is opened. Fill must still return, even
            // though a loop is asked for and no sample ever comes.
            File.Delete(path);
            using var reader = clip.OpenReader();
            var chunk = new short[8];
            MusicChunk.Fill(reader, chunk, loop: true);
            Assert.Equal(new short[8], chunk);
        }
        finally { File.Delete(path); }
    }

    // A chunk of music: a loop goes on from the first sample inside the chunk; a clip that has ended, or has
    // nothing in it, fills the rest with silence (never a loop without end).
    [Theory]
    [InlineData(new short[] { 1, 2, 3 }, true, new short[] { 1, 2, 3, 1, 2, 3, 1, 2 })]
    [InlineData(new short[] { 1, 2, 3 }, false, new short[] { 1, 2, 3, 0, 0, 0, 0, 0 })]
    [InlineData(new short[0], true, new short[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Music_chunks_loop_or_end_in_silence(short[] samples, bool loop, short[] expected)
    {
        using var reader = new AudioClip("Audio/m", samples, 1, 8000).OpenReader();
        var chunk = new short[8];
        MusicChunk.Fill(reader, chunk, loop);
        Assert.Equal(expected, chunk);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so fixtures are found beside the
    /// source and not in the build output. Callers must leave the second argument out.
    /// </summary>
    static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    [Fact]
    public void The_asset_store_decodes_sounds_on_a_worker_once_and_logs_a_broken_or_missing_one()
    {
        var root = Directory.CreateTempSubdirectory("orbo-audio-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Audio"));
            File.WriteAllBytes(Path.Combine(root, "Audio", "tick.wav"), Wav(Chunk("fmt ", Fmt(1, 1, 16)), Chunk("data", Shorts(16384, -16384))));
            File.WriteAllBytes(Path.Combine(root, "Audio", "broken.wav"), "RIFF"u8.ToArray());
            // Long enough that its decoding is still going when the test looks at which thread finishes it.
            File.WriteAllBytes(Path.Combine(root, "Audio", "long.wav"), Wav(Chunk("fmt ", Fmt(1, 1, 16)), Chunk("data", new byte[4 << 20])));
            using var log = new EngineLog { ToConsole = false };
            var problems = new List<string>();
            log.AddSink((level, line) => { if (level >= LogLevel.Warning) problems.Add(line); });
            // Puts the streaming limit out of reach, so that the long file is decoded while
            // loading too.
            var assets = new AssetStore(root, log) { StreamedSoundBytes = long.MaxValue };
            var caller = Environment.CurrentManagedThreadId;
            var decodedOn = -1;

            var decoding = assets.LoadAudioAsync("Audio/long");
            // The continuation runs on the thread that finishes the decoding, provided it is
            // attached before that. On a finished task it could run on the caller's thread and
            // spoil the check. Wait makes sure that decodedOn is set before it is read.
            decoding.ContinueWith(_ => decodedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously).Wait();
            var tick = assets.LoadAudioAsync("Audio/tick");
            // A second request gets the same task, so the file is decoded once, and the blocking
            // load below hands out that same clip.
            Assert.Same(tick, assets.LoadAudioAsync("Audio/tick"));

            Assert.NotEqual(caller, decodedOn);
            Assert.Equal(new short[] { 16384, -16384 }, tick.Result!.Samples);
            Assert.Same(tick.Result, assets.LoadAudio("Audio/tick"));
            // A broken or missing sound answers null instead of throwing, and the log tells why.
            Assert.Null(assets.LoadAudio("Audio/broken"));
            Assert.Null(assets.LoadAudio("Audio/none"));
            Assert.Contains(problems, p => p.Contains("Audio/broken"));
            Assert.Contains(problems, p => p.Contains("missing sound asset 'Audio/none'"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
