namespace Qel.Internal;

/// <summary>The package's binding to Firebase Analytics.</summary>
public interface IFirebaseAnalyticsImpl
{
    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
