namespace Qel;

/// <summary>An event that names itself and lists its parameters, in the order they are sent.</summary>
public interface IAnalyticsEvent
{
    string EventName { get; }

    /// <summary>Values are strings, 32- or 64-bit integers, booleans or floating-point numbers.</summary>
    IReadOnlyDictionary<string, object> Parameters { get; }
}
