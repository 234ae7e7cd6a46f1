using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Platform.Ads;
using Orbo.Platform.Native;

namespace Orbo.Platform;

/// <summary>The JSON the stand-ins speak on the bridge and write to their logs, so none of it needs reflection.</summary>
[JsonSerializable(typeof(FailurePayload))]
[JsonSerializable(typeof(SizePayload))]
[JsonSerializable(typeof(PositionPayload))]
[JsonSerializable(typeof(CreateBannerPayload))]
[JsonSerializable(typeof(SimulatedUnityAds.Closed))]
[JsonSerializable(typeof(SimulatedUnityAds.FailedToShow))]
[JsonSerializable(typeof(NativePlatform.SignaturesAnswer))]
[JsonSerializable(typeof(NativePlatform.ViewSizeAnswer))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class PlatformJson : JsonSerializerContext;
