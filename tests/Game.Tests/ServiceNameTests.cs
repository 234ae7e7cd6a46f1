/*
 * Checks, for each listed manager interface, the name ServiceNameCache gives it and that it
 * extends IService alone.
 */
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests;

public class ServiceNameTests
{
    [Theory]
    [InlineData(typeof(IBoosterManager), "IBoosterManager")]
    [InlineData(typeof(IConversionManager), "IConversionManager")]
    [InlineData(typeof(IEggMatrixManager), "IEggMatrixManager")]
    [InlineData(typeof(IEventManager), "IEventManager")]
    [InlineData(typeof(IGameServiceManager), "IGameServiceManager")]
    [InlineData(typeof(IHourlyGiftManager), "IHourlyGiftManager")]
    [InlineData(typeof(IIapManager), "IIapManager")]
    [InlineData(typeof(ILanguageManager), "ILanguageManager")]
    [InlineData(typeof(ILevelManager), "ILevelManager")]
    [InlineData(typeof(ILuckyGiftManager), "ILuckyGiftManager")]
    [InlineData(typeof(ILuckyWheelManager), "ILuckyWheelManager")]
    [InlineData(typeof(IMultiAdsManager), "IMultiAdsManager")]
    [InlineData(typeof(INotificationManager), "INotificationManager")]
    [InlineData(typeof(IStoreManager), "IStoreManager")]
    [InlineData(typeof(ITicketManager), "ITicketManager")]
    [InlineData(typeof(ITimeManager), "ITimeManager")]
    [InlineData(typeof(ITrackEventManager), "ITrackEventManager")]
    [InlineData(typeof(IVipMemberManager), "IVipMemberManager")]
    public void Each_game_manager_interface_declares_its_bare_name(Type type, string name)
    {
        // A new cache for each row keeps a name found for one interface from affecting the next.
        Assert.Equal(name, new ServiceNameCache().GetServiceName(type));
        // GetInterfaces also returns inherited interfaces, so a list of just IService rules out
        // any further base, including one that IService itself might extend. Adding a second base
        // interface to a manager fails its row here.
        Assert.Equal([typeof(IService)], type.GetInterfaces());
    }
}
