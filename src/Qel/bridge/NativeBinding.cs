using Orbo.Engine;
using Orbo.Platform.Host;
using Orbo.Platform.Native;

namespace Qel.Internal;

/// <summary>
/// The native half each game's package talks to. The composition gives a game its own before the plugins are
/// initialised; left alone, a game gets a stand-in native half of the desktop edition, let go with the game.
/// </summary>
public static class NativeBinding
{
    static readonly HostLocal<INativeHost> PerGame = new(host => new NativeHalf(Orbo.Platform.EnvironmentSetting.Of(host)));

    /// <summary>The native half of <paramref name="host"/>.</summary>
    public static INativeHost Of(GameHost host) => PerGame.Of(host);

    /// <summary>Gives <paramref name="host"/> its native half; the giver lets go of it.</summary>
    public static void Use(GameHost host, INativeHost native) => PerGame.Set(host, native);

    /// <summary>The native half of the calling thread's game.</summary>
    public static INativeHost Host
    {
        get => PerGame.OnThisThread("the native half");
        set => PerGame.Set(GameHost.Require("the native half"), value);
    }
}
