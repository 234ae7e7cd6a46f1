/*
 * Play calls append their id to a list in call order, repeats included, whatever the three
 * switches say, so a test can count requests made while sound is off.
 */
using Orbo.Scene;
using Qel;

namespace Orbo.TestKit;

/// <summary>Sounds and music written down instead of played; the switches are plain values.</summary>
public sealed class FakeAudioManager : IAudioManager
{
    public List<Enum> Played { get; } = new();
    public List<Enum> Music { get; } = new();
    public bool IsMusicEnabled { get; set; } = true;
    public bool IsSoundEnabled { get; set; } = true;
    public bool IsMusicSilenced { get; set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public void PlayMusic(Enum id) => Music.Add(id);
    public void PlaySound(Enum id) => Played.Add(id);
    /// <summary>
    /// Equals on a boxed enum compares its type as well as its value.
    /// </summary>
    public int Count(SoundId id) => Played.Count(p => p.Equals(id));
}
