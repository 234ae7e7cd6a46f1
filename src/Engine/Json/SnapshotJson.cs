using System.Text.Json.Serialization;

namespace Orbo.Engine;

/// <summary>The values a snapshot or a memory report holds: a value of any other type cannot be written.</summary>
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(List<Dictionary<string, object?>>))]
public sealed partial class SnapshotJson : JsonSerializerContext;
