using Orbo.Platform.Host;
using Orbo.Platform.Native;

namespace Qel.Internal;

/// <summary>
/// The native half the package talks to. The composition sets it before the plugins are initialised;
/// left alone, it is the stand-in native half of the desktop edition.
/// </summary>
public static class NativeBinding
{
    static INativeHost? _host;

    public static INativeHost Host
    {
        get => _host ??= new NativeHalf();
        set => _host = value;
    }
}
