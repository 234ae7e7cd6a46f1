namespace Orbo.Platform.Firebase;

/// <summary>An event as the stand-in analytics received it. Parameter values are <see cref="long"/>, <see cref="double"/> or <see cref="string"/>.</summary>
public sealed record AnalyticsEventRecord(DateTime Time, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of the first parameter called <paramref name="name"/>, or null.</summary>
    public object? this[string name] => Parameters.FirstOrDefault(p => p.Key == name).Value;
}
