namespace Qel.Internal;

/// <summary>The package's binding to the Crashlytics log.</summary>
public interface IFirebaseCrashlyticsImpl
{
    void Log(string message);
}
