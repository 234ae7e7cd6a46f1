using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>A native plugin the package can add but never talks to.</summary>
public sealed class SilentNativePlugin(string name) : INativePlugin
{
    public string Name { get; } = name;

    public void Dispose() { }
}
