namespace Qel;

/// <summary>What every plugin interface derives from; a plugin talks to its native counterpart over the bridge.</summary>
public interface IPlugin
{
}
