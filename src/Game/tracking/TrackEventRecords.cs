/*
 * Defines the payloads that DefaultTrackEventManager fills and sends, one class per kind of
 * report. Each class pairs a fixed event name with public fields, and the attribute on a field
 * carries the parameter's name as a string. Texts start as the empty string and numbers as 0, so a
 * field left unset still holds a value and not null. The classes hold no logic, so checks and
 * defaults for missing arguments belong to the manager.
 */
using Qel;

namespace Orbo.Manager;

// The game's tracking events: each field is a parameter under its own name, sent in field order.

public sealed class IAPEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_iap";
    /// <summary>
    /// The attribute string is separate from the C# identifier: renaming the field does not rename
    /// the parameter, so the two have to be kept equal by hand.
    /// </summary>
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("level")] public int level;
    [AnalyticsParameter("result")] public string result = "";
    [AnalyticsParameter("sink_type")] public string sink_type = "";
    [AnalyticsParameter("source_type")] public string source_type = "";
    [AnalyticsParameter("iap_name")] public string iap_name = "";
    /// <summary>
    /// SoftCurrencyEvent uses the same spelling; changing it in one class alone would leave the two
    /// events with different names for this parameter.
    /// </summary>
    [AnalyticsParameter("reson")] public string reson = "";
    [AnalyticsParameter("value")] public int value;
}

/// <summary>
/// Has the parameters of IAPEvent except iap_name.
/// </summary>
public sealed class SoftCurrencyEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_soft_currency";
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("level")] public int level;
    [AnalyticsParameter("result")] public string result = "";
    [AnalyticsParameter("sink_type")] public string sink_type = "";
    [AnalyticsParameter("source_type")] public string source_type = "";
    [AnalyticsParameter("reson")] public string reson = "";
    [AnalyticsParameter("value")] public int value;
}

/// <summary>
/// Differs from ItemEvent only in its event name and in booster_name standing where that class has
/// item_name.
/// </summary>
public sealed class BoosterEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_booster";
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("level")] public int level;
    [AnalyticsParameter("result")] public string result = "";
    [AnalyticsParameter("sink_type")] public string sink_type = "";
    [AnalyticsParameter("source_type")] public string source_type = "";
    [AnalyticsParameter("booster_name")] public string booster_name = "";
    [AnalyticsParameter("value")] public int value;
}

public sealed class ItemEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_item";
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("level")] public int level;
    [AnalyticsParameter("result")] public string result = "";
    [AnalyticsParameter("sink_type")] public string sink_type = "";
    [AnalyticsParameter("source_type")] public string source_type = "";
    [AnalyticsParameter("item_name")] public string item_name = "";
    [AnalyticsParameter("value")] public int value;
}

public sealed class PlayEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_play";
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("result")] public string result = "";
    /// <summary>
    /// Comes after result here, while the other events with a level place it second; moving it
    /// changes the order of sending.
    /// </summary>
    [AnalyticsParameter("level")] public int level;
}

/// <summary>The game's ad report; the package has an ad event of its own.</summary>
public sealed class AdEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_ad";
    [AnalyticsParameter("category")] public string category = "";
    /// <summary>
    /// TrackAd takes the result before the format, the reverse of these fields. Both are strings,
    /// so the compiler would not notice a swap; the manager assigns them by name.
    /// </summary>
    [AnalyticsParameter("ad_format")] public string ad_format = "";
    [AnalyticsParameter("ad_result")] public string ad_result = "";
}

/// <summary>
/// Carries no level, so the manager does not read the current level for a reward.
/// </summary>
public sealed class RewardEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_reward";
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("result")] public string result = "";
    [AnalyticsParameter("reward_name")] public string reward_name = "";
    [AnalyticsParameter("value")] public int value;
}

public sealed class ClickEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_click";
    [AnalyticsParameter("category")] public string category = "";
    [AnalyticsParameter("button_name")] public string button_name = "";
}

public sealed class OpenEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_open";
    [AnalyticsParameter("category")] public string category = "";
}

/// <summary>
/// The one event without a category. Neither this class nor TrackAppInfo counts calls, so sending
/// it once per installation is up to the caller.
/// </summary>
public sealed class AppInfoEvent : DynamicAnalyticsEvent
{
    public override string EventName => "track_app_info";
    [AnalyticsParameter("sha1")] public string sha1 = "";
}
