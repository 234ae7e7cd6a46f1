namespace Orbo.Platform.Native;

/// <summary>
/// A native plugin of the stand-in (an ad network, attribution). It registers the tags it answers on the
/// bridge when created and unregisters them when disposed.
/// </summary>
public interface INativePlugin : IDisposable
{
    string Name { get; }
}
