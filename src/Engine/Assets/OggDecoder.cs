/*
 * Turns a whole Ogg file held in memory into one 16-bit clip: the signature and channel count are
 * checked first, then the reader is drained to its end, and failures other than running out of
 * memory surface as InvalidDataException.
 */
using NVorbis;

namespace Orbo.Engine;

/// <summary>Ogg Vorbis through NVorbis, mono or stereo.</summary>
static class OggDecoder
{
    public static AudioClip Decode(string name, byte[] file)
    {
        // The length test comes first so that an empty or tiny file is rejected before its bytes
        // are indexed.
        if (file.Length < 4 || file[0] != 'O' || file[1] != 'g' || file[2] != 'g' || file[3] != 'S')
            throw Invalid(name, "not an Ogg file");
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            // The catch filter lets this exception through, so its message is not wrapped a second
            // time.
            if (reader.Channels is not (1 or 2)) throw Invalid(name, $"unsupported channel count {reader.Channels} (mono or stereo only)");
            return new AudioClip(name, ReadAll(reader), reader.Channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // NVorbis reports broken streams with a variety of exception types; callers expect one.
            throw Invalid(name, e.Message, e);
        }
    }

    static short[] ReadAll(VorbisReader reader)
    {
        // Only a starting capacity, counted over all channels: 441,000 stereo samples reserve
        // 882,000 entries. The cap limits what a header can reserve up front; the list still grows
        // past it.
        var samples = new List<short>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 26) : 4096);
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < read; i++) samples.Add(AudioDecoder.FloatToShort(buffer[i]));
        return samples.ToArray();
    }

    static InvalidDataException Invalid(string name, string problem, Exception? inner = null) =>
        new($"'{name}': Ogg Vorbis {problem}", inner);
}
