using Qel;

namespace Orbo.Manager;

/// <summary>The stock of the three boosters. No floor at 0: callers check the stock before using one.</summary>
[Service("IBoosterManager")]
public interface IBoosterManager : IService
{
    int GetAmout(BoosterType type);
    void SetAmount(BoosterType type, int amount);
    void IncreaseAmount(BoosterType type, int increaseAmount);
    void DecreaseAmount(BoosterType type, int decreaseAmount);
}
