namespace Qel;

/// <summary>Remote settings, answered at once from start-up defaults and refreshed in the background.</summary>
[Service("QelIRemoteConfigManager")]
public interface IRemoteConfigManager : IService
{
    bool GetBool(string key);

    long GetLong(string key);

    string GetString(string key);
}
