using System.Text.Json.Serialization;

namespace Qel.Internal;

/// <summary>Every message that crosses the bridge, so reading and writing them needs no reflection.</summary>
[JsonSerializable(typeof(CallAsyncRequest))]
[JsonSerializable(typeof(SignaturesRequest))]
[JsonSerializable(typeof(SignaturesReply))]
[JsonSerializable(typeof(ViewSizeReply))]
[JsonSerializable(typeof(TestConnectionRequest))]
[JsonSerializable(typeof(SetPositionTopLeftRequest))]
[JsonSerializable(typeof(SetSizeRequest))]
[JsonSerializable(typeof(NativeFailure))]
[JsonSerializable(typeof(CreateBannerAdRequest))]
[JsonSerializable(typeof(GetBannerAdSizeResponse))]
[JsonSerializable(typeof(AppsFlyer.InitializeRequest), TypeInfoPropertyName = "AppsFlyerInitializeRequest")]
[JsonSerializable(typeof(UnityAds.InitializeRequest), TypeInfoPropertyName = "UnityAdsInitializeRequest")]
[JsonSerializable(typeof(UnityAds.OnFailedToShowResponse))]
[JsonSerializable(typeof(UnityAds.OnClosedResponse))]
internal sealed partial class BridgeMessagesJson : JsonSerializerContext;
