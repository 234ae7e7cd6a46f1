namespace Qel;

/// <summary>Where a clip is and how loud it plays (0 to 1).</summary>
public interface IAudioInfo
{
    string Path { get; }
    float Volume { get; }
}
