using Qel;

namespace Orbo.Manager;

/// <summary>The coin wallet. It checks nothing: callers check the balance before spending and then dispatch
/// <see cref="MyEventID.EVENT_UPDATE_COIN"/>.</summary>
[Service("IStoreManager")]
public interface IStoreManager : IService
{
    int Coin { get; set; }
    void Purchase(StoreItem item);
    int GetAmount(StoreItem item);
    int GetCost(StoreItem item);
}
