namespace Qel.Internal;

/// <summary>The audio switches as stored under "qel_audio"; the member names are the stored names.</summary>
public sealed class AudioData
{
    public bool music_enabled = true;
    public bool sound_enabled = true;
    public float music_volume = 1;
    public float sound_volume = 1;
}
