using Qel;

namespace Orbo.Manager;

/// <summary>
/// The game's event tracking: one analytics event per report. Texts are the names of the <c>Track</c>
/// vocabulary (or the fixed item names and ad formats), the empty string where a parameter does not apply.
/// </summary>
[Service("ITrackEventManager")]
public interface ITrackEventManager : IService
{
    void TrackIAP(string category, string result, string sink_type, string source_type, string iap_name, int value, string reson = "");

    void TrackSoftCurrency(string category, string result, string sink_type, string source_type, int value, string reson);

    void TrackBooster(string category, string result, string sink_type, string source_type, string booster_name, int value);

    void TrackItem(string category, string result, string sink_type, string source_type, string item_name, int value);

    void TrackPlay(string category, string result);

    void TrackAd(string category, string ad_result, string ad_format);

    void TrackReward(string category, string result, string reward_name, int value);

    void TrackClick(string category, string button_name);

    void TrackOpen(string category);

    /// <summary>The signing certificate's fingerprint, once per installation.</summary>
    void TrackAppInfo(string sha1);
}
