namespace Orbo.Scene;

/// <summary>The remote configuration's values until a fetch says otherwise.</summary>
public static class RemoteDefaults
{
    public static IDictionary<string, object> Create() => new Dictionary<string, object>
    {
        ["ads_config"] = "{}",
        ["interstitial_ad_start_level"] = 0L,
        ["enable_decrease_one_coin_booster_scene"] = "on",
        ["starvault_promotion"] = false,
    };
}
