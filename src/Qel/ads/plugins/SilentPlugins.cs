namespace Qel.Internal;

/// <summary>Known to the package; this game never creates it.</summary>
[NativePlugin(typeof(IAdColony), "AdColony")]
public sealed class AdColony : IAdColony
{
    public AdColony(IMessageBridge bridge, ILogger logger, Action destroyer) => logger.Debug("AdColony: constructor");
}

/// <summary>Known to the package; this game never creates it.</summary>
[NativePlugin(typeof(IAdjust), "Adjust")]
public sealed class Adjust : IAdjust
{
    public Adjust(IMessageBridge bridge, ILogger logger, Action destroyer) => logger.Debug("Adjust: constructor");
}
