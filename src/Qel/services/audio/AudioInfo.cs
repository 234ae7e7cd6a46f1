/*
 * Immutable IAudioInfo whose equality compares path and volume by value.
 */
namespace Qel;

public sealed record AudioInfo(string Path, float Volume) : IAudioInfo;
